using System.Numerics;
using Freewheel.Engine.Audio;
using Freewheel.Engine.Input;
using Freewheel.Engine.Logging;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Sequences;
using Freewheel.Engine.Tasks;
using Freewheel.Engine.Timing;
using Freewheel.Engine.Ui;

namespace Freewheel.Engine.Hosting;

/// <summary>
/// The world the game's components live in: scenes, clocks, timed sequences, delayed tasks,
/// physics, input and the log, and the frame loop that drives them. One frame, in order:
/// read input → physics steps due (each: fixed updates, step, contact callbacks) → UI pointer
/// routing (button clicks) → updates →
/// timed sequences and delayed tasks that are due → late updates → render → end-of-frame waits →
/// deferred destruction → pending scene load → <see cref="FrameEnded"/> (the store saves here).
/// </summary>
public sealed class GameRuntime
{
    /// <summary>Most physics steps one frame may take; a longer stall drops the backlog.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    private readonly List<Component?> _frameComponents = [];
    private readonly List<Component> _pendingStarts = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<(GameObject Target, double DueTime)> _delayedDestroys = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly List<GameObject> _dormantRoots = [];
    private int _buildDepth;
    private double _physicsAccumulator;
    private bool? _pendingPause;
    private int _frameComponentHoles;
    private FrameTrace? _trace;
    private Scene? _buildScene;

    /// <summary>Creates a runtime over a build list; nothing is loaded until the host loads the first scene.</summary>
    public GameRuntime(BuildList buildList, IClock clock, Log log, int seed)
    {
        Clock = clock;
        Log = log;
        Seed = seed;
        Random = new Random(seed);
        Time = new GameTime();
        Sequences = new SequenceScheduler(this);
        DelayedTasks = new DelayedTaskScheduler(this);
        MainThread = new MainThreadContext(this);
        Scenes = new SceneManager(this, buildList);
        Physics = new PhysicsWorld();
        Input = new InputState();
        Ui = new UiSystem();
        Rendering = new RenderWorld();
        Audio = new AudioSystem();
    }

    /// <summary>When set, counts where the main thread allocates in each frame (for the benches); null in the game.</summary>
    public AllocationProbe? Allocations { get; set; }

    /// <summary>When set, the frame loop, scene loads and the physics world mark when their steps end (see <see cref="FrameTrace"/>); null unless asked for.</summary>
    public FrameTrace? Trace
    {
        get => _trace;
        set
        {
            _trace = value;
            Physics.Trace = value;
        }
    }

    /// <summary>Raised at the very end of every frame; the store persists its changes here.</summary>
    public event Action? FrameEnded;

    public IClock Clock { get; }

    public Log Log { get; }

    public GameTime Time { get; }

    public SceneManager Scenes { get; }

    public PhysicsWorld Physics { get; }

    public InputState Input { get; }

    /// <summary>Canvases, their layout and pointer routing, immediate-mode labels and the toast.</summary>
    public UiSystem Ui { get; }

    /// <summary>What the renderer draws and the render settings (fog, quality, target frame rate).</summary>
    public RenderWorld Rendering { get; }

    /// <summary>Audio sources, one-shots and the global listener volume.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Feeds <see cref="Input"/> at the start of each frame; null leaves it untouched.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>The seed of <see cref="Random"/>; every random draw of the game comes from it.</summary>
    public int Seed { get; }

    /// <summary>The game's one random source, seeded so a run can be replayed.</summary>
    public Random Random { get; }

    /// <summary>Work posted here from any thread runs on the main thread in the sequence phase.</summary>
    public MainThreadContext MainThread { get; }

    public SequenceScheduler Sequences { get; }

    public DelayedTaskScheduler DelayedTasks { get; }

    /// <summary>True once something asked the application to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True while the application is paused (window minimised).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while <see cref="RunFrame"/> runs; work asked for between frames belongs to the next one.</summary>
    public bool InFrame { get; private set; }

    /// <summary>The number of the frame that is running, or of the next one between frames.</summary>
    public long CurrentFrame => InFrame ? Time.FrameCount : Time.FrameCount + 1;

