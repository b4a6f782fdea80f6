/*
 * Follows a race from the finish line to the hub. Crossing the Finish trigger sets finishTrigger
 * and starts a timer of MetaEndTime; when it runs out, and the bicycle is down,
 * levelCompleteCalled is set, and after a further delay the hub takes over. RideToFinish builds a
 * short ride over the line, and DropThroughFinish a fall through it onto ground or a plate. Every
 * test runs two frames before StartRace, then waits on those flags and reads the scene. The
 * remaining tests cover track pieces met on the way (plates, launch ramp, jump trigger, bonus
 * portal) and the line logged at the end.
 */
using System.Numerics;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Physics;
using Freewheel.Game.Core;
using Freewheel.Game.Race;

namespace Freewheel.Game.Tests.Race;

/// <summary>How a race ends past the finish: the timer, the landing, the slow-down and the hand-over to the hub.</summary>
public class FinishTests
{
    private static readonly Vector3 FinishLine = new(0f, 1f, 3f);

    /// <summary>
    /// MetaEndTime is the wait from the line to the end of the race. The delay comes after that and
    /// counts 750 ms a unit on an ordinary level, so the default of 2 gives 1.5 seconds.
    /// </summary>
    private static RaceSetup RideToFinish(int boss = 0, bool bonus = false, float delay = 2f, int level = 5) => new()
    {
        Level = level,
        Boss = boss,
        Bonus = bonus,
        Riders = 2,
        PlayerSpeed = 6,
        MetaEndTime = 1f,
        LevelCompleteCallDelay = delay,
        Track = ctx => RaceScene.Trigger(ctx, "Finish", FinishLine, new Vector3(10f, 4f, 0.5f)),
    };

    [Fact]
    public void The_finish_line_freezes_the_field_and_hides_the_arrow_streaks_and_restart_button()
    {
        using var race = new RaceScene(RideToFinish());
        race.Host.RunFrames(2);
        race.StartRace();
        // Holding the pointer brings the streaks on. Without that, finding them off after the
        // finish would prove nothing.
        race.Pointer.Held = true;
        race.Host.RunFrames(3);
        Assert.True(race.Bike.NitroFx!.ActiveSelf);
        Assert.True(race.Host.RunUntil(() => race.Bike.finishTrigger, 300));
        Assert.False(GameConstants.GameStarted);
        Assert.False(race.Bike.arrow!.ActiveSelf);
        Assert.False(race.Bike.NitroFx.ActiveSelf);
        Assert.False(race.Hub.restartBtn!.ActiveSelf);
        Assert.Same(race.Bike.Transform, race.Bike.mainCamera!.Transform.Parent); // left in place outside the bonus level
    }

