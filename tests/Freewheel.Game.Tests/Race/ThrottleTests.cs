/*
 * Checks the player's throttle, speedometer needle, cameras and streaks by stepping a RaceScene
 * and reading the live components. Each test runs at least one frame before it touches the
 * bicycle, then normally calls StartRace, which sets the throttle to 0.3. Expected values are
 * counted in frames from there, at one Step a frame, so adding or removing a RunFrames call shifts
 * the numbers. The using declaration unloads the scene even when an assertion fails.
 */
using Freewheel.Engine.Motion;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;

namespace Freewheel.Game.Tests.Race;

/// <summary>The player's throttle: where it starts, how touch and idle time raise it, what a bump costs.</summary>
public class ThrottleTests
{
    /// <summary>
    /// Throttle gained in one frame. At 60 frames a second that is 0.15 a second, so going from 0.3
    /// to 1 takes 280 frames.
    /// </summary>
    private const float Step = 0.0025f;

    [Fact]
    public void The_start_puts_the_race_camera_hands_and_a_full_screen_joystick_in_place_at_throttle_0_3()
    {
        using var race = new RaceScene();
        race.Host.RunFrames(2);
        var bike = race.Bike;
        Assert.True(bike.rb!.IsKinematic);
        Assert.Equal(0.4f, bike.cycleAirSound!.Volume);
        Assert.Equal(0.8f, bike.cycleGroundSound!.Volume);

        // Muted by hand first, so that the later check proves the start itself turns the sound
        // back on.
        bike.cycleGroundSound.Mute = true;
        race.StartRace();

        Assert.True(bike.gameStarted);
        Assert.True(GameConstants.GameStarted);
        Assert.Equal(0.3f, ThirdPersonInput.Instance!.ForwardInput);
        Assert.True(bike.mainCamera!.ActiveSelf);
        Assert.False(bike.startCamera!.ActiveSelf);
        Assert.False(bike.character!.ActiveSelf);
        Assert.True(bike.hands!.ActiveSelf);
        Assert.True(bike.arrow!.ActiveSelf);
        Assert.True(bike.rc!.Enabled);
        Assert.True(bike.FW!.Enabled);
        Assert.False(bike.rb.IsKinematic);
        Assert.False(bike.cycleGroundSound.Mute);
        var joystick = race.Hub.joystick!;
        Assert.True(joystick.ActiveSelf);
        var rect = joystick.GetComponent<RectTransform>()!;
        Assert.Equal(System.Numerics.Vector2.Zero, rect.AnchorMin);
        Assert.Equal(System.Numerics.Vector2.One, rect.AnchorMax);
        Assert.Equal(System.Numerics.Vector2.Zero, rect.SizeDelta);
    }

    /// <summary>
    /// The usual value is 6, and 6 - 10 = -4; the first and last boss stand for the four.
    /// </summary>
    [Theory]
    [InlineData(0, 6f)]
    [InlineData(1, -4f)]
    [InlineData(4, -4f)]
    public void A_boss_race_lowers_the_air_steering_by_10(int boss, float airSpeed)
    {
        using var race = new RaceScene(new RaceSetup { Boss = boss });
        race.Host.RunFrames(1);
        race.StartRace();
        Assert.Equal(airSpeed, ThirdPersonMotor.Instance!.AirSpeed);
    }

    [Fact]
    public void The_rider_animator_leans_with_the_steering_axis()
    {
        using var race = new RaceScene();
        race.Host.RunFrames(1);
        // The character has no animator in the scene, so one is attached here. The race is not
        // started, which shows that the axis is passed on before the start as well.
        race.Bike._animator = race.Bike.character!.AddComponent<Animator>();
        race.Runtime.Input.Axes.SetAxis("Horizontal", -0.7f);
        race.Host.RunFrames(1);
        Assert.Equal(-0.7f, race.Bike._animator.GetFloat("InputHorizontal"));
    }

    [Fact]
    public void Without_a_touch_the_throttle_waits_2_seconds_then_creeps_up_per_frame_to_0_5_and_stays()
    {
        using var race = new RaceScene();
        race.Host.RunFrames(1);
        race.StartRace();
        var input = ThirdPersonInput.Instance!;

        // 1.9 seconds is 114 frames, just short of the 2-second wait, so neither throttle nor
        // needle may have moved.
        race.Host.RunSeconds(1.9);
        Assert.Equal(0.3f, input.ForwardInput);
        Assert.Equal(0f, race.Bike.speedometerInputValue);

        // Idle time passes 2 s after 121 frames; from then on every frame adds one step.
        race.Host.RunSeconds(0.1 + (1.0 / 60.0));
        var first = input.ForwardInput;
        // Allows one or two steps, 0.3025 to 0.305, because rounding in the summed frame times
        // decides whether the wait ends a frame earlier or later.
        Assert.InRange(first, 0.3f + Step - 1e-5f, 0.3f + (2 * Step) + 1e-5f);
        race.Host.RunFrames(10);
        Assert.Equal(first + (10 * Step), input.ForwardInput, 4);
        // The needle gains 0.001 a frame against 0.0025 for the throttle, a ratio of 0.4. After 11
        // steps the throttle is up by 0.0275 and the needle stands at 0.011.
        Assert.Equal(race.Bike.speedometerInputValue, (input.ForwardInput - 0.3f) * 0.4f, 4);

        race.Host.RunSeconds(5);
        var top = input.ForwardInput;
        // The climb from 0.3 to 0.5 takes 80 steps, well within 5 seconds. The limit is tested
        // before a step is added, so the last one may end up to one Step above 0.5.
        Assert.InRange(top, 0.5f, 0.5f + Step);
        race.Host.RunSeconds(2);
        Assert.Equal(top, input.ForwardInput);
    }

