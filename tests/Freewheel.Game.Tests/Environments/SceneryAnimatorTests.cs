/*
 * Checks the moving scenery of each built environment by finding the animator components in its
 * running scene. The pattern is to read a yaw or texture offset, run a few frames and compare. The
 * finish gate's belt and trophy are required everywhere. The river's scroller is required or
 * forbidden according to the theme, so that part comes last and can end the test early.
 */
using System.Numerics;
using Freewheel.Engine.Rendering;
using Freewheel.Game.Core;
using Freewheel.Game.Fx;
using Freewheel.Game.Tests.Fixtures;

namespace Freewheel.Game.Tests.Environments;

/// <summary>The scenery's animators as every environment places them: the finish gate's belt and trophy, the river's flow.</summary>
[Collection(Beside.EnvironmentStructure)]
public class SceneryAnimatorTests
{
    public static TheoryData<SceneType> Environments => BuiltEnvironment.All();

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_finish_gate_runs_its_belt_and_turns_its_trophy_and_a_river_flows_only_where_the_theme_has_one(SceneType type)
    {
        var env = BuiltEnvironment.For(type);
        var runtime = env.Host.Runtime;
        var layout = env.Result.Layout;
        var gate = layout.PoseAt(layout.FinishDistance).Position;

        var belts = new List<TextureScroller>();
        runtime.FindObjectsOfType(belts);
        var belt = Assert.Single(belts);
        // A scroller that finds no renderer disables itself, so this has to hold before rend is
        // dereferenced below.
        Assert.True(belt.Enabled, "the belt's scroller found no renderer");
        Assert.NotNull(belt.rend!.Material!.Texture);
        Assert.True(Vector2.Distance(Flat(gate), Flat(belt.Transform.Position)) < 0.5f, "the belt is not at the finish gate");

        var trophies = new List<Rotate>();
        runtime.FindObjectsOfType(trophies);
        var trophy = Assert.Single(trophies).Transform;
        Assert.True(trophy.Position.Y > gate.Y + 5f, "the trophy is not up on the gate");
        var yaw = trophy.EulerAngles.Y;
        var offset = belt.rend.Material.MainTextureOffset;
        env.Host.RunFrames(6);
        Assert.NotEqual(yaw, trophy.EulerAngles.Y);
        Assert.NotEqual(offset, belt.rend.Material.MainTextureOffset);

        var flows = new List<ScrollUV>();
        runtime.FindObjectsOfType(flows);
        if (!env.Result.Theme.River)
        {
            // Without a river even an idle scroller is a failure, and there is no water left to
            // check.
            Assert.Empty(flows);
            return;
        }

        // One scroller moves the texture every stretch of the river's water shares.
        var flow = Assert.Single(flows);
        Assert.Equal("Water", flow.mat!.Name);
        Assert.NotNull(flow.mat.Texture);
        var renderers = new List<MeshRenderer>();
        runtime.FindObjectsOfType(renderers);
        // The scroller moves one Material instance, so the water mesh must hold that same
        // instance; a look-alike copy would stay still.
        Assert.Contains(renderers, r => ReferenceEquals(r.Material, flow.mat) && r.Mesh!.VertexCount > 0);
        // ScrollUV lowers the second offset as time passes, hence the check for a smaller value
        // and not just a different one.
        var before = flow.mat.MainTextureOffset.Y;
        env.Host.RunFrames(6);
        Assert.True(flow.mat.MainTextureOffset.Y < before, "the river's ripples stand still");
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
