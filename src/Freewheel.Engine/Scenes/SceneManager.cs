using Freewheel.Engine.Hosting;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;

namespace Freewheel.Engine.Scenes;

/// <summary>
/// The loaded scene, the persistent scene of objects that survive loads, and scene loading:
/// a synchronous load replaces the scene at the end of this frame, an asynchronous one at the end
/// of the next frame. <see cref="SceneLoaded"/> is raised after each load. A scene can be built
/// ahead, a part a frame behind the loaded one (<see cref="PrepareScene"/>), so that its load only
/// wakes it; every load puts the new scene's colliders in the physics world before it returns.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Name of the scene that holds objects kept across scene loads.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    /// <summary>Shapes of a scene built ahead put into the physics world per frame (about 8 ms of the library's work).</summary>
    private const int PreattachedShapesPerFrame = 4000;

    private readonly GameRuntime _runtime;
    private readonly List<SceneLoadOperation> _pending = [];
    private PreparedScene? _prepared;

    internal SceneManager(GameRuntime runtime, BuildList buildList)
    {
        _runtime = runtime;
        BuildList = buildList;
        ActiveScene = new Scene("Empty", -1);
        PersistentScene = new Scene(PersistentSceneName, -1);
    }

    /// <summary>Raised after a scene has been loaded and its objects woken.</summary>
    public event Action<Scene>? SceneLoaded;

    public BuildList BuildList { get; }

    /// <summary>The loaded scene; new objects go here.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Objects kept across scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Number of loads requested and not yet carried out.</summary>
    public int PendingLoadCount => _pending.Count;

    /// <summary>The build index of the scene being built ahead (<see cref="PrepareScene"/>), or null.</summary>
    public int? PreparedBuildIndex => _prepared?.Definition.BuildIndex;

    /// <summary>True once the scene being built ahead has all its parts built and its static mesh colliders' shapes in the physics world ahead.</summary>
    public bool PreparedSceneReady => _prepared is { Built: true, InWorld: true };

    /// <summary>
    /// Builds the scene at <paramref name="buildIndex"/> ahead, behind the loaded one: in the
    /// end-of-frame phase of each frame from the next one on, once <paramref name="ready"/> answers
    /// true (null: at once), one part of its build (<see cref="SceneDefinition.Parts"/>; a scene
    /// without parts is one part), then the shapes of its static mesh colliders into the physics
    /// world, a few thousand a frame, inert until the scene wakes. Its objects are held dormant
    /// meanwhile: none wakes, updates, is found, drawn or collides. A load of that scene then takes
    /// them, builds what is left and wakes them, as a load that built them then would; a load of
    /// another scene, or another scene asked for here, lets them go. A part that throws is logged
    /// and the load builds the scene afresh. Meant for a screen that waits before its load (the
    /// start-up screen): a builder runs while the loaded scene still lives.
    /// </summary>
    public void PrepareScene(int buildIndex, Func<bool>? ready = null)
    {
        var definition = Resolve(buildIndex);
        if (_prepared is { } current)
        {
            if (current.Definition == definition)
            {
                return;
            }

            Discard(current);
        }

        _prepared = new PreparedScene(definition, new Scene(definition.Name, definition.BuildIndex) { IsLoaded = false }, ready);
    }

    /// <summary>Replaces the scene with the one at <paramref name="buildIndex"/> at the end of this frame.</summary>
    public SceneLoadOperation LoadScene(int buildIndex) => Queue(Resolve(buildIndex), 0);

    /// <summary>Replaces the scene with the one named <paramref name="name"/> at the end of this frame.</summary>
    public SceneLoadOperation LoadScene(string name) => Queue(Resolve(name), 0);

    /// <summary>Replaces the scene with the one at <paramref name="buildIndex"/> at the end of the next frame.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex) => Queue(Resolve(buildIndex), 1);

    /// <summary>Replaces the scene with the one named <paramref name="name"/> at the end of the next frame.</summary>
    public SceneLoadOperation LoadSceneAsync(string name) => Queue(Resolve(name), 1);

    /// <summary>
    /// Loads a scene at once, outside the frame loop: the host uses it for the first scene. It raises
    /// no <see cref="SceneLoaded"/>: nothing can have subscribed before it, and components that
    /// subscribe while it wakes report the first scene themselves.
    /// </summary>
    public void LoadInitialScene(int buildIndex) => Replace(Resolve(buildIndex), notify: false);

    /// <summary>Moves an object's root into the persistent scene.</summary>
    public void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject.Transform.Root.GameObject;
        if (root.Scene == PersistentScene)
        {
            return;
        }

        root.Scene?.RemoveRoot(root);
        root.MoveToScene(PersistentScene);
        PersistentScene.AddRoot(root);
    }

    /// <summary>End-of-frame phase: builds a part of the scene prepared ahead, then carries out the loads that are due, in the order asked.</summary>
    internal void ProcessPendingLoads()
    {
        if (_prepared is { InWorld: false } prepared && !HasDueLoad() && (prepared.Ready?.Invoke() ?? true))
        {
            if (!prepared.Built)
            {
                BuildPart(prepared);
            }

            // The frame that finds the build ended (it builds nothing) starts on the colliders.
            if (prepared.Built && _prepared == prepared)
            {
                PutInWorldAhead(prepared);
            }
        }

        if (_pending.Count == 0)
        {
            return;
        }

        var frame = _runtime.Time.FrameCount;
        for (var i = 0; i < _pending.Count; i++)
        {
            var op = _pending[i];
            if (op.DueFrame > frame)
            {
                continue;
            }

            _pending.RemoveAt(i--);
            Replace(op.Target, notify: true);
            op.IsDone = true;
        }
    }

    private bool HasDueLoad()
    {
        var frame = _runtime.Time.FrameCount;
        foreach (var op in _pending)
        {
            if (op.DueFrame <= frame)
            {
                return true;
            }
        }

        return false;
    }

    // One part of the prepared scene; false when it failed (it is then let go).
    private bool BuildPart(PreparedScene prepared)
    {
        string? part = null;
        try
        {
            var roots = _runtime.BuildDormant(prepared.Scene, () =>
            {
                prepared.Steps ??= Steps(prepared.Definition, new SceneBuildContext(_runtime, prepared.Scene)).GetEnumerator();
                if (prepared.Steps.MoveNext())
                {
                    part = prepared.Steps.Current;
                }
                else
                {
                    prepared.Built = true;
                }
            });
            prepared.Roots.AddRange(roots);
        }
        catch (Exception ex)
        {
            _runtime.Log.Error($"Building the scene {prepared.Scene} ahead failed; its load builds it afresh: {ex}");
            if (_prepared == prepared)
            {
                _prepared = null;
            }

            Discard(prepared);
            return false;
        }

        _runtime.Trace?.Mark(part ?? "scene prepared");
        return true;
    }

    // Once built, a part a frame more: the static mesh colliders' shapes go into the physics world ahead, a budget of them a frame.
    private void PutInWorldAhead(PreparedScene prepared)
    {
        if (prepared.Meshes is null)
        {
            prepared.Meshes = [];
            foreach (var root in prepared.Roots)
            {
                root.GetComponentsInChildren(prepared.Meshes, includeInactive: true);
            }

            prepared.Meshes.RemoveAll(static m => !WakesEnabled(m));
        }

        var budget = PreattachedShapesPerFrame;
        while (prepared.NextMesh < prepared.Meshes.Count && budget > 0)
        {
            if (_runtime.Physics.Preattach(prepared.Meshes[prepared.NextMesh], ref budget))
            {
                prepared.NextMesh++;
            }
        }

        prepared.InWorld = prepared.NextMesh == prepared.Meshes.Count;
        _runtime.Trace?.Mark("colliders put in ahead");
    }

    // Whether a component of a dormant scene will be enabled once the scene wakes.
    private static bool WakesEnabled(Component component)
    {
        if (!component.Enabled)
        {
            return false;
        }

        for (var t = component.Transform; t is not null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    private static IEnumerable<string> Steps(SceneDefinition definition, SceneBuildContext ctx)
    {
        if (definition.Parts is { } parts)
        {
            return parts(ctx);
        }

        return Whole(definition, ctx);

        static IEnumerable<string> Whole(SceneDefinition definition, SceneBuildContext ctx)
        {
            definition.Build(ctx);
            yield return definition.Name;
        }
    }

    private void Discard(PreparedScene prepared)
    {
        _runtime.Physics.DropPreattached();
        foreach (var root in prepared.Roots)
        {
            _runtime.DestroyImmediate(root);
        }

        prepared.Roots.Clear();
        prepared.Steps?.Dispose();
    }

    private SceneLoadOperation Queue(SceneDefinition target, int framesLater)
    {
        var op = new SceneLoadOperation(target, _runtime.CurrentFrame + framesLater);
        _pending.Add(op);
        return op;
    }

    private SceneDefinition Resolve(int buildIndex)
        => BuildList.Find(buildIndex) ?? throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has this build index.");

    private SceneDefinition Resolve(string name)
        => BuildList.Find(name) ?? throw new ArgumentException($"No scene is named '{name}'.", nameof(name));

    private void Replace(SceneDefinition definition, bool notify)
    {
        var ahead = _prepared;
        _prepared = null;
        if (ahead is not null && ahead.Definition != definition)
        {
            Discard(ahead);
            ahead = null;
        }

        var old = ActiveScene;
        _runtime.Physics.ParkingStatics = true;
        try
        {
            foreach (var root in old.RootObjects.ToArray())
            {
                _runtime.DestroyImmediate(root);
            }
        }
        finally
        {
            _runtime.Physics.ParkingStatics = false;
        }

        old.IsLoaded = false;
        _runtime.Trace?.Mark("old scene destroyed");
        var scene = ahead?.Scene ?? new Scene(definition.Name, definition.BuildIndex);
        scene.IsLoaded = true;
        ActiveScene = scene;
        List<GameObject> roots;
        if (ahead is not null)
        {
            // What is left of the build ahead is built now, after the old scene went, as a whole load would.
            while (!ahead.Built && BuildPart(ahead))
            {
            }

            roots = ahead.Built ? ahead.Roots : _runtime.BuildDormant(() => definition.Build(new SceneBuildContext(_runtime, scene)));
        }
        else
        {
            roots = _runtime.BuildDormant(() => definition.Build(new SceneBuildContext(_runtime, scene)));
        }

        _runtime.Trace?.Mark("scene built");
        _runtime.Wake(roots);
        _runtime.Trace?.Mark("scene woken");

        // The new scene's colliders go into the world now, so the frame that first steps and draws
        // it does not carry them too (for a scene built ahead most of its shapes are in already).
        _runtime.Physics.Prepare();
        _runtime.Physics.DropPreattached();
        _runtime.Trace?.Mark("colliders attached");
        if (notify)
        {
            SceneLoaded?.Invoke(scene);
            _runtime.Trace?.Mark("scene-loaded handlers");
        }
    }

    /// <summary>A scene being built ahead, and how far its build has come.</summary>
    private sealed class PreparedScene(SceneDefinition definition, Scene scene, Func<bool>? ready)
    {
        public SceneDefinition Definition { get; } = definition;

        public Scene Scene { get; } = scene;

        public Func<bool>? Ready { get; } = ready;

        public List<GameObject> Roots { get; } = [];

        public IEnumerator<string>? Steps { get; set; }

        public bool Built { get; set; }

        public List<MeshCollider>? Meshes { get; set; }

        public int NextMesh { get; set; }

        /// <summary>True once its static mesh colliders are in the physics world ahead.</summary>
        public bool InWorld { get; set; }
    }
}