    [Fact]
    public void After_the_finish_time_the_bicycle_slows_for_a_third_of_the_delay_and_the_hub_hears_of_it_after_delay_times_750_ms()
    {
        using var race = new RaceScene(RideToFinish(delay: 2f));
        race.Host.RunFrames(2);
        race.StartRace();
        Assert.True(race.Host.RunUntil(() => race.Bike.finishTrigger, 300));
        var finishedAt = race.Runtime.Time.TimeAsDouble;
        Assert.True(race.Host.RunUntil(() => race.Bike.levelCompleteCalled, 300));
        // The finish timer is 1 second of game time. The upper bound allows one and a half frames
        // (0.025 s), since the flag can change only on a frame.
        Assert.InRange(race.Runtime.Time.TimeAsDouble - finishedAt, 1.0 - 1e-6, 1.0 + (1.5 / 60.0));
        // The hand-over delay is measured on the real-time clock, unlike the finish timer above,
        // so a second starting point is taken.
        var endedAt = race.Runtime.Time.RealTimeAsDouble;
        var bike = race.Bike;
        var rb = bike.rb!;

        // The slow-down lasts a third of the delay, 2 / 3 = 0.667 seconds. At 0.3 seconds the drag
        // is 50 × 0.45 = 22.5, the middle of the range checked.
        race.Host.RunSeconds(0.3);
        Assert.InRange(rb.Drag, 20f, 25f); // lerp(0, 50, 0.3 / 0.667)
        Assert.InRange(bike.FW!.RotateDegreesPerSecond.X, 360f, 430f);
        Assert.InRange(bike.speedometerInputValue, 1f, 1.2f);
        // Now 0.75 seconds in: past the 0.667 of the slow-down, so the drag is back to 0, but
        // short of the 1.5 of the hand-over, so the confetti is still hidden.
        race.Host.RunSeconds(0.45);
        Assert.Equal((RigidbodyConstraints)122, rb.Constraints);
        Assert.Equal(0f, rb.Drag);
        Assert.False(rb.IsKinematic);
        Assert.False(bike.confettiFx!.ActiveSelf);

        Assert.True(race.Host.RunUntil(() => bike.confettiFx.ActiveSelf, 120));
        // 2 × 750 ms = 1.5 seconds, again with one and a half frames of slack.
        Assert.InRange(race.Runtime.Time.RealTimeAsDouble - endedAt, 1.5 - 1e-6, 1.5 + (1.5 / 60.0));
        Assert.True(bike.character!.ActiveSelf);
        Assert.False(bike.hands!.ActiveSelf);
        Assert.False(bike.mainCamera!.ActiveSelf);
        Assert.True(bike.startCamera!.ActiveSelf);
        Assert.False(race.Hub.joystick!.ActiveSelf);
        Assert.False(bike.FW.Enabled);
        Assert.False(bike.rc!.Enabled);
        // Angles are wrapped to a signed range before comparing, so a roll just under 360 counts
        // as close to 0.
        Assert.Equal(6f, EulerAngles.WrapSigned(bike.Transform.EulerAngles.X), 2);
        Assert.Equal(0f, EulerAngles.WrapSigned(bike.Transform.EulerAngles.Z), 2);
        Assert.All(race.Riders, r => Assert.False(r._follower!.Following));
        Assert.False(bike.cycleAirSound!.Enabled);
        Assert.False(bike.cycleGroundSound!.Enabled);

        // The hub takes over: three seconds later the next level's cards.
        race.Host.RunSeconds(3.1);
        Assert.True(race.Hub.levelCards!.ActiveSelf);
        // The ride was on level 5, so the hand-over has also moved the saved progress on by one.
        Assert.Equal(6, PrefsManager.CurrentLevel);
    }

    /// <summary>
    /// The first two rows show that the milliseconds are cut, not rounded: 0.999 × 750 = 749.25
    /// gives 749. The boss row passes 1 yet expects 2 × 750 = 1500, so the delay given is ignored
    /// there.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1f, 750)]
    [InlineData(0, false, 0.999f, 749)] // ⌊0.999 × 750⌋ ms
    [InlineData(2, false, 1f, 1500)] // boss races always use a delay of 2
    [InlineData(0, true, 1f, 700)] // the bonus level leaves by the portal path
    public void The_end_reaches_the_hub_after_the_delay_of_its_kind_of_level(int boss, bool bonus, float delay, int milliseconds)
    {
        using var race = new RaceScene(RideToFinish(boss, bonus, delay) with { Level = 4 });
        // Frames of 1 ms keep the measuring error small enough for delays given to the
        // millisecond; at 60 frames a second each reading could be 16 ms late.
        race.Host.FrameSeconds = 0.001;
        race.Host.RunFrames(2);
        race.StartRace();
        Assert.True(race.Host.RunUntil(() => race.Bike.levelCompleteCalled, 5000));
        var endedAt = race.Runtime.Time.RealTimeAsDouble;
        // The front wheel's component is switched off in each of these kinds of race, so it marks
        // the hand-over. The confetti could not serve, as it stays hidden in a boss race.
        Assert.True(race.Host.RunUntil(() => !race.Bike.FW!.Enabled, 5000));
        Assert.InRange(race.Runtime.Time.RealTimeAsDouble - endedAt, (milliseconds / 1000.0) - 1e-6, (milliseconds / 1000.0) + 0.0015);
        Assert.Equal(boss == 0, race.Bike.confettiFx!.ActiveSelf);
    }

