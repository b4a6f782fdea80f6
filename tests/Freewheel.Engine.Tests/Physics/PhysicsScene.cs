/*
 * Sets up the small worlds used by the physics and motion tests. Start wraps a build callback in a
 * build list with one scene and starts the host on it; Box and Floor are called inside that
 * callback to fill the scene.
 */
using System.Numerics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Scenes;

namespace Freewheel.Engine.Tests.Physics;

/// <summary>A one-scene headless game whose frames are exactly one physics step long.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// Must equal the frameSeconds passed in Start, since tests work out expected speeds from it.
    /// </summary>
    public const float Step = 0.02f;

    public static HeadlessHost Start(Action<SceneBuildContext> build)
    {
        var list = new BuildList([new SceneDefinition(0, "Physics", build)]);
        return new HeadlessHost(list, frameSeconds: 0.02).Start(0);
    }

    public static GameObject Box(SceneBuildContext ctx, string name, Vector3 position, Vector3 size, bool body = false, bool kinematic = false)
    {
        var go = ctx.CreateObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        // Without a body the box is a static collider and the kinematic argument has no effect.
        if (body)
        {
            var rb = go.AddComponent<Rigidbody>();
            rb.IsKinematic = kinematic;
        }

        return go;
    }

    /// <summary>A flat square of two triangles at height <paramref name="y"/>, wound to face up.</summary>
    public static GameObject Floor(SceneBuildContext ctx, string name, float y, float halfSize, Quaternion? tilt = null)
    {
        var go = ctx.CreateObject(name);
        go.Transform.Position = new Vector3(0, y, 0);
        go.Transform.Rotation = tilt ?? Quaternion.Identity;
        var mesh = go.AddComponent<MeshCollider>();
        var h = halfSize;
        // Both triangles share the diagonal from corner 0 to corner 2, the line x = z. Reversing
        // an index order would turn that face down, and rays from above would pass through it.
        mesh.SetMesh(
            [new(-h, 0, -h), new(h, 0, -h), new(h, 0, h), new(-h, 0, h)],
            [0, 2, 1, 0, 3, 2]);
        return go;
    }
}
