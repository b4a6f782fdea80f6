/*
 * Builds the Snow environment with a camera of its own and compares the Enabled flag of the ground
 * chunks with a distance worked out separately by Reach. The comparison is made at the race start
 * and again after the camera jumps to the finish, with frames run in between.
 */
using Freewheel.Content.Environments;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Scenes;
using Freewheel.Game.Core;
using Freewheel.Game.Tests.Fixtures;

namespace Freewheel.Game.Tests.Environments;

/// <summary>Chunks far beyond the fog are not drawn, and come back as the camera rides on; weather and clouds stay with the camera.</summary>
[Collection(Beside.DistanceCulling)]
public class DistanceCullingTests
{
    [Fact]
    public void Chunks_beyond_the_fog_switch_off_and_back_on_as_the_camera_rides_down_the_road()
    {
        EnvironmentResult result = null!;
        Camera camera = null!;
        var host = new HeadlessHost(new BuildList([new SceneDefinition(0, "Snow", ctx =>
        {
            result = EnvironmentBuilder.Build(ctx, SceneType.Snow);
            camera = ctx.CreateObject("Camera").AddComponent<Camera>();
            camera.Transform.SetPositionAndRotation(result.RaceCamera.Position, result.RaceCamera.Rotation);
        })])).Start(0);
        host.RunFrames(2);
        Assert.Empty(ProcessStatics.StatefulComponents(host.Runtime));

        var chunks = new List<MeshRenderer>();
        result.Ground.GetComponentsInChildren(chunks);
        // The switch is expected 10 beyond the fog's end: were FogEnd 300, a chunk 305 away would
        // be on and one 311 away off.
        var visible = result.Theme.FogEnd + 10f;
        // Reads the camera's position at each call, so it also serves after the move.
        bool Near(MeshRenderer r) => Reach(r, camera) < visible;
        Assert.True(chunks.Count > 5);
        // Without a chunk out of range the next check would pass with no culling at all.
        Assert.Contains(chunks, r => !Near(r));
        Assert.All(chunks, r => Assert.Equal(Near(r), r.Enabled));

        var lip = result.Layout.PoseAt(result.Layout.FinishDistance);
        var end = EnvironmentBuilder.RaceCameraPose(lip);
        camera.Transform.SetPositionAndRotation(end.Position, end.Rotation);
        host.RunFrames(1);
        Assert.False(chunks[0].Enabled, "the start is far behind");
        Assert.True(chunks[^1].Enabled, "the finish is right ahead");
        Assert.All(chunks, r => Assert.Equal(Near(r), r.Enabled));

        var snow = result.SnowFx.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(snow, camera.Transform.Position) < 20f, "the snow falls around the camera");
        Assert.True(host.Runtime.Rendering.Emitters.Count > 0);
    }

    private static float Reach(MeshRenderer r, Component camera)
    {
        // Clamping the eye into the bounds gives the box's nearest point, or distance zero from
        // inside. The bounds are taken as world coordinates.
        var (min, max) = r.Mesh!.Bounds;
        var eye = camera.Transform.Position;
        return System.Numerics.Vector3.Distance(eye, System.Numerics.Vector3.Clamp(eye, min, max));
    }
}
