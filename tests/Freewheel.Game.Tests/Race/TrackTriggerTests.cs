/*
 * Checks the components that react to something crossing a trigger on the track, and the device
 * check that runs before a race. The trigger tests add their zones through the setup's Track hook,
 * teleport the player with MoveBike or a rider with MoveRider, and run a few frames so that
 * physics notices the overlap. They use the player and a rider in turn, because each zone must
 * answer to one and ignore the other. The device test needs no race and uses the smaller
 * TestScene.
 */
using System.Numerics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Game.Core;
using Freewheel.Game.Race;
using Freewheel.Platform.Device;

namespace Freewheel.Game.Tests.Race;

/// <summary>The small components along the track and the device check before the race.</summary>
public class TrackTriggerTests
{
    /// <summary>
    /// Both zones lie on the ground, which ends at z = 350, and beyond the last checkpoint at z =
    /// 150, so entering one does not touch the other or a checkpoint.
    /// </summary>
    private static readonly Vector3 FallZone = new(0f, 1f, 300f);
    private static readonly Vector3 StopZone = new(0f, 1f, 250f);

    /// <summary>
    /// The first two rows sit on either side of the boundary: 3072 megabytes still counts as
    /// low-end and 3073 does not.
    /// </summary>
    [Theory]
    [InlineData(3072, 60, true, 0, 1, 60)]
    [InlineData(3073, 120, false, 1, 0, 120)]
    [InlineData(2048, 0, true, 0, 1, 60)] // a display reporting no rate still gets 60 frames per second
    [InlineData(8192, 0, false, 1, 0, 60)]
    public void The_device_check_sets_the_device_class_textures_quality_and_frame_rate(int memory, int refresh, bool lowEnd, int textureLimit, int quality, int frameRate)
    {
        var host = TestScene.Start(ctx =>
        {
            // Set to the opposite of the expected result, so the test passes only if the checker
            // really writes the flag.
            GameConstants.LowEndDeviceCheck = !lowEnd;
            ctx.CreateObject("Device").AddComponent<LowEndDeviceChecker>().Device = new DesktopDeviceInfo { SystemMemoryMegabytes = memory, RefreshRateHz = refresh };
        });
        host.RunFrames(1);
        var settings = host.Runtime.Rendering.Settings;
        Assert.Equal(lowEnd, GameConstants.LowEndDeviceCheck);
        Assert.Equal(textureLimit, settings.TextureLimit);
        Assert.Equal(quality, settings.QualityLevel);
        Assert.Equal(frameRate, settings.TargetFrameRate);
    }

    [Fact]
    public void The_revive_point_starts_at_the_normal_start_and_follows_the_last_checkpoint_entered_even_backwards()
    {
        using var race = new RaceScene(new RaceSetup { Level = 1 });
        race.Host.RunFrames(2);
        Assert.Same(race.Level.playerPosition, race.CheckPoints.currentCheckPoint); // not the shorter run's start
        Assert.Equal(2, race.CheckPoints.checkPoints.Length);

        race.StartRace();
        // Jumps straight to the second checkpoint without touching the first, then back to z = 50,
        // so the revive point is shown to follow the latest entry and not the furthest.
        race.MoveBike(new Vector3(0f, 0.5f, 150f));
        race.Host.RunFrames(3);
        Assert.Equal(150f, race.CheckPoints.LastSavedPosition()!.Position.Z);
        race.MoveBike(new Vector3(0f, 0.5f, 50f));
        race.Host.RunFrames(3);
        Assert.Equal(50f, race.CheckPoints.LastSavedPosition()!.Position.Z);
    }

    [Fact]
    public void A_rider_passing_a_checkpoint_does_not_move_the_revive_point()
    {
        using var race = new RaceScene(new RaceSetup { Riders = 1 });
        // Frames must run before MoveRider, because the scene builder does not set the rider's
        // _follower; the rider gets it at run time.
        race.Host.RunSeconds(0.5);
        MoveRider(race.Riders[0], 150f);
        race.Host.RunFrames(3);
        Assert.Same(race.Level.playerPosition, race.CheckPoints.currentCheckPoint);
    }

