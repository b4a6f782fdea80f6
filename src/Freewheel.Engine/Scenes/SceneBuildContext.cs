using System.Numerics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Scenes;

/// <summary>What a scene's builder works with: the runtime and the scene being filled.</summary>
public sealed class SceneBuildContext
{
    internal SceneBuildContext(GameRuntime runtime, Scene scene)
    {
        Runtime = runtime;
        Scene = scene;
    }

    public GameRuntime Runtime { get; }

    public Scene Scene { get; }

    /// <summary>Creates an object in the scene, optionally under a parent.</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => Runtime.CreateObject(name, parent);

    /// <summary>Instantiates a template into the scene.</summary>
    public GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Runtime.Instantiate(template, position, rotation, parent);
}