    [Fact]
    public void Holding_raises_the_throttle_per_frame_past_1_at_its_last_step_and_releasing_keeps_it()
    {
        using var race = new RaceScene();
        race.Host.RunFrames(1);
        race.StartRace();
        var input = ThirdPersonInput.Instance!;

        race.Pointer.Held = true;
        race.Host.RunFrames(1); // began: no step yet
        Assert.True(race.Bike.isTouching);
        Assert.Equal(0.3f, input.ForwardInput);
        race.Host.RunFrames(40);
        Assert.Equal(0.3f + (40 * Step), input.ForwardInput, 4);
        Assert.Equal(40 * 0.001f, race.Bike.speedometerInputValue, 4);

        // With the 40 before, this makes 440 steps, though the throttle needs just 280 to reach 1;
        // the rest show that it stops there while the needle goes on.
        race.Host.RunFrames(400);
        var top = input.ForwardInput;
        Assert.InRange(top, 1f, 1f + Step);
        Assert.Equal(0.44f, race.Bike.speedometerInputValue, 3); // 440 needle steps: the needle keeps rising below 2

        race.Pointer.Held = false;
        race.Host.RunFrames(1);
        Assert.False(race.Bike.isTouching);
        // Longer than the 2-second idle wait, to show that idle time neither raises nor lowers a
        // throttle already above 0.5.
        race.Host.RunSeconds(3);
        Assert.Equal(top, input.ForwardInput);
    }

    [Fact]
    public void A_touch_before_the_start_does_nothing()
    {
        using var race = new RaceScene();
        race.Host.RunFrames(1);
        race.Pointer.Held = true;
        // Also longer than the idle wait, so neither touch nor idling counts before the start. The
        // throttle is still 0 here, since 0.3 is set by StartRace.
        race.Host.RunSeconds(3);
        Assert.False(race.Bike.isTouching);
        Assert.Equal(0f, ThirdPersonInput.Instance!.ForwardInput);
        Assert.Equal(0f, race.Bike.touchDuration);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pedal_key_held_into_the_race_or_through_a_revive_keeps_pushing(bool revive)
    {
        using var race = new RaceScene();
        race.Host.RunFrames(1);
        // Space pressed on the menu and held: its touch began before the race did.
        race.Pointer.Pedal = true;
        race.Host.RunFrames(3);
        race.StartRace();
        // The 30 frames pushed before the fail must not carry over: both cases share the same
        // bounds below, so a revive has to begin again from 0.3.
        if (revive)
        {
            race.Host.RunFrames(30);
            race.Hub.ShowLevelFail();
            race.Host.RunFrames(30);
            race.Hub.ReviveAdWatched();
        }

        var bike = race.Bike;
        race.Host.RunFrames(40);
        Assert.True(bike.isTouching);
        // 40 frames are allowed to give 39 to 41 steps, 0.3975 to 0.4025, leaving one frame of
        // slack for when the held key is first noticed.
        Assert.InRange(ThirdPersonInput.Instance!.ForwardInput, 0.3f + (39 * Step), 0.3f + (41 * Step));

        race.Pointer.Pedal = false;
        race.Host.RunFrames(1);
        Assert.False(bike.isTouching);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Pushing_past_0_3_shows_the_speed_streaks_except_on_a_low_end_device(bool lowEnd, bool streaks)
    {
        using var race = new RaceScene(new RaceSetup { LowEnd = lowEnd });
        race.Host.RunFrames(1);
        race.StartRace();
        race.Pointer.Held = true;
        race.Host.RunFrames(1);
        // The first held frame only begins the touch, so the throttle is still exactly 0.3; the
        // second raises it to 0.3025 and passes the limit.
        Assert.False(race.Bike.NitroFx!.ActiveSelf);
        race.Host.RunFrames(1);
        Assert.Equal(streaks, race.Bike.NitroFx.ActiveSelf);
        race.Pointer.Held = false;
        race.Host.RunFrames(5);
        Assert.Equal(streaks, race.Bike.NitroFx.ActiveSelf); // stays on until the race ends
    }

    [Fact]
    public void Touching_tweens_the_field_of_view_in_and_releasing_tweens_it_back()
    {
        using var race = new RaceScene();
        race.Host.RunFrames(1);
        race.Bike.NormalFOV = 60f;
        race.Bike.PulledFOV = 75f;
        race.Bike.FOVChangeTime = 0.25f;
        race.StartRace();
        race.Pointer.Held = true;
        // Twice the 0.25-second tween, so the field of view has settled at its target before it is
        // read.
        race.Host.RunSeconds(0.5);
        Assert.Equal(75f, race.Bike.mainCam!.FieldOfView, 3);
        race.Pointer.Held = false;
        race.Host.RunSeconds(0.5);
        Assert.Equal(60f, race.Bike.mainCam.FieldOfView, 3);
    }
}
