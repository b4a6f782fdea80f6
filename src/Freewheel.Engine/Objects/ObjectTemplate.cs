namespace Freewheel.Engine.Objects;

/// <summary>
/// A named factory for an object tree (a bicycle, a rider, a level card). Instantiating it through
/// <see cref="Hosting.GameRuntime.Instantiate(ObjectTemplate, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>
/// builds a fresh tree and then wakes it the way a scene's objects wake.
/// </summary>
/// <param name="Name">The name given to the root of every instance.</param>
/// <param name="Build">Fills the root object: components, children, tuning values.</param>
public sealed record ObjectTemplate(string Name, Action<GameObject> Build);
