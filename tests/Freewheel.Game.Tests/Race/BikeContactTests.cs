/*
 * Drives the player's bicycle into a hurdle, or drops a block tagged as a rider onto it, and
 * checks the crash or the loss of throttle. The hurdle tests share WithHurdle, run two frames,
 * call StartRace and then let three seconds pass so that the bicycle arrives by itself. A crash
 * shows in many places at once: the bicycle's body, the cameras, the panels, the other riders, the
 * sounds and the haptic pulses.
 */
using System.Numerics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Physics;
using Freewheel.Game.Core;

namespace Freewheel.Game.Tests.Race;

/// <summary>What the player's bicycle does when it meets obstacles, riders and the track's triggers.</summary>
public class BikeContactTests
{
    /// <summary>
    /// The hurdles are only a few units ahead of the start points. At a speed of 6, three seconds
    /// are enough to reach one with time to spare.
    /// </summary>
    private static RaceSetup WithHurdle(int level, int boss) => new()
    {
        Level = level,
        Boss = boss,
        Riders = 2,
        PlayerSpeed = 6,
        Track = ctx =>
        {
            // One obstacle ahead of each start point: levels 1 to 3 start at the shorter run's.
            RaceScene.Block(ctx, "hurdle", new Vector3(0f, 1f, 4f), new Vector3(4f, 2f, 1f));
            RaceScene.Block(ctx, "hurdle", new Vector3(0f, 1f, 104f), new Vector3(4f, 2f, 1f));
        },
    };

    /// <summary>
    /// Level 3 against level 4 marks the limit for normal races. The last two rows show that a boss
    /// race crashes the player even at levels 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(3, 0, false)]
    [InlineData(4, 0, true)]
    [InlineData(9, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(1, 4, true)]
    public void An_obstacle_crashes_the_player_from_level_4_and_in_boss_races_only(int level, int boss, bool crashes)
    {
        using var race = new RaceScene(WithHurdle(level, boss));
        race.Host.RunFrames(2);
        race.StartRace();
        race.Host.RunSeconds(3);

        var bike = race.Bike;
        // A crash leaves the bicycle's body kinematic, which the tests here use as the sign that
        // it happened.
        Assert.Equal(crashes, bike.rb!.IsKinematic);
        // The first fall at level 4 gets the free-revive panel instead.
        var failPanel = level == 4 && boss == 0 ? race.Hub.levelFailFreeRevivePanel! : race.Hub.levelFailPanel!;
        Assert.Equal(crashes, failPanel.ActiveSelf);
        Assert.Equal(!crashes, GameConstants.GameStarted);
        Assert.Equal(crashes, bike.ragdoll!.ActiveSelf);
        Assert.Equal(crashes ? 1 : 0, race.Haptics.Pulses.Count);
    }

    [Fact]
    public void A_crash_hands_the_view_to_the_start_camera_watching_the_ragdoll_and_stops_the_field()
    {
        // Level 5 is high enough to crash and avoids the special panel of level 4.
        using var race = new RaceScene(WithHurdle(5, 0));
        race.Host.RunFrames(2);
        race.StartRace();
        race.Host.RunSeconds(3);

        var bike = race.Bike;
        Assert.False(bike.mainCamera!.ActiveSelf);
        Assert.True(bike.startCamera!.ActiveSelf);
        // The camera's own movement is switched off, which leaves the look-at constraint to aim
        // it.
        Assert.False(bike.startCamera.GetComponent<AutoMoveAndRotate>()!.Enabled);
        var look = bike.startCamera.GetComponent<LookAtConstraint>()!.GetSource(0);
        Assert.Same(bike.ragdoll!.Transform, look.SourceTransform);
        Assert.Equal(1f, look.Weight);
        var camera = bike.startCamera.Transform;
        var toRider = Vector3.Normalize(bike.ragdoll.Transform.Position - camera.Position);
        // Both vectors have length 1, so a dot product above 0.999 means the camera points less
        // than about 2.6 degrees away from the rider.
        Assert.True(Vector3.Dot(camera.Forward, toRider) > 0.999f, "the camera watches the falling rider");
        Assert.False(bike.hands!.ActiveSelf);
        Assert.False(bike.NitroFx!.ActiveSelf);
        Assert.False(bike.arrow!.ActiveSelf);
        // The fallen bicycle is a body of its own: it moves freely while the player's main body is
        // held kinematic.
        Assert.False(bike.cycle!.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(bike.cycle.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(race.Hub.joystick!.ActiveSelf);
        Assert.All(race.Riders, r => Assert.False(r._follower!.Following));
        Assert.Equal((40, 120), race.Haptics.Pulses.Single());
        foreach (var sound in new[] { bike.cycleAirSound!, bike.cycleGroundSound! })
        {
            Assert.True(sound.Mute);
            Assert.Equal(0f, sound.Volume);
            Assert.Equal(2f, sound.MaxDistance);
            Assert.False(sound.Enabled);
        }
    }

    [Fact]
    public void A_crash_is_silent_to_the_vibrator_while_vibration_is_off()
    {
        using var race = new RaceScene(WithHurdle(5, 0));
        // Set after the scene is built but before its first frame.
        PrefsManager.VibrationPref = 0;
        race.Host.RunFrames(2);
        race.StartRace();
        race.Host.RunSeconds(3);
        // Proves that the crash did take place, so the empty pulse list is not just a missed
        // hurdle.
        Assert.True(race.Bike.rb!.IsKinematic);
        Assert.Empty(race.Haptics.Pulses);
    }

    [Fact]
    public void A_rider_falling_onto_the_bicycle_costs_0_05_of_throttle_even_below_zero()
    {
        using var race = new RaceScene(new RaceSetup
        {
            Track = ctx =>
            {
                var rider = RaceScene.Block(ctx, "AiPlayer", new Vector3(0f, 2.5f, 0f), new Vector3(0.4f, 0.4f, 0.4f));
                rider.AddComponent<Rigidbody>();
                // Kept inactive so that it cannot fall before the race runs and the throttle has
                // been set.
                rider.SetActive(false);
            },
        });
        race.Host.RunFrames(2);
        race.StartRace();
        ThirdPersonInput.Instance!.ForwardInput = 0.02f;
        // From here the block falls from y = 2.5 onto the bicycle, and 1.5 seconds leave time for
        // it to land.
        race.Runtime.Scenes.ActiveScene.RootObjects.Single(o => o.Tag == "AiPlayer").SetActive(true);
        race.Host.RunSeconds(1.5);
        // 0.02 - 0.05 = -0.03: the loss is taken once and the result is not held at zero.
        Assert.Equal(-0.03f, ThirdPersonInput.Instance.ForwardInput, 5);
    }
}
