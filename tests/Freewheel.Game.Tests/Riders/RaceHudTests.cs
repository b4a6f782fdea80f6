/*
 * Checks the race's on-screen readouts against the state of the running race, and the touch
 * joystick's picture against simulated input. The tests launch through RaceWorld and then either
 * let the autopilot ride or put a SteeringWindow in as the input source, whose pointer and
 * steering they change between runs of frames. A change to that window reaches the game only when
 * it is next polled, so frames must run before each check.
 */
using System.Numerics;
using Freewheel.Engine.Input;
using Freewheel.Game.Race;
using Freewheel.Game.Tests.Fixtures;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.Riders;

/// <summary>The desktop readouts of a race: speed, time, the field on the progress bar, the touch joystick's picture.</summary>
public class RaceHudTests
{
    [Fact]
    public void The_readouts_show_the_real_speed_the_race_time_and_a_dot_per_rider_with_the_leader_marked()
    {
        var race = RaceWorld.AtTheMenu(level: 1);
        race.Autopilot();
        var runtime = race.World.Runtime;
        Assert.True(race.World.Host.RunUntil(() => race.Bike.gameStarted, 60), "the race never started");
        var hud = runtime.FindObjectOfType<RaceHud>()!;
        race.World.Host.RunSeconds(6);

        // Velocity is in metres per second and the readout in km/h: 10 m/s has to show as 36, give
        // or take 2.
        var speed = race.Bike.rb!.Velocity.Length() * 3.6f;
        Assert.InRange(hud.ShownSpeed, speed - 2f, speed + 2f);
        Assert.True(hud.ShownSpeed > 30, $"six seconds into the race the speed reads {hud.ShownSpeed} km/h");
        Assert.Equal(hud.ShownSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.Speed!.Value);
        Assert.InRange(hud.RaceSeconds, 5.5f, 6.5f);
        // The cast drops the fraction, so 5.9 seconds must read "0:05". The fixed "0:0" works only
        // below ten seconds, which the range check above guarantees.
        Assert.Equal("0:0" + ((int)hud.RaceSeconds).ToString(System.Globalization.CultureInfo.InvariantCulture), hud.Clock!.Value);

        // One dot per rider still racing; the one furthest on is the leader's, or none when the player leads.
        var racing = RacePositionManager.instance!.aiTransforms.Count(r => !r.IsOut && r.GameObject.ActiveInHierarchy);
        // Without this, a race with no riders left and no dots shown would pass the comparison
        // below.
        Assert.True(racing > 0);
        Assert.Equal(racing, hud.Dots.Count(d => d.GameObject.ActiveSelf));
        var leaderZ = RacePositionManager.instance.aiTransforms.Where(r => !r.IsOut && r.GameObject.ActiveInHierarchy).Max(r => r.Transform.Position.Z);
        // The marked dot is checked only when a rider is clearly in front; with a smaller gap, or
        // with the player leading, the test expects nothing of it.
        if (leaderZ > race.Bike.Transform.Position.Z + 5f)
        {
            Assert.True(hud.LeaderDot >= 0, "a rider leads by 5 m and no dot is marked");
            Assert.Equal(hud.LeaderColor, hud.Dots[hud.LeaderDot].Color);
            // Hidden dots are searched too, so one that kept the leader's colour from earlier
            // would fail here.
            Assert.Single(hud.Dots, d => d.Color == hud.LeaderColor);
        }

        // The clock stops at the finish line.
        Assert.True(race.World.Host.RunUntil(() => race.Bike.finishTrigger, 60 * 90), "the autopilot never reached the finish line");
        var atLine = hud.RaceSeconds;
        race.World.Host.RunSeconds(2);
        // Exact equality is intended: after two more seconds even the smallest advance of the
        // clock counts as still running.
        Assert.Equal(atLine, hud.RaceSeconds);
    }

    [Fact]
    public void The_joystick_picture_hides_while_keys_steer_and_shows_on_a_drag()
    {
        var race = RaceWorld.AtTheMenu(level: 1);
        var window = new SteeringWindow();
        race.World.Runtime.InputSource = window;
        race.Hub.StartGame();
        race.World.Host.RunFrames(5);
        var visibility = race.World.Runtime.FindObjectOfType<JoystickVisibility>()!;
        var picture = race.Hub.joystick!.Transform.Find("Base")!.GameObject.GetComponent<Freewheel.Engine.Ui.Image>()!;
        // The picture is hidden through its colour's alpha while the object stays active, because
        // a deactivated joystick could not receive the touch that brings it back.
        Assert.True(race.Hub.joystick.ActiveSelf, "the joystick's touch area must stay live");
        Assert.False(visibility.Shown || picture.Color.W > 0f, "the joystick shows before anything touched it");

        window.Steer = 1f;
        race.World.Host.RunFrames(10);
        Assert.False(visibility.Shown || picture.Color.W > 0f);

        // A drag anywhere: the picture comes under the finger and steers.
        window.Steer = 0f;
        window.Held = true;
        // The press must register at the old spot, X 640, before the pointer moves to 760. Moved
        // first, the pointer would go down at 760 with no drag to read an axis from.
        race.World.Host.RunFrames(2);
        window.Pointer = new Vector2(760f, 400f);
        race.World.Host.RunFrames(5);
        Assert.True(visibility.Shown && picture.Color.W > 0f, "a drag did not show the joystick");
        var stick = race.Hub.joystick.GetComponent<Freewheel.Engine.Ui.Joystick>()!;
        Assert.True(stick.IsDragging && stick.Value > 0.3f, $"dragging {stick.IsDragging}, axis {stick.Value}");

        // Back on the keys: hidden again.
        window.Held = false;
        race.World.Host.RunFrames(2);
        window.Steer = -1f;
        race.World.Host.RunFrames(2);
        Assert.False(visibility.Shown || picture.Color.W > 0f);
    }

    [Fact]
    public void A_click_on_the_revive_button_is_no_touch_on_the_race_and_leaves_the_joystick_hidden()
    {
        var race = RaceWorld.AtTheMenu(level: 4);
        race.World.Runtime.InputSource = new SteeringWindow();
        race.Hub.StartGame();
        race.World.Host.RunFrames(5);
        var visibility = race.World.Runtime.FindObjectOfType<JoystickVisibility>()!;
        Assert.False(visibility.Shown);

        race.Hub.ShowLevelFail();
        var script = MenuWindow.Click(race.World, "FreeReviveButton");
        // Waits up to 120 frames for the click to be used up; the five frames after it give the
        // revive time to act before the joystick is examined.
        Assert.True(race.World.Host.RunUntil(() => script.PendingClicks == 0, 120), "the free revive was never clicked");
        race.World.Host.RunFrames(5);
        Assert.True(race.Hub.joystick!.ActiveSelf, "the revive did not bring the joystick's touch area back");
        Assert.False(visibility.Shown, "the click on the revive button showed the touch joystick");
    }

    /// <summary>A 1280×720 window with a pointer that can be held and moved and keyboard steering.</summary>
    private sealed class SteeringWindow : IInputSource
    {
        public Vector2 Pointer { get; set; } = new(640f, 400f);

        public bool Held { get; set; }

        public float Steer { get; set; }

        public void Poll(InputState state)
        {
            state.WindowSize = new Vector2(1280f, 720f);
            state.SetPointer(Pointer, Held);
            state.SteerAxis = Steer;
            // Any steering other than zero counts as coming from the keys, so a test that wants a
            // plain drag has to set Steer back to zero first.
            state.SteerFromKeys = Steer != 0f;
        }
    }
}
