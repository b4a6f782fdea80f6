using Freewheel.Engine.Hosting;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Scenes;

/// <summary>
/// The loaded scene, the persistent scene of objects that survive loads, and scene loading:
/// a synchronous load replaces the scene at the end of this frame, an asynchronous one at the end
/// of the next frame. <see cref="SceneLoaded"/> is raised after each load.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Name of the scene that holds objects kept across scene loads.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly GameRuntime _runtime;
    private readonly List<SceneLoadOperation> _pending = [];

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

    /// <summary>End-of-frame phase: carries out the loads that are due, in the order asked.</summary>
    internal void ProcessPendingLoads()
    {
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
        var old = ActiveScene;
        foreach (var root in old.RootObjects.ToArray())
        {
            _runtime.DestroyImmediate(root);
        }

        old.IsLoaded = false;
        _runtime.Trace?.Mark("old scene destroyed");
        var scene = new Scene(definition.Name, definition.BuildIndex);
        ActiveScene = scene;
        var roots = _runtime.BuildDormant(() => definition.Build(new SceneBuildContext(_runtime, scene)));
        _runtime.Trace?.Mark("scene built");
        _runtime.Wake(roots);
        _runtime.Trace?.Mark("scene woken");
        if (notify)
        {
            SceneLoaded?.Invoke(scene);
            _runtime.Trace?.Mark("scene-loaded handlers");
        }
    }
}