    /// <summary>The component whose callback is running, for log lines about failures.</summary>
    internal Component? CurrentComponent { get; set; }

    /// <summary>Asks the host to close the game after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs one frame (see the class summary for the order).</summary>
    public void RunFrame(IFrameRenderer? renderer = null)
    {
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            Time.BeginFrame(Clock.NowSeconds, overlayUp: Input.BlockedByOverlay);
            InFrame = true;
            var probe = Allocations;
            var mark = probe?.Begin() ?? default;
            Input.BeginFrame();
            InputSource?.Poll(Input);
            Input.EndPoll();
            Step(probe, ref mark, "input");
            DeliverPause();
            FlushStarts();
            Step(probe, ref mark, "starts");
            RunPhysics();
            FlushStarts();
            Step(probe, ref mark, "physics");
            Ui.ProcessInput(Input, Time.UnscaledDeltaTime);
            Step(probe, ref mark, "UI input");
            ForEachFrameComponent(static c => c.TypeInfo.HasUpdate, static c => c.CallUpdate(), "Update");
            Step(probe, ref mark, "updates");
            Sequences.RunDue();
            Step(probe, ref mark, "timed sequences");
            DelayedTasks.RunDue();
            MainThread.Drain();
            Step(probe, ref mark, "delayed tasks");
            ForEachFrameComponent(static c => c.TypeInfo.HasLateUpdate, static c => c.CallLateUpdate(), "LateUpdate");
            Step(probe, ref mark, "late updates");
            renderer?.Render(this);
            Step(probe, ref mark, "render");
            Ui.EndFrame();
            Audio.EndFrame();
            Sequences.RunEndOfFrame();
            ProcessDestruction();
            Scenes.ProcessPendingLoads();
            Step(probe, ref mark, "end of frame");
            FrameEnded?.Invoke();
            CompactFrameComponents();
            if (probe is not null)
            {
                probe.End(mark, "frame ended", "frame");
            }
        }
        finally
        {
            InFrame = false;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    /// <summary>Creates an active object in the scene being built, or else the loaded scene.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        if (parent is not null)
        {
            go.MoveToScene(parent.GameObject.Scene);
            go.Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            go.AddRootTo(_buildScene ?? Scenes.ActiveScene);
            if (_buildDepth > 0)
            {
                go.Dormant = true;
                _dormantRoots.Add(go);
            }
        }

        return go;
    }

    /// <summary>Builds a template's tree at a pose and wakes it at once (creation and enable steps run now; first-frame steps before its first update).</summary>
    public GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject? root = null;
        var roots = BuildDormant(() =>
        {
            root = CreateObject(template.Name);
            template.Build(root);
        });
        root!.Transform.SetPositionAndRotation(position, rotation);
        if (parent is not null)
        {
            root.Transform.SetParent(parent, worldPositionStays: true);
        }

        if (_buildDepth == 0)
        {
            Wake(roots);
        }
        else
        {
            // Inside a scene build: the template wakes with the scene.
            _dormantRoots.AddRange(roots);
        }