    [Fact]
    public void A_bicycle_destroyed_during_the_hand_over_delay_takes_its_end_of_race_with_it()
    {
        using var race = new RaceScene(RideToFinish(delay: 2f));
        race.Host.RunFrames(2);
        race.StartRace();
        Assert.True(race.Host.RunUntil(() => race.Bike.levelCompleteCalled, 400));
        // 0.3 seconds falls well inside the 1.5 second delay, so the hand-over is still pending
        // when the bicycle goes.
        race.Host.RunSeconds(0.3);
        race.Runtime.Destroy(race.Level.player!);
        // Long enough for a hand-over that survived to show itself: 1.2 seconds of delay are left
        // and the cards follow about 3 seconds later, 4.2 in all.
        race.Host.RunSeconds(5);
        Assert.False(race.Hub.levelCards!.ActiveSelf);
        Assert.Equal(5, PrefsManager.CurrentLevel);
        Assert.Empty(race.Host.LogLines.Messages(Engine.Logging.LogKind.Error));
    }

    [Fact]
    public void The_portal_path_shows_the_rider_at_once_and_leaves_the_bicycle_and_cameras_as_they_are()
    {
        using var race = new RaceScene(RideToFinish(bonus: true));
        race.Host.RunFrames(2);
        race.StartRace();
        Assert.True(race.Host.RunUntil(() => race.Bike.finishTrigger, 300));
        // In the bonus level the camera is released from the bicycle at the line; on an ordinary
        // level it is still the bicycle's child at this point.
        Assert.Null(race.Bike.mainCamera!.Transform.Parent); // the race camera stays where it was
        Assert.True(race.Host.RunUntil(() => race.Bike.levelCompleteCalled, 300));
        // No frame runs after levelCompleteCalled is seen, so rider, hands, joystick and field
        // must change together with the flag. The ordinary path shows the rider only after its
        // delay.
        Assert.True(race.Bike.character!.ActiveSelf);
        Assert.False(race.Bike.hands!.ActiveSelf);
        Assert.False(race.Hub.joystick!.ActiveSelf);
        Assert.All(race.Riders, r => Assert.False(r._follower!.Following));
        // A second later the drag is still 0 and the constraints are still the two rotation
        // freezes: the bonus level has no slow-down, and the cameras are not swapped.
        race.Host.RunSeconds(1);
        Assert.Equal(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, race.Bike.rb!.Constraints);
        Assert.Equal(0f, race.Bike.rb.Drag);
        Assert.True(race.Bike.mainCamera.ActiveSelf);
        Assert.False(race.Bike.startCamera!.ActiveSelf);
    }

