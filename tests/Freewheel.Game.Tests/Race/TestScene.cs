using System.Numerics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Store;
using Freewheel.Game.Core;

namespace Freewheel.Game.Tests.Race;

/// <summary>A one-scene headless game for component tests.</summary>
internal static class TestScene
{
    /// <summary>Begins a session on a fresh store and loads a scene that <paramref name="build"/> fills.</summary>
    public static HeadlessHost Start(Action<SceneBuildContext> build, double frameSeconds = 1.0 / 60.0)
    {
        var host = new HeadlessHost(new BuildList([new SceneDefinition(0, "Level", build)]), frameSeconds);
        ProcessState.Begin(new KeyValueStore(), host.Runtime);
        return host.Start(0);
    }

    /// <summary>A static ground plane of two upward-facing triangles through (0, y, 0), tilted about x.</summary>
    public static GameObject Ground(SceneBuildContext ctx, float y, float pitchDegrees = 0f, int layer = 0)
    {
        var go = ctx.CreateObject("Ground");
        go.Layer = layer;
        go.Transform.Position = new Vector3(0, y, 0);
        // A positive pitch slopes down towards +z: at 10 degrees, the point 10 units along the
        // plane lies about 1.74 lower.
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * MathF.PI / 180f);
        const float h = 200f;
        // The index order makes both faces point up; swapping two indices of a triangle would turn
        // it over.
        go.AddComponent<MeshCollider>().SetMesh(
            [new(-h, 0, -h), new(h, 0, -h), new(h, 0, h), new(-h, 0, h)],
            [0, 2, 1, 0, 3, 2]);
        return go;
    }
}