        return root;
    }

    /// <summary>Destroys an object and its children at the end of this frame.</summary>
    public void Destroy(GameObject target)
    {
        if (target.IsDestroyed || target.IsDestroyPending)
        {
            return;
        }

        target.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Destroys an object after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(GameObject target, float delaySeconds)
    {
        if (delaySeconds <= 0f)
        {
            Destroy(target);
            return;
        }

        _delayedDestroys.Add((target, Time.TimeAsDouble + delaySeconds));
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        if (!component.IsDestroyed && !_componentDestroyQueue.Contains(component))
        {
            _componentDestroyQueue.Add(component);
        }
    }

    /// <summary>Marks an object (its root) to survive scene loads.</summary>
    public void DontDestroyOnLoad(GameObject gameObject) => Scenes.DontDestroyOnLoad(gameObject);

    /// <summary>The first component of type T on an active object of the loaded scenes, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null && (includeInactive || ((Component)(object)found).GameObject.ActiveInHierarchy))
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Every component of type T on active objects of the loaded scenes, appended to <paramref name="results"/>.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                if (includeInactive || root.ActiveInHierarchy)
                {
                    root.GetComponentsInChildren(results, includeInactive);
                }
            }
        }
    }

    /// <summary>Every active object with the given tag in the loaded scenes.</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.RootObjects)
            {
                CollectTagged(root, tag, results);
            }
        }
    }

    /// <summary>Queues the application pause (true) or resume (false) for delivery at the start of the next frame.</summary>
    public void SetApplicationPaused(bool paused) => _pendingPause = paused;

    internal void Register(Component component)
    {
        if (component.TypeInfo.HasAnyFrameMethod)
        {
            _frameComponents.Add(component);
        }
    }

    internal void Unregister(Component component)
    {
        var i = _frameComponents.IndexOf(component);
        if (i >= 0)
        {
            _frameComponents[i] = null;
            _frameComponentHoles++;
        }

        _pendingStarts.Remove(component);
    }

    internal void QueueStart(Component component) => _pendingStarts.Add(component);

    /// <summary>Calls a lifecycle method, logging (never throwing) a failure with the component's name.</summary>
    internal void Invoke(Component component, Action<Component> call, string phase)
    {
        var previous = CurrentComponent;
        CurrentComponent = component;
        var probe = Allocations;
        var mark = probe?.Begin() ?? default;
        try
        {
            call(component);
        }
        catch (Exception ex)
        {
            Log.Error($"{component}.{phase} failed: {ex}");
        }
        finally
        {
            CurrentComponent = previous;
            probe?.End(mark, component.GetType(), phase);
        }
    }

    /// <summary>As <see cref="Invoke(Component, Action{Component}, string)"/>, with an argument, so a static callback needs no closure.</summary>
    internal void Invoke<TArg>(Component component, TArg argument, Action<Component, TArg> call, string phase)
    {
        var previous = CurrentComponent;
        CurrentComponent = component;
        var probe = Allocations;
        var mark = probe?.Begin() ?? default;
        try
        {
            call(component, argument);
        }
        catch (Exception ex)
        {
            Log.Error($"{component}.{phase} failed: {ex}");
        }
        finally
        {
            CurrentComponent = previous;
            probe?.End(mark, component.GetType(), phase);
        }
    }

    /// <summary>Runs a build with every new root object held dormant; returns those roots.</summary>
    internal List<GameObject> BuildDormant(Action build)
    {
        var mark = _dormantRoots.Count;
        _buildDepth++;
        try
        {
            build();
        }
        finally
        {
            _buildDepth--;
        }

        var roots = _dormantRoots.GetRange(mark, _dormantRoots.Count - mark);
        _dormantRoots.RemoveRange(mark, _dormantRoots.Count - mark);
        return roots;
    }

    /// <summary>As <see cref="BuildDormant(Action)"/>, with the new roots going to <paramref name="scene"/> (a scene built ahead) instead of the loaded one.</summary>
    internal List<GameObject> BuildDormant(Scene scene, Action build)
    {
        var previous = _buildScene;
        _buildScene = scene;
        try
        {
            return BuildDormant(build);
        }
        finally
        {
            _buildScene = previous;
        }
    }

    /// <summary>Wakes built roots: creation and enable steps of every active component, parents first.</summary>
    internal void Wake(List<GameObject> roots)
    {
        foreach (var root in roots)
        {
            root.Dormant = false;
        }

        foreach (var root in roots)
        {
            if (root.ActiveInHierarchy)
            {
                root.ActivateTree();
            }
        }
    }

    /// <summary>Destroys an object tree at once (scene unload).</summary>
    internal void DestroyImmediate(GameObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        if (target.ActiveInHierarchy)
        {
            target.DeactivateTree();
        }

        DestroyComponents(target);
        if (target.Transform.Parent is { } parent)
        {
            parent.RemoveChildForDestroy(target.Transform);
        }
        else
        {
            target.Scene?.RemoveRoot(target);
        }
    }

    private static void CollectTagged(GameObject go, string tag, List<GameObject> results)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        if (go.Tag == tag)
        {
            results.Add(go);
        }

        foreach (var child in go.Transform.Children)
        {
            CollectTagged(child.GameObject, tag, results);
        }
    }

    private void DestroyComponents(GameObject target)
    {
        foreach (var child in target.Transform.Children.ToArray())
        {
            DestroyComponents(child.GameObject);
        }

        foreach (var component in target.Components.ToArray())
        {
            component.DestroyNow();
        }

        target.MarkDestroyed();
    }

    private IEnumerable<Scene> LoadedScenes()
    {
        yield return Scenes.ActiveScene;
        yield return Scenes.PersistentScene;
    }

    private void DeliverPause()
    {
        if (_pendingPause is not { } paused || paused == IsPaused)
        {
            _pendingPause = null;
            return;
        }

        _pendingPause = null;
        IsPaused = paused;
        var all = new List<Component>();
        FindObjectsOfType(all);
        foreach (var c in all)
        {
            if (c.IsActiveAndEnabled)
            {
                Invoke(c, paused ? static x => x.CallApplicationPause(true) : static x => x.CallApplicationPause(false), "OnApplicationPause");
            }
        }
    }

    private void FlushStarts()
    {
        // A Start may create components; they start in the same flush.
        for (var i = 0; i < _pendingStarts.Count; i++)
        {
            var c = _pendingStarts[i];
            if (c.IsDestroyed || c.GameObject.IsDestroyPending)
            {
                // An object already asked to be destroyed never starts.
                _pendingStarts.RemoveAt(i--);
                continue;
            }

            if (!c.IsActiveAndEnabled)
            {
                continue; // starts when it is first enabled
            }

            _pendingStarts.RemoveAt(i--);
            c.RunStart();
        }
    }

    private void RunPhysics()
    {
        _physicsAccumulator += Time.DeltaTime;
        var step = Time.FixedDeltaTime;
        var steps = 0;
        while (_physicsAccumulator >= step - 1e-9)
        {
            if (steps == MaxPhysicsStepsPerFrame)
            {
                _physicsAccumulator = 0;
                break;
            }

            ForEachFrameComponent(static c => c.TypeInfo.HasFixedUpdate, static c => c.CallFixedUpdate(), "FixedUpdate");
            Physics.Step(step);
            Physics.DeliverContacts();
            _physicsAccumulator -= step;
            steps++;
        }
    }

    // One step of the frame loop measured, and the next one begun.
    private void Step(AllocationProbe? probe, ref AllocationProbe.Mark mark, string step)
    {
        _trace?.Mark(step);
        if (probe is not null)
        {
            probe.End(mark, step, "frame");
            mark = probe.Begin();
        }
    }

    private void ForEachFrameComponent(Func<Component, bool> has, Action<Component> call, string phase)
    {
        var count = _frameComponents.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _frameComponents[i];
            if (c is null || !c.IsActiveAndEnabled || !c.IsStarted || !has(c))
            {
                continue;
            }

            Invoke(c, call, phase);
        }
    }

    private void ProcessDestruction()
    {
        for (var i = 0; i < _delayedDestroys.Count; i++)
        {
            if (Time.TimeAsDouble >= _delayedDestroys[i].DueTime)
            {
                Destroy(_delayedDestroys[i].Target);
                _delayedDestroys.RemoveAt(i--);
            }
        }

        // Destroy callbacks may ask for more destruction: it happens in this same phase.
        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var c = _componentDestroyQueue[i];
            c.DestroyNow();
            c.GameObject.RemoveComponent(c);
        }

        _componentDestroyQueue.Clear();
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyImmediate(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
    }

    private void CompactFrameComponents()
    {
        if (_frameComponentHoles > 64 || (_frameComponentHoles > 0 && _frameComponentHoles * 4 > _frameComponents.Count))
        {
            _frameComponents.RemoveAll(static c => c is null);
            _frameComponentHoles = 0;
        }
    }
}
