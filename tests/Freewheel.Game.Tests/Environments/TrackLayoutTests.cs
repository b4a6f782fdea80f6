/*
 * Samples generated track layouts at fixed steps and checks the geometry that riding depends on.
 * Each test generates its own layout from a scene type and queries it by distance along the road,
 * in metres. The tests cover slope, bends and the straight launch, repeatability, and the order
 * and size of the features. They run for each scene type that BuiltEnvironment lists.
 */
using System.Numerics;
using Freewheel.Content.Environments;
using Freewheel.Game.Core;
using Freewheel.Game.Tests.Fixtures;

namespace Freewheel.Game.Tests.Environments;

/// <summary>The generated tracks: rideable downhill, repeatable, bends gentle enough for the valley around them, a straight launch.</summary>
[Collection(Beside.TrackLayouts)]
public class TrackLayoutTests
{
    public static TheoryData<SceneType> Environments => BuiltEnvironment.All();

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_road_falls_all_the_way_from_the_start_to_the_ramp(SceneType type)
    {
        var layout = TrackLayout.Generate(type);
        // The loop bound keeps both samples of a pair on the road; a tail shorter than one step is
        // not compared.
        for (var s = TrackLayout.StartDistance; s + 10f <= layout.RoadEnd; s += 10f)
        {
            var fall = layout.PointAt(s).Y - layout.PointAt(s + 10f).Y;
            // Together the two limits allow a fall of 0.05 to 2.5 m per 10 m, a grade between 0.5%
            // and 25%.
            Assert.True(fall > 0.05f, $"the road climbs or flattens between {s} m and {s + 10f} m ({fall:0.00} m)");
            Assert.True(fall < 10f * 0.25f, $"the road drops {fall:0.00} m in 10 m at {s} m");
        }

        var total = layout.PointAt(TrackLayout.StartDistance).Y - layout.PointAt(layout.FinishDistance).Y;
        Assert.True(total > 25f, $"only {total:0.0} m of descent");
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void Bends_stay_wide_and_the_last_stretch_points_along_the_launch_axis(SceneType type)
    {
        var layout = TrackLayout.Generate(type);
        for (var s = 0f; s + 2f <= layout.RoadEnd; s += 2f)
        {
            // Radius of at least 100 m keeps the valley's outer columns from folding over.
            var turn = MathF.Abs(layout.HeadingAt(s + 2f) - layout.HeadingAt(s)) / 2f;
            // The heading change per metre is the curvature, the inverse of the radius: 0.01 rad
            // over a 2 m step gives 0.005, a 200 m radius, and passes.
            Assert.True(turn < 1f / 100f, $"a bend of radius {1f / turn:0} m at {s} m");
        }

        // Straightness is needed from 20 m before the jump activates. A dot product of 0.999
        // leaves about 2.6 degrees off the Z axis.
        for (var s = layout.ActivateJumpDistance - 20f; s <= layout.RoadEnd; s += 2f)
        {
            Assert.True(Vector3.Dot(layout.ForwardAt(s), Vector3.UnitZ) > 0.999f, $"heading {layout.HeadingAt(s)} rad at {s} m");
        }

        // And the road does bend somewhere.
        var widest = Enumerable.Range(0, (int)(layout.RoadEnd / 10f)).Max(i => MathF.Abs(layout.HeadingAt(i * 10f)));
        // A dead straight road would pass both loops above, so some heading must exceed 0.15 rad,
        // about 8.6 degrees.
        Assert.True(widest > 0.15f, $"the road barely turns ({widest:0.00} rad)");
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void A_track_is_the_same_every_time_and_its_own(SceneType type)
    {
        var a = TrackLayout.Generate(type);
        var b = TrackLayout.Generate(type);
        Assert.Equal(a.CentreLine, b.CentreLine);
        Assert.Equal(a.Hurdles, b.Hurdles);
        Assert.Equal(a.Bumps, b.Bumps);
        Assert.Equal(a.Plates, b.Plates);
        // Green is compared with Desert because comparing it with itself would find equal tracks;
        // the other types are compared with Green.
        var other = TrackLayout.Generate(type == SceneType.Green ? SceneType.Desert : SceneType.Green);
        Assert.NotEqual(a.CentreLine[^1], other.CentreLine[^1]);
    }

    [Theory]
    [MemberData(nameof(Environments))]
    public void The_features_come_in_riding_order_and_leave_the_road_passable(SceneType type)
    {
        var l = TrackLayout.Generate(type);
        Assert.True(TrackLayout.StartDistance < l.HalfwayDistance);
        Assert.True(l.HalfwayDistance < l.ActivateJumpDistance);
        Assert.True(l.ActivateJumpDistance < l.FinishDistance);
        Assert.True(l.FinishDistance < l.RampStartDistance);
        Assert.True(l.RampStartDistance < l.RoadEnd);
        Assert.InRange(l.MovingPropDistance, TrackLayout.StartDistance + 20f, l.ActivateJumpDistance);
        // A track may have no bonus portal; its place is checked only when there is one.
        if (l.BonusPortalDistance is { } portal)
        {
            Assert.InRange(portal, TrackLayout.StartDistance + 20f, l.ActivateJumpDistance);
        }

        Assert.True(l.Bumps.Count >= 3, $"{l.Bumps.Count} bumps");
        Assert.True(l.Hurdles.Count >= 4, $"{l.Hurdles.Count} hurdles");
        var hw = l.RoadWidth * 0.5f;
        foreach (var h in l.Hurdles)
        {
            Assert.InRange(h.Distance, TrackLayout.StartDistance + 30f, l.ActivateJumpDistance);

            // On the road, and with at least 6 m of it open beside.
            Assert.True(MathF.Abs(h.Lateral) + (h.Size.X * 0.5f) <= hw);
            // The 6 m is the sum of both sides: on a 12 m road a hurdle may be at most 6 m wide,
            // wherever it stands.
            Assert.True(l.RoadWidth - h.Size.X >= 6f);
            Assert.DoesNotContain(l.Checkpoints, c => MathF.Abs(c - h.Distance) < 5f);
        }

        foreach (var bump in l.Bumps)
        {
            Assert.InRange(l.BumpHeightAt(bump.Distance), 0.4f, 1.5f);
            // The height must be exactly zero one Length past the bump's distance, so a bump may
            // not leave a low tail on the road.
            Assert.Equal(0f, l.BumpHeightAt(bump.Distance + bump.Length));
        }

        Assert.InRange(l.RampHeightAt(l.RoadEnd), TrackLayout.RampHeight * 0.95f, TrackLayout.RampHeight + 0.1f);
    }
}
