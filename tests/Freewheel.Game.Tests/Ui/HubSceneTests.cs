/*
 * Each test launches the game through AtTheMenu, then acts on the hub and runs the host's frames
 * to see the outcome. Where input matters, the test puts its own source in Runtime.InputSource: a
 * script that clicks named buttons, a single tap, or keys and focus set by hand. Other steps call
 * the hub's methods directly. A restart replaces UiCanvas.instance, so a hub kept in a local
 * variable serves to prove the reload, and the new one must be read from the static again.
 */
using System.Numerics;
using Freewheel.Engine.Input;
using Freewheel.Engine.Store;
using Freewheel.Game.Overlays;
using Freewheel.Game.Race;
using Freewheel.Game.Services;
using Freewheel.Game.Tests.Fixtures;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.Ui;

/// <summary>The hub as the first level builds it, driven through the input path.</summary>
public class HubSceneTests
{
    /// <summary>
    /// Launching passes through Startup first, so the wait needs both another scene and a live hub.
    /// Two more frames then let the menu settle before a test touches it.
    /// </summary>
    private static GameWorld AtTheMenu(KeyValueStore? store = null)
    {
        var world = new GameWorld(store).Launch();
        Assert.True(world.Host.RunUntil(() => world.SceneName != "Startup" && UiCanvas.instance is not null, 600));
        world.Host.RunFrames(2);
        return world;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Clicking_play_at_any_window_size_starts_the_race_and_the_settings_button_opens_the_settings(int width, int height)
    {
        var world = AtTheMenu();
        // The script clicks the names in this order, each when its button comes on screen. The
        // wrapped source supplies the window size and keeps the pointer out of the way between
        // clicks.
        var script = new ScriptedInput(new WindowOfSize(width, height), world.Runtime.Ui.Layout, ["SettingsButton", "CloseButton", "StartButton"]) { SettleFrames = 2 };
        world.Runtime.InputSource = script;
        var hub = UiCanvas.instance!;

        // The panel has to be seen open before the wait for it to close; otherwise that second
        // wait could pass before the settings button was clicked at all.
        Assert.True(world.Host.RunUntil(() => hub.settingsPanel!.ActiveSelf, 20));
        Assert.True(world.Host.RunUntil(() => !hub.settingsPanel!.ActiveSelf, 20));
        Assert.True(world.Host.RunUntil(() => script.PendingClicks == 0, 20));
        world.Host.RunFrames(1);

        Assert.False(hub.mainMenuPanel!.ActiveSelf);
        Assert.True(hub.gameplayPanel!.ActiveSelf);
    }

    [Fact]
    public void The_race_restart_button_takes_a_click_through_the_pointer_over_the_full_screen_joystick()
    {
        var world = AtTheMenu();
        var script = new ScriptedInput(new WindowOfSize(1280, 720), world.Runtime.Ui.Layout, ["StartButton", "RestartButton"]) { SettleFrames = 2 };
        world.Runtime.InputSource = script;
        var hub = UiCanvas.instance!;

        Assert.True(world.Host.RunUntil(() => script.PendingClicks == 0, 60), "the restart button never came on screen");
        world.Host.RunFrames(3);

        // A different hub instance shows that the click reached the restart button and was not
        // swallowed by the joystick, since only a reload replaces the hub.
        Assert.NotSame(hub, UiCanvas.instance);
    }

    [Theory]
    [InlineData(12, false, "Restart_Level__GamePlay_12", "Restart_Level_12")]
    [InlineData(12, true, "Restart_BossLevel_3_Panel", "Restart_BossLevel_3")]
    public void Restart_reloads_the_level_with_its_interstitial_placement_and_events(int level, bool bossRace3, string placement, string eventName)
    {
        var store = new KeyValueStore();
        store.SetInt("CurrentLevel", level);
        var world = AtTheMenu(store);
        // The flag is static, so it outlives the hub that the restart discards. It is set after
        // the launch, and the last assertion checks that the reload left it alone.
        UiCanvas.isBossLevel3 = bossRace3;
        var hub = UiCanvas.instance!;
        var scene = world.SceneName;
        // Launching records events too; counting them here lets the checks below look only at what
        // the restart sent.
        var before = world.Online.Recorder.Records.Count;

        hub.RestartScene(!bossRace3);
        world.Host.RunFrames(2);

        Assert.NotSame(hub, UiCanvas.instance);
        Assert.Equal(scene, world.SceneName);
        var sent = world.Online.Recorder.Records.Skip(before).Select(r => $"{r.Service}:{r.Name}").ToList();
        Assert.Contains("gameanalytics:Interstitial_" + placement, sent);
        Assert.Contains("analytics:" + eventName, sent);
        Assert.Contains("gameanalytics:" + eventName, sent);
        Assert.True(UiCanvas.isBossLevel3 == bossRace3, "a restart keeps the kind of level");
    }

    [Fact]
    public void While_a_rewarded_video_is_up_the_menu_takes_no_clicks_and_closing_it_early_pays_nothing()
    {
        var world = AtTheMenu();
        // A video can be shown only once one has loaded, so the test waits for it first.
        Assert.True(world.Host.RunUntil(() => AdsManager.Insatance!.IsRewardedVideoAvailable(), 120));
        AdsManager.Insatance!.ShowRewardedAd();
        world.Host.RunFrames(2);
        var overlay = world.Runtime.FindObjectOfType<AdOverlayView>()!;
        Assert.True(overlay.FullScreen!.ActiveSelf);
        var hub = UiCanvas.instance!;

        // A press where the play button shows under the video.
        var play = world.Runtime.Ui.Layout.Nodes.First(n => n.GameObject.Name == "StartButton").Rect.Center;
        world.Runtime.InputSource = new TapAt(1280, 720, play);
        // Four frames cover the press, the release on the next poll and any reaction of the menu
        // to the click.
        world.Host.RunFrames(4);
        Assert.True(hub.mainMenuPanel!.ActiveSelf, "the click went through the ad to the menu");
        Assert.True(overlay.FullScreen.ActiveSelf);

        // The scripted play waits behind the video, which is closed early; then play is pressed for real.
        var script = new ScriptedInput(new WindowOfSize(1280, 720), world.Runtime.Ui.Layout, ["StartButton"]) { SettleFrames = 2, StandingClicks = ["AdCloseButton"] };
        // StandingClicks lists a button that is pressed whenever it shows, apart from the ordered
        // script. Here it closes the video that blocks the play button.
        world.Runtime.InputSource = script;
        var closedFirst = false;
        Assert.True(world.Host.RunUntil(() =>
        {
            // Updated only while the play click is pending, so it keeps the last state seen before
            // that click counted: true if the video was already gone, false if play was clicked
            // through it.
            closedFirst = script.PendingClicks == 1 ? !overlay.FullScreen.ActiveSelf : closedFirst;
            return script.PendingClicks == 0;
        }, 60));
        world.Host.RunFrames(2);

        Assert.True(closedFirst, "the scripted play counted before the video went");
        Assert.Equal(1, script.StandingClickCount);
        Assert.False(overlay.FullScreen.ActiveSelf);
        Assert.False(hub.mainMenuPanel.ActiveSelf, "the play press after the video did not start the race");
        Assert.True(world.Lines.Contains("Rewarded ad displayed"));
        Assert.False(world.Lines.Contains("Reward Received"), "a video closed early paid its reward");
    }

    [Fact]
    public void A_revive_paid_by_a_video_waits_behind_the_video_until_it_is_closed()
    {
        var store = new KeyValueStore();
        store.SetInt("CurrentLevel", 5);
        var world = AtTheMenu(store);
        var keys = new Keys { Pedal = true };
        world.Runtime.InputSource = keys;
        Assert.True(world.Host.RunUntil(() => AdsManager.Insatance!.IsRewardedVideoAvailable(), 120));
        var hub = UiCanvas.instance!;
        hub.StartGame();
        world.Host.RunSeconds(2);
        hub.ShowLevelFail();
        world.Host.RunFrames(2);

        hub.Revive();
        // The reward arrives while the video is still on screen, so this moment comes before the
        // player closes it.
        Assert.True(world.Host.RunUntil(() => world.Lines.Contains("Rewarded ad received reward"), 600), "the video never paid");
        world.Host.RunFrames(2);
        var bike = BikeController.instance!;
        var paidAt = bike.Transform.Position;
        var clock = world.Runtime.Time.Time;
        // Two seconds of host time pass with the video up. Neither the bike nor the game clock may
        // move, or the player would lose ground unseen.
        world.Host.RunSeconds(2);

        // The player has not seen the race yet: it stands where the video paid for it.
        Assert.Equal(paidAt, bike.Transform.Position);
        Assert.Equal(clock, world.Runtime.Time.Time);

        Assert.True(world.Runtime.FindObjectOfType<AdOverlayView>()!.FullScreen!.ActiveSelf);
        Assert.True(world.Online.Ads.Close());
        world.Host.RunSeconds(2);
        // Two seconds were run; asking for 1.9 leaves room for the frames in which the video
        // closes and the race resumes.
        Assert.True(world.Runtime.Time.Time > clock + 1.9f, "game time still stands after the video closed");
        Assert.True(Vector3.Distance(paidAt, bike.Transform.Position) > 1f, $"the race did not ride on once the video closed ({Vector3.Distance(paidAt, bike.Transform.Position):0.00} m)");
    }

    [Fact]
    public void The_pause_key_freezes_only_a_race_and_gives_back_the_time_scale_it_found()
    {
        var world = AtTheMenu();
        var keys = new Keys();
        world.Runtime.InputSource = keys;
        var pause = world.Runtime.FindObjectOfType<PauseMenu>()!;

        keys.Tap(world);
        Assert.False(pause.IsPaused, "the menu paused");
        Assert.Equal(1f, world.Runtime.Time.TimeScale);

        UiCanvas.instance!.StartGame();
        // A scale other than 1 tells a resume that restores the earlier value from one that simply
        // sets normal speed.
        world.Runtime.Time.TimeScale = 0.5f;
        keys.Tap(world);
        Assert.True(pause.IsPaused);
        Assert.True(pause.panel!.ActiveSelf);
        Assert.Equal(0f, world.Runtime.Time.TimeScale);

        keys.Tap(world);
        Assert.False(pause.IsPaused);
        Assert.False(pause.panel.ActiveSelf);
        Assert.Equal(0.5f, world.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Losing_the_focus_mid_race_pauses_but_a_window_that_never_had_it_does_not()
    {
        var world = AtTheMenu();
        // The window is unfocused from the first poll, so no loss of focus happens when the race
        // starts. Only going from focused to unfocused, as done further down, may pause.
        var keys = new Keys { Focused = false };
        world.Runtime.InputSource = keys;
        world.Host.RunFrames(2);
        UiCanvas.instance!.StartGame();
        var pause = world.Runtime.FindObjectOfType<PauseMenu>()!;
        world.Host.RunFrames(5);
        Assert.False(pause.IsPaused);

        keys.Focused = true;
        world.Host.RunFrames(2);
        keys.Focused = false;
        world.Host.RunFrames(1);
        Assert.True(pause.IsPaused);

        pause.QuitToMenu();
        world.Host.RunFrames(2);
        // Quitting from a pause must also undo the frozen time scale, or the menu would stand
        // still.
        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        Assert.True(UiCanvas.instance!.mainMenuPanel!.ActiveSelf);
    }

    /// <summary>
    /// The offer is free only when the remote value is 0 and none was made before. A remote value
    /// of 1, or an earlier offer, brings the rewarded button instead.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, false)]
    public void The_first_boss_offer_ever_is_free_unless_the_remote_test_says_otherwise(int freeTest, int offeredBefore, bool free)
    {
        var store = new KeyValueStore();
        store.SetInt("CurrentLevel", 3);
        store.SetInt("BossPromoFirstTime", offeredBefore);
        var world = AtTheMenu(store);
        // Set after the launch, so that nothing done while starting up can overwrite it, and
        // before the level is completed.
        ABTestController.Boss1FreeTest = freeTest;
        Assert.True(world.Host.RunUntil(() => AdsManager.Insatance!.IsRewardedVideoAvailable(), 120));
        var hub = UiCanvas.instance!;
        hub.StartGame();

        hub.ShowLevelComplete();
        // The two waits bracket the offer's delay: still hidden at 2.9 seconds, shown by 3.1.
        world.Host.RunSeconds(2.9);
        Assert.False(hub.bossPromoPanel!.ActiveSelf);
        world.Host.RunSeconds(0.2);

        Assert.True(hub.bossPromoPanel.ActiveSelf);
        Assert.True(hub.boss1);
        Assert.False(hub.gameplayPanel!.ActiveSelf);
        Assert.Equal(free, hub.bossPromoRaceFreeBtn!.ActiveSelf);
        Assert.Equal(!free, hub.bossPromoRaceRewardedBtn!.ActiveSelf);
        // Only a free offer uses up the first time. With the remote value at 1 the stored flag
        // stays 0; where it was already 1 it stays 1.
        Assert.Equal(free || offeredBefore == 1 ? 1 : 0, world.Store.GetInt("BossPromoFirstTime", 0));

        hub.BossNoThanks();
        world.Host.RunSeconds(0.2);
        Assert.False(hub.bossPromoPanel.ActiveSelf);
        // Declining the boss still leaves the player on the next level: 3 was saved, 4 is stored
        // now.
        Assert.Equal(4, world.Store.GetInt("CurrentLevel", 0));
    }

    /// <summary>
    /// Keyboard and focus by hand. Focus and pedal hold until changed, while a pause press lasts
    /// for one poll.
    /// </summary>
    private sealed class Keys : IInputSource
    {
        private bool _pause;

        public bool Focused { get; set; } = true;

        public bool Pedal { get; set; }

        /// <summary>
        /// Runs the frame itself, so the press has been handled when this returns. Poll clears it,
        /// which keeps the next frame from toggling the pause again.
        /// </summary>
        public void Tap(GameWorld world)
        {
            _pause = true;
            world.Host.RunFrames(1);
        }

        public void Poll(InputState state)
        {
            state.PausePressed = _pause;
            state.WindowFocused = Focused;
            state.AccelerateHeld = Pedal;
            _pause = false;
        }
    }

    /// <summary>A window in which the pointer presses at one point for a frame and lets go the next.</summary>
    private sealed class TapAt(int width, int height, Vector2 at) : IInputSource
    {
        private int _frame;

        public void Poll(InputState state)
        {
            state.WindowSize = new Vector2(width, height);
            // The counter is 0 only on the first poll, so the pointer is held for that one and
            // released at the same point afterwards, which makes a click.
            state.SetPointer(at, held: _frame++ == 0);
        }
    }

    private sealed class WindowOfSize(int width, int height) : IInputSource
    {
        public void Poll(InputState state)
        {
            state.WindowSize = new Vector2(width, height);
            // A point outside the window, so the idle pointer neither hovers over nor presses a
            // button.
            state.SetPointer(new Vector2(-1, -1), held: false);
        }
    }
}
