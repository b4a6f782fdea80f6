/*
 * Drives the offline watchdog, CheckInternet, inside a launched game world and checks when it
 * freezes time behind its panel, what a retry does and when polling resumes. Each test launches a
 * GameWorld with frames of 0.05 seconds, steps it, changes the reported reachability and reads
 * back the time scale, the panel and the watchdog's flags. The watchdog is reached through its
 * static Instance, so a world has to be launched before a test can read it.
 */
using Freewheel.Game.Services;
using Freewheel.Game.Tests.Fixtures;
using Freewheel.Platform.Device;

namespace Freewheel.Game.Tests.Services;

public class ConnectivityWatchdogTests
{
    /// <summary>
    /// Runs one frame before reading Instance, so the durations in the tests start about 0.05 s
    /// after launch.
    /// </summary>
    private static (GameWorld World, CheckInternet Watchdog) LaunchOffline()
    {
        var world = new GameWorld(network: NetworkReachability.NotReachable, frameSeconds: 0.05).Launch();
        world.Host.RunFrames(1);
        return (world, CheckInternet.Instance!);
    }

    [Fact]
    public void Launched_offline_the_game_freezes_behind_the_panel_about_five_seconds_in_and_stays_frozen()
    {
        var (world, watchdog) = LaunchOffline();
        Assert.False(watchdog.PanelToShow!.ActiveSelf);

        // With the launch frame this reaches about 4.85 s, just short of the first check; the next
        // 0.3 s goes to about 5.15 s, just past it.
        world.Host.RunSeconds(4.8);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        world.Host.RunSeconds(0.3);
        Assert.Equal(0f, world.Runtime.Time.TimeScale);
        Assert.True(watchdog.PanelToShow.ActiveSelf);
        Assert.Equal(InternetConnection.NotConnected, watchdog.CurrentConnection);
        Assert.False(watchdog.Running);

        // Frozen: game time stands still and nothing polls until the player retries.
        var frozenAt = world.Runtime.Time.TimeAsDouble;
        // Host time keeps advancing while game time is frozen, and 30 s covers several ten-second
        // polling intervals, so a poll still alive would have had time to run.
        world.Host.RunSeconds(30);
        Assert.Equal(frozenAt, world.Runtime.Time.TimeAsDouble);
        Assert.True(watchdog.PanelToShow.ActiveSelf);
        Assert.Equal(0, world.Runtime.Sequences.CountRunning(watchdog));
    }

    [Fact]
    public void Retry_while_still_offline_keeps_the_freeze_and_can_be_pressed_again()
    {
        var (world, watchdog) = LaunchOffline();
        world.Host.RunSeconds(6);

        watchdog.Retry();
        Assert.True(watchdog.Running);
        Assert.True(watchdog.retryClicked);
        // Four frames are enough for the retry to finish although the time scale is 0 throughout,
        // so its check cannot be waiting on scaled game time.
        world.Host.RunSeconds(0.2);
        Assert.False(watchdog.Running);
        Assert.False(watchdog.retryClicked);
        Assert.Equal(0f, world.Runtime.Time.TimeScale);
        Assert.True(watchdog.PanelToShow!.ActiveSelf);
    }

    [Fact]
    public void A_second_retry_within_the_check_is_ignored()
    {
        var (world, watchdog) = LaunchOffline();
        world.Host.RunSeconds(6);
        watchdog.Retry();
        watchdog.Retry();
        // No frame runs between the two presses, so the second one meets the first check still in
        // progress; a count of 2 would mean both had started one.
        Assert.Equal(1, world.Runtime.Sequences.CountRunning(watchdog));
    }

    [Fact]
    public void When_the_network_returns_a_retry_unfreezes_the_game_and_polling_resumes_every_ten_seconds()
    {
        var (world, watchdog) = LaunchOffline();
        world.Host.RunSeconds(6);
        world.Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;

        watchdog.Retry();
        world.Host.RunFrames(1);
        // The check outlasts a single frame, so the freeze must still hold here and lift only
        // during the next 0.1 s.
        Assert.Equal(0f, world.Runtime.Time.TimeScale);
        world.Host.RunSeconds(0.1);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        Assert.False(watchdog.PanelToShow!.ActiveSelf);
        Assert.Equal(InternetConnection.Connected, watchdog.CurrentConnection);
        Assert.Equal(10f, watchdog.waitTime);
        Assert.True(watchdog.Running);

        // The next check comes 10 real seconds later: losing the network now shows after that.
        world.Network.Reachability = NetworkReachability.NotReachable;
        // Stops short of the ten-second interval; the further 0.5 s brings the total to 10.2 s and
        // so takes in the next check.
        world.Host.RunSeconds(9.7);
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        world.Host.RunSeconds(0.5);
        Assert.Equal(0f, world.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_time_scale_set_by_someone_else_is_left_alone_when_the_network_is_there()
    {
        var world = new GameWorld(frameSeconds: 0.05).Launch();
        world.Host.RunFrames(1);
        world.Runtime.Time.TimeScale = 0f;
        // Six seconds takes in the first check. It succeeds with the panel hidden, so it must not
        // write 1 over the zero set here.
        world.Host.RunSeconds(6);
        Assert.True(CheckInternet.Instance!.Running);
        Assert.Equal(0f, world.Runtime.Time.TimeScale);
        Assert.False(CheckInternet.Instance.PanelToShow!.ActiveSelf);
    }

    [Fact]
    public void The_first_event_records_reachability_without_touching_the_panel_or_time()
    {
        var (world, watchdog) = LaunchOffline();
        // Called within the first five seconds, before a polled check could have recorded the
        // state itself.
        watchdog.FirstEvent();
        Assert.Equal(InternetConnection.NotConnected, watchdog.CurrentConnection);
        Assert.False(watchdog.PanelToShow!.ActiveSelf);
        world.Network.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        watchdog.FirstEvent();
        Assert.True(watchdog.IsNetConnected());
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
    }
}
