/*
 * The countdown and the needle run as live components in headless scenes, while the countdown's
 * text format is called directly. The countdown test builds its own host with a bare boss scene,
 * then speeds up the game clock until a whole day has gone by. The needle test borrows a race
 * scene and feeds speeds in through the bike. Both set values between frames and run the host
 * before they read what is shown.
 */
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Store;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;
using Freewheel.Game.Tests.Race;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.Ui;

/// <summary>The small components of the boss screens: the day's countdown and the speed dial's needle.</summary>
public class BossScreenTests
{
    /// <summary>
    /// Fractions are dropped, not rounded: 59.99 still reads 59 seconds. Hours are not folded into
    /// days, so 360000 / 3600 gives 100 and takes a third digit.
    /// </summary>
    [Theory]
    [InlineData(86399.98f, "23h 59m 59s")]
    [InlineData(3661.5f, "01h 01m 01s")]
    [InlineData(59.99f, "00h 00m 59s")]
    [InlineData(0f, "00h 00m 00s")]
    [InlineData(360000f, "100h 00m 00s")]
    public void The_countdown_reads_whole_hours_minutes_and_seconds_with_two_digits_each(float seconds, string shown)
        => Assert.Equal(shown, BossTimer.Format(seconds));

    [Fact]
    public void A_days_countdown_shows_23h_59m_59s_on_its_first_frame_and_rests_at_zero_after_a_day()
    {
        BossTimer timer = null!;
        var host = new HeadlessHost(new BuildList(
        [
            new SceneDefinition(0, "Startup", _ => { }),
            new SceneDefinition(1, "Boss1", ctx =>
            {
                var go = ctx.CreateObject("Timer");
                timer = go.AddComponent<BossTimer>();
                timer.timerText = ctx.CreateObject("Label", go.Transform).AddComponent<Text>();
            }),
        ]));

        // Loaded after the game's first frame, as the boss scenes are.
        ProcessState.Begin(new KeyValueStore(), host.Runtime);
        host.Start(0);
        host.RunFrames(1);
        host.Runtime.Scenes.LoadScene(1);
        // The scene's build assigns timer, so it stays null until the load goes through; the null
        // checks let the wait begin before that.
        Assert.True(host.RunUntil(() => timer?.timerText?.Value.Length > 0, 5));
        Assert.Equal(86400f, timer.totalTime);
        Assert.Equal("23h 59m 59s", timer.timerText!.Value);

        // A day at 100 game seconds a frame.
        host.FrameSeconds = 0.1;
        host.Runtime.Time.TimeScale = 1000f;
        // 0.1 seconds a frame at scale 1000 makes 100 game seconds, so 86400 takes 864 frames.
        // After 863 a little under 100 seconds remain, and the next frame would pass zero, where
        // the count must stop.
        host.RunFrames(863);
        Assert.NotEqual("00h 00m 00s", timer.timerText.Value);
        host.RunFrames(1);
        Assert.Equal("00h 00m 00s", timer.timerText.Value);
        Assert.Equal(0f, timer.CurrentTime);
        host.RunFrames(10);
        Assert.Equal("00h 00m 00s", timer.timerText.Value);
    }

    [Theory]
    [InlineData(0f, 120f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, -120f)]
    [InlineData(1.8f, -120f)]
    [InlineData(-0.3f, 120f)]
    public void The_needle_turns_from_its_first_to_its_last_angle_with_the_speedometer_value_clamped(float value, float degrees)
    {
        using var race = new RaceScene(new RaceSetup { Boss = 1 });
        var needle = race.Runtime.CreateObject("Needle").AddComponent<BossBikeNeedle>();
        needle.minAngle = 120;
        needle.maxAngle = -120;
        needle.x = 0f;
        needle.y = 0f;
        race.Host.RunFrames(1);

        race.Bike.speedometerInputValue = value;
        race.Host.RunFrames(1);
        // Between 120 and -120 the angle is 120 - 240 × value, so 0.5 gives 0, while 1.8 and -0.3
        // stop at the ends.
        Assert.Equal(degrees, EulerAngles.WrapSigned(needle.Transform.LocalEulerAngles.Z), 3);

        // The race start reaches the needle without changing what it shows.
        race.StartRace();
        race.Bike.speedometerInputValue = value;
        race.Host.RunFrames(1);
        Assert.Equal(degrees, needle.AngleFor(value), 3);
    }
}