    /// <summary>The finish line hangs in the air above a plate of the landing fan or plain ground.</summary>
    private static RaceSetup DropThroughFinish(float metaEndTime, bool plate) => new()
    {
        MetaEndTime = metaEndTime,
        LevelCompleteCallDelay = 1f,
        Track = ctx =>
        {
            // The trigger spans heights 7 to 9, so a bicycle set at 8 touches it at once and then
            // falls. The plate's top is at 2.5, in the way of the fall.
            RaceScene.Trigger(ctx, "Finish", new Vector3(0f, 8f, 40f), new Vector3(4f, 2f, 4f));
            if (plate)
            {
                RaceScene.Block(ctx, "FinishMeta", new Vector3(0f, 2.4f, 40f), new Vector3(6f, 0.2f, 6f));
            }
        },
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bicycle_in_the_air_when_the_timer_fires_ends_on_landing_or_once_settled_on_a_plate(bool plate)
    {
        // 0.2 seconds is shorter than the fall, so the timer runs out in mid-air. updateOnce shows
        // that it has fired while levelCompleteCalled is still held back.
        using var race = new RaceScene(DropThroughFinish(0.2f, plate));
        race.Host.RunFrames(2);
        race.StartRace();
        race.MoveBike(new Vector3(0f, 8f, 40f));
        Assert.True(race.Host.RunUntil(() => race.Bike.updateOnce, 60));
        Assert.True(race.Bike.inAir);
        Assert.False(race.Bike.levelCompleteCalled);

        Assert.True(race.Host.RunUntil(() => !race.Bike.inAir, 120));
        // On plain ground the race ends in the frame of the landing. On a plate it does not end
        // yet: the bicycle has to settle first, which the wait further down allows for.
        Assert.Equal(!plate, race.Bike.levelCompleteCalled);
        Assert.Equal((40, 120), race.Haptics.Pulses.Last()); // the landing
        Assert.True(race.Bike.cycleAirSound!.Mute);
        Assert.False(race.Bike.cycleGroundSound!.Mute);
        Assert.True(race.Host.RunUntil(() => race.Bike.levelCompleteCalled, 60), "settled on the plate, the race ends");
        Assert.True(race.Host.RunUntil(() => race.Bike.confettiFx!.ActiveSelf, 120));
    }

    [Fact]
    public void Landing_on_a_plate_before_the_timer_ends_nothing_the_timer_then_does()
    {
        // 3 seconds outlasts the fall, so this time the landing comes first and the timer second,
        // the reverse of the test above.
        using var race = new RaceScene(DropThroughFinish(3f, plate: true));
        race.Host.RunFrames(2);
        race.StartRace();
        race.MoveBike(new Vector3(0f, 8f, 40f));
        race.Host.RunFrames(2);
        Assert.True(race.Bike.finishTrigger);
        Assert.True(race.Bike.inAir);
        Assert.True(race.Host.RunUntil(() => !race.Bike.inAir, 120));
        // Resting on the plate for 1.5 seconds must not end the race while the timer is still
        // running.
        race.Host.RunSeconds(1.5);
        Assert.False(race.Bike.levelCompleteCalled);
        Assert.True(race.Host.RunUntil(() => race.Bike.levelCompleteCalled, 120));
        Assert.Equal(3f, race.Bike.timer, 1);
    }

    [Fact]
    public void The_first_plate_entered_sets_the_hub_multiplier_and_a_breakable_one_flies_off()
    {
        // Both are assigned inside the Track callback, which runs as the scene is built, so they
        // are set by the time the race starts.
        FinishMetaMultiplier five = null!, ten = null!;
        using var race = new RaceScene(new RaceSetup
        {
            Track = ctx =>
            {
                var fan = ctx.CreateObject("Fan");
                var a = RaceScene.Trigger(ctx, "FinishMeta", new Vector3(0f, 1f, 60f), new Vector3(4f, 2f, 4f));
                // The first plate gets a parent and a kinematic body so that its release can be
                // seen: it must drop the parent, turn solid and come under physics. The second has
                // neither.
                a.Transform.SetParent(fan.Transform);
                a.AddComponent<Rigidbody>().IsKinematic = true;
                five = a.AddComponent<FinishMetaMultiplier>();
                five.CurrentMultiplier = FinishMetaMultiplier.Multiplier.X5;
                var b = RaceScene.Trigger(ctx, "FinishMeta", new Vector3(0f, 1f, 80f), new Vector3(4f, 2f, 4f));
                ten = b.AddComponent<FinishMetaMultiplier>();
                ten.CurrentMultiplier = FinishMetaMultiplier.Multiplier.X10;
            },
        });
        race.Host.RunFrames(2);
        race.StartRace();
        // The hub starts from X2, so the X5 read later must come from the plate.
        Assert.Equal(FinishMetaMultiplier.Multiplier.X2, race.Hub.multiplier);
        race.MoveBike(new Vector3(0f, 0.5f, 60f));
        race.Host.RunFrames(3);
        Assert.True(race.Bike.finishOnce);
        Assert.Equal(FinishMetaMultiplier.Multiplier.X5, race.Hub.multiplier);
        var plate = five.GameObject;
        Assert.Null(plate.Transform.Parent);
        Assert.False(plate.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.False(plate.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(plate.Transform.Position.Z > 60.5f, "pushed forward");

        // finishOnce is already set, so entering the X10 plate leaves the multiplier at X5 and the
        // plate where it stood.
        race.MoveBike(new Vector3(0f, 0.5f, 80f));
        race.Host.RunFrames(3);
        Assert.Equal(FinishMetaMultiplier.Multiplier.X5, race.Hub.multiplier);
        Assert.Equal(new Vector3(0f, 1f, 80f), ten.Transform.Position);
    }

    [Fact]
    public void Leaving_the_launch_ramp_throws_the_bicycle_forward_and_up_and_sets_the_landing_gravity()
    {
        // The deck's top lies at height 0 and runs from Z 18 to 22, so a bicycle dropped at 19
        // rides about 3 units before leaving it.
        using var race = new RaceScene(new RaceSetup
        {
            PlayerSpeed = 6,
            Track = ctx => RaceScene.Block(ctx, "FinishJump", new Vector3(0f, -0.05f, 20f), new Vector3(4f, 0.1f, 4f)),
        });
        race.Host.RunFrames(2);
        race.StartRace();
        race.MoveBike(new Vector3(0f, 1.2f, 19f)); // dropped onto the ramp's deck, then ridden off its end
        var motor = ThirdPersonMotor.Instance!;
        Assert.Equal(0f, motor.ExtraGravity);
        var top = 0f;
        // The peak can fall on any frame, so the height is sampled after each one rather than read
        // at the end.
        for (var i = 0; i < 180; i++)
        {
            race.Host.RunFrames(1);
            top = MathF.Max(top, race.Bike.Transform.Position.Y);
        }

        Assert.Equal(-7f, motor.ExtraGravity);
        // The bicycle was dropped from 1.2, so a peak above 1.5 cannot come from the drop itself.
        Assert.True(top > 1.5f, $"thrown up (highest {top})");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_without_jumps_holds_the_bicycle_to_the_ground_until_the_jump_trigger(bool jumpActive)
    {
        using var race = new RaceScene(new RaceSetup
        {
            JumpActive = jumpActive,
            Track = ctx => RaceScene.Trigger(ctx, "ActivateJump", new Vector3(0f, 1f, 30f), new Vector3(6f, 2f, 2f)),
        });
        race.Host.RunFrames(2);
        var snap = race.Bike.PlaceBikeToGround!;
        Assert.Equal(!jumpActive, snap.Enabled); // switched on by the motor as it was created
        // Both cases are put in the same state first. The trigger then has to switch the snap off
        // on a level without jumps, while a snap that stays on shows a jumping level ignoring it.
        snap.Enabled = true;
        race.StartRace();
        race.MoveBike(new Vector3(0f, 0.5f, 30f));
        race.Host.RunFrames(3);
        Assert.Equal(jumpActive, snap.Enabled); // a jumping level leaves the snap alone
    }

    [Fact]
    public void A_bonus_portal_freezes_the_race_under_the_bonus_offer()
    {
        using var race = new RaceScene(new RaceSetup
        {
            Track = ctx => RaceScene.Trigger(ctx, "BonusPortal", new Vector3(0f, 1f, 30f), new Vector3(6f, 2f, 2f)),
        });
        race.Host.RunFrames(2);
        race.StartRace();
        race.MoveBike(new Vector3(0f, 0.5f, 30f));
        race.Host.RunFrames(3);
        // A time scale of 0 stops the game clock, while frames still run and the panel can be
        // shown.
        Assert.Equal(0f, race.Runtime.Time.TimeScale);
        Assert.True(race.Hub.bonusPanel!.ActiveSelf);
    }

    [Fact]
    public void The_end_of_a_race_is_logged_once_with_its_time_to_the_finish_line_the_place_the_knocks_and_the_plate()
    {
        using var race = new RaceScene(RideToFinish(delay: 2f));
        var raceLog = race.Runtime.CreateObject("RaceLog").AddComponent<RaceLog>();
        // The count is set by hand, as nobody is knocked off in this ride; it is what puts "2
        // knocked off" in the line.
        race.Hub.enemyDiedCount = 2;
        race.Host.RunFrames(2);
        race.StartRace();
        var startedAt = race.Runtime.Time.TimeAsDouble;
        Assert.True(race.Host.RunUntil(() => race.Bike.finishTrigger, 300));
        // The logged time stops at the line. It leaves out the second of MetaEndTime that passes
        // before the race counts as over.
        var finishSeconds = race.Runtime.Time.TimeAsDouble - startedAt;
        Assert.True(race.Host.RunUntil(() => race.Bike.levelCompleteCalled, 300));
        // The wait covers the delay and the hand-over, so a second line written by either would
        // make Assert.Single fail.
        race.Host.RunSeconds(4);

        var line = Assert.Single(race.Host.LogLines.Messages(Engine.Logging.LogKind.Info), l => l.StartsWith("Race over:", StringComparison.Ordinal));
        Assert.Equal(line, raceLog.Line);
        var place = RacePositionManager.instance!.playerPosition;
        // The invariant culture keeps the decimal point a point on machines that write a comma. No
        // plate was entered, hence "no plate".
        Assert.Equal(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Race over: {finishSeconds:0.0} s to the finish line, place {place}, 2 knocked off, no plate"), line);
    }
}