    [Fact]
    public void A_fall_zone_removes_a_rider_at_once_uncounted_and_spares_the_player()
    {
        using var race = new RaceScene(new RaceSetup
        {
            Riders = 2,
            Track = ctx => RaceScene.Trigger(ctx, "Untagged", FallZone, new Vector3(30f, 4f, 4f)).AddComponent<EnvironmentFallCheck>(),
        });
        race.Host.RunSeconds(0.5);
        race.StartRace();
        race.Host.RunFrames(1);
        var rider = race.Riders[0];
        var riderRoot = rider.Transform.Parent!.GameObject;
        MoveRider(rider, FallZone.Z);
        race.Host.RunFrames(2);
        // The rider leaves the ranking and stops following at once, while its object lives on for
        // 0.1 seconds; the checks below look on both sides of that delay, after 0.06 and 0.12
        // seconds.
        Assert.DoesNotContain(rider.Transform, race.Ranking.allRacers);
        Assert.False(rider._follower!.Following);
        race.Host.RunSeconds(0.06);
        Assert.True(riderRoot.IsAlive());
        race.Host.RunSeconds(0.06);
        Assert.False(riderRoot.IsAlive()); // 0.1 s after it fell
        // A fall must not count as a defeated enemy, so the hub's counter stays at 0.
        Assert.Equal(0, race.Hub.enemyDiedCount);
        Assert.Contains(race.Riders[1].Transform, race.Ranking.allRacers);

        race.MoveBike(new Vector3(0f, 0.5f, FallZone.Z));
        race.Host.RunFrames(5);
        Assert.True(race.Bike.IsAlive());
        Assert.True(GameConstants.GameStarted);
        Assert.Contains(race.Bike.Transform, race.Ranking.allRacers);
    }

    [Fact]
    public void A_moving_prop_stops_when_the_player_reaches_its_stop_zone_and_not_for_a_rider()
    {
        // Assigned inside the Track hook, which runs while the scene is built, and so is set
        // before the first use below.
        AutoMoveAndRotate mover = null!;
        using var race = new RaceScene(new RaceSetup
        {
            Riders = 1,
            Track = ctx =>
            {
                var prop = ctx.CreateObject("Windmill");
                prop.Transform.Position = StopZone + new Vector3(0f, 5f, 0f);
                mover = prop.AddComponent<AutoMoveAndRotate>();
                mover.RotateDegreesPerSecond = new Vector3(0f, 0f, 90f);
                var zone = RaceScene.Trigger(ctx, "Untagged", StopZone, new Vector3(30f, 4f, 4f));
                // Being a child of the prop is the only link between the stop zone and the mover
                // it has to stop.
                zone.Transform.SetParent(prop.Transform);
                zone.AddComponent<StopAutoMoveScript>();
            },
        });
        race.Host.RunSeconds(0.5);
        race.StartRace();
        // The rider goes first, while the mover is still running; once the player had stopped it,
        // a rider's effect could no longer be seen.
        MoveRider(race.Riders[0], StopZone.Z);
        race.Host.RunFrames(3);
        Assert.True(mover.Enabled);
        race.MoveBike(new Vector3(0f, 0.5f, StopZone.Z));
        race.Host.RunFrames(3);
        Assert.False(mover.Enabled);
    }

    /// <summary>Carries a rider's follower (and so the rider) to a point of the track.</summary>
    private static void MoveRider(AiBikeController rider, float z)
    {
        // Following is switched off first, since a follower still travelling would put the rider
        // back on its path and undo the move.
        rider._follower!.Following = false;
        rider._follower.Transform.Position = new Vector3(0f, 0f, z);
    }
}
