/*
 * Checks movement and ranking along a spline path: followers that keep a steady speed, sampling by
 * distance, jumps by percent, triggers, and race positions. Each test builds its path from control
 * points in a scene callback, then runs frames and compares positions. As the first frame passes
 * no time, tests that measure movement run one frame before the timed stretch.
 */
using System.Numerics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Tests.Physics;

namespace Freewheel.Engine.Tests.Motion;

public class PathTests
{
    [Theory]
    [InlineData(5f, 2.0)]
    [InlineData(12.5f, 3.0)]
    public void A_follower_at_speed_s_covers_s_times_t_along_a_curved_path(float speed, double seconds)
    {
        PathFollower follower = null!;
        SplinePath path = null!;
        var host = PhysicsScene.Start(ctx =>
        {
            path = ctx.CreateObject("Path").AddComponent<SplinePath>();
            path.SetControlPoints([new(0, 0, 0), new(10, 0, 20), new(-10, 0, 40), new(0, 0, 80), new(30, 5, 120)]);
            var rider = ctx.CreateObject("Rider");
            follower = rider.AddComponent<PathFollower>();
            follower.Path = path;
            follower.FollowSpeed = speed;
        });
        host.RunFrames(1); // time 0: no movement yet
        host.RunSeconds(seconds);
        // 5 units a second for 2 s must give 10, and 12.5 for 3 s must give 37.5, however the path
        // bends.
        Assert.Equal(speed * seconds, follower.Distance, 1);
        var expected = path.GetPointAtDistance((float)(speed * seconds));
        // Distance alone could be right while the object is elsewhere, so its position and heading
        // are compared with the path's own at that distance.
        Assert.True(Vector3.Distance(expected, follower.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Dot(follower.Transform.Forward, path.GetTangentAtDistance((float)follower.Distance)) > 0.999f);
    }

    [Fact]
    public void Sampling_is_even_in_distance_even_where_control_points_bunch_up()
    {
        var host = PhysicsScene.Start(ctx =>
            ctx.CreateObject("Path").AddComponent<SplinePath>().SetControlPoints([new(0, 0, 0), new(0, 0, 1), new(0, 0, 2), new(0, 0, 100)]));
        var path = host.Runtime.FindObjectOfType<SplinePath>()!;
        Assert.Equal(100f, path.Length, 1);
        // Three of the four points lie within the first 2 units, so stepping evenly from point to
        // point would put the middle near z = 1.5. Measured by length it is 50.
        Assert.Equal(50f, path.GetPointAtPercent(0.5).Z, 1);
        Assert.Equal(25f, path.GetPointAtDistance(25f).Z, 1);
        // A percent above 1 is held at the end of the path.
        Assert.Equal(new Vector3(0, 0, 100), path.GetPointAtPercent(2.0));
    }

    [Fact]
    public void Setting_the_percent_moves_the_object_there_keeps_children_s_offsets_and_fires_no_trigger()
    {
        PathFollower follower = null!;
        GameObject child = null!;
        var fired = 0;
        var host = PhysicsScene.Start(ctx =>
        {
            var path = ctx.CreateObject("Path").AddComponent<SplinePath>();
            path.SetControlPoints([new(0, 0, 0), new(0, 0, 200)]);
            // A quarter of the 200-unit path puts the trigger at 50.
            path.AddTrigger(0.25).Passed += _ => fired++;
            var carrier = ctx.CreateObject("Carrier");
            follower = carrier.AddComponent<PathFollower>();
            // Keeps the follower from moving by itself until the test switches it on.
            follower.Following = false;
            follower.FollowSpeed = 100f;
            follower.Path = path;
            child = ctx.CreateObject("Rider", carrier.Transform);
            child.Transform.LocalPosition = new Vector3(3, 0, 1);
        });
        follower.SetPercent(0.5);
        Assert.Equal(0.5, follower.Percent);
        Assert.Equal(new Vector3(0, 0, 100), follower.Transform.Position);
        // The child keeps its offset of (3, 0, 1) from the carrier, now at z = 100.
        Assert.Equal(new Vector3(3, 0, 101), child.Transform.Position);
        // The jump from the start to 100 went past the trigger at 50 without firing it.
        Assert.Equal(0, fired);

        // Puts the follower back to 20, before the trigger, so that riding on passes it.
        follower.SetPercent(0.1);
        follower.Following = true;
        host.RunFrames(1);
        host.RunSeconds(0.5); // 50 units: from 20 to 70, past the trigger at 50
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Race_positions_follow_progress_along_the_track_and_change_when_a_racer_overtakes()
    {
        RacePositionTracker tracker = null!;
        var markers = new List<RacePositionMarker>();
        var host = PhysicsScene.Start(ctx =>
        {
            var track = ctx.CreateObject("Track").AddComponent<SplinePath>();
            // The track turns back on itself, so world z alone would rank wrongly.
            track.SetControlPoints([new(0, 0, 0), new(0, 0, 100), new(50, 0, 150), new(100, 0, 100), new(100, 0, 0)]);
            tracker = ctx.CreateObject("Ranking").AddComponent<RacePositionTracker>();
            tracker.Track = track;
            // A is at z = 90 on the way out, B on the way back near the end, and C at z = 30 on
            // the way out, one unit beside the track. By z alone A would lead and B would be last.
            foreach (var (name, at) in new[] { ("A", new Vector3(0, 0, 90)), ("B", new Vector3(100, 0, 20)), ("C", new Vector3(1, 0, 30)) })
            {
                var racer = ctx.CreateObject(name);
                racer.Transform.Position = at;
                var marker = racer.AddComponent<RacePositionMarker>();
                tracker.Register(marker);
                markers.Add(marker);
            }
        });
        host.RunFrames(1);
        // Positions count from 0 for the leader: B leads, then A, then C.
        Assert.Equal([1, 0, 2], markers.Select(m => m.RacePosition));
        // On the way back z falls towards the finish, so 10 is ahead of B's 20.
        markers[2].Transform.Position = new Vector3(100, 0, 10); // C passes B
        host.RunFrames(1);
        Assert.Equal([2, 1, 0], markers.Select(m => m.RacePosition));
        tracker.Unregister(markers[1]);
        host.RunFrames(1);
        // A racer that is unregistered gets -1 and those behind move up, so A goes from 2 to 1.
        Assert.Equal([1, -1, 0], markers.Select(m => m.RacePosition));
    }
}
