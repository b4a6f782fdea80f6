/*
 * Checks the menu hub's buttons, knock counter, scene stepping and panel switches against a
 * HubScene fixture. Tests of saved progress fill a KeyValueStore first and then build the scene on
 * it, because the buttons are judged straight after construction with no extra frames. Tests of
 * timed behaviour pass a fixed frame length and advance the host by seconds, asserting just before
 * and just after the expected moment. Running sequences are counted per owner, which shows whether
 * a delayed action has started or finished.
 */
using Freewheel.Engine.Store;
using Freewheel.Game.Core;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.Ui;

public class HubTests
{
    /// <summary>
    /// Writes the pairs in order as integers, so a repeated key keeps its last value; with no pairs
    /// the store stays empty, like a fresh install.
    /// </summary>
    private static KeyValueStore Saved(params (string Key, int Value)[] values)
    {
        var store = new KeyValueStore();
        foreach (var (k, v) in values)
        {
            store.SetInt(k, v);
        }

        return store;
    }

    /// <summary>
    /// The rows pin the boundary at level 3: the first boss is not offered there but is at level 4.
    /// At level 9 with both bosses won nothing is left to offer, while level 13 brings up the third
    /// button, index 2.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 0, 0)]
    [InlineData(9, 1, 0, 1)]
    [InlineData(9, 1, 1, -1)]
    [InlineData(3, 0, 0, -1)]
    [InlineData(4, 0, 0, 0)]
    [InlineData(13, 1, 1, 2)]
    public void The_boss_replay_button_is_the_first_passed_and_unwon_boss(int level, int boss1Won, int boss2Won, int shown)
    {
        var scene = new HubScene(Saved(("CurrentLevel", level), ("Boss1", boss1Won), ("Boss2", boss2Won)));
        for (var i = 0; i < 4; i++)
        {
            // A shown value of -1 equals no index, so those rows require all four buttons to be
            // inactive.
            Assert.Equal(i == shown, scene.BossButtons[i].ActiveSelf);
        }
    }

    [Theory]
    [InlineData("Boss1", 5)]
    [InlineData("Boss2", 6)]
    public void Inside_a_boss_scene_no_replay_button_is_shown(string sceneName, int index)
    {
        // Level 9 with no boss won would show button 0 in the default scene, so the scene name and
        // index passed here are what hide it.
        var scene = new HubScene(Saved(("CurrentLevel", 9)), sceneName, index);
        Assert.All(scene.BossButtons, b => Assert.False(b.ActiveSelf));
    }

    /// <summary>
    /// Level 1 stands for the fresh install. Otherwise thirteen bicycles decide it: with 12
    /// unlocked the garage still shows at level 30, with 13 it is hidden even at level 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, false)]
    [InlineData(2, 13, true)]
    [InlineData(30, 13, true)]
    [InlineData(30, 12, false)]
    public void The_shop_button_is_centred_and_the_garage_hidden_on_a_fresh_install_or_with_every_bicycle(int level, int unlocked, bool centred)
    {
        var store = Saved(("CurrentLevel", level));
        // Bicycle keys count from 1, so 13 unlocked writes Bike1 to Bike13.
        for (var n = 1; n <= unlocked; n++)
        {
            store.SetInt("Bike" + n, 1);
        }

        var scene = new HubScene(store);
        // Centring needs both the anchor and the offset in X; the height stays at 10 in either
        // layout.
        Assert.Equal(centred, scene.ShopButton.AnchorMin.X == 0.5f && scene.ShopButton.AnchoredPosition.X == 0f);
        Assert.Equal(10f, scene.ShopButton.AnchoredPosition.Y);
        Assert.Equal(!centred, scene.GarageButton.ActiveSelf);
    }

    [Fact]
    public void Three_knocks_half_a_second_apart_count_up_and_the_badge_hides_two_seconds_after_the_last()
    {
        var scene = new HubScene(frameSeconds: 0.05);
        var hub = scene.Hub;
        var shown = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            hub.EnemyDieCount();
            shown.Add(hub.enemyCountText!.Value);
            Assert.True(hub.enemyCountBg!.ActiveSelf);
            // Knocks fall at 0, 0.5 and 1.0 seconds, and the loop ends at 1.5.
            scene.Host.RunSeconds(0.5);
        }

        Assert.Equal(["1", "2", "3"], shown);
        Assert.Equal(3, hub.enemyDiedCount);
        // This reaches 2.9 seconds. A hide timer left over from the first knock would have fired
        // at 2.0, so a badge still visible here shows that later knocks extend the wait; the next
        // step passes the 3.0 limit.
        scene.Host.RunSeconds(1.4);
        Assert.True(hub.enemyCountBg!.ActiveSelf);
        scene.Host.RunSeconds(0.2);
        Assert.False(hub.enemyCountBg.ActiveSelf);
        // The badge animation plays once per knock, and the hub must be left with no running
        // sequence once the badge is gone.
        Assert.Equal(3, hub.enemyCountBg.GetComponent<Engine.Motion.Animation>()!.PlayCount);
        Assert.Equal(0, scene.Host.Runtime.Sequences.CountRunning(hub));
    }

    /// <summary>
    /// Scenes 1 to 4 move on by one, 5 wraps to the start-up scene, and from 6 upwards the hub
    /// stays in the scene it is in.
    /// </summary>
    [Theory]
    [InlineData(1, "Scene2")]
    [InlineData(4, "Scene5")]
    [InlineData(5, "Startup")]
    [InlineData(6, "Scene6")]
    [InlineData(9, "Scene9")]
    public void Change_scene_steps_through_the_first_scenes_wraps_after_five_and_stays_beyond(int from, string expected)
    {
        var scene = new HubScene(sceneName: "Scene" + from, buildIndex: from);
        scene.Hub.ChangeScene();
        scene.Host.RunFrames(1);
        Assert.Equal(expected, scene.Host.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Starting_the_race_swaps_the_panels_and_raises_the_event_once_per_subscriber()
    {
        var scene = new HubScene();
        var raised = 0;
        void Handler() => raised++;
        UiCanvas.OnStartGame += Handler;
        try
        {
            scene.Hub.StartGame();
        }
        finally
        {
            // The event is static and outlives this scene, so the handler is removed even if
            // StartGame throws; otherwise it would go on counting races started by other tests.
            UiCanvas.OnStartGame -= Handler;
        }

        Assert.Equal(1, raised);
        Assert.False(scene.Hub.mainMenuPanel!.ActiveSelf);
        Assert.True(scene.Hub.gameplayPanel!.ActiveSelf);

        // Nobody subscribed: only the panels change.
        scene.Hub.StartGame();
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Leaving_for_the_garage_shows_loading_and_asks_the_session_controller_a_second_later()
    {
        var scene = new HubScene(frameSeconds: 0.05);
        scene.Hub.LoadGarage();
        Assert.True(scene.Hub.loading!.ActiveSelf);
        scene.Host.RunSeconds(0.95);
        // At 0.95 seconds the controller has no sequence yet. At 1.05 its sequence is running and
        // GarageLoaded is already true, so the flag is set before that sequence ends.
        Assert.Equal(0, scene.Host.Runtime.Sequences.CountRunning(GameManager.instance!));
        scene.Host.RunSeconds(0.1);
        Assert.Equal(1, scene.Host.Runtime.Sequences.CountRunning(GameManager.instance!));
        Assert.True(GameManager.instance!.GarageLoaded);

        scene.Hub.HideLevelCards();
        Assert.False(scene.Hub.levelCards!.ActiveSelf);
        Assert.True(scene.Hub.levelCompletePanel!.ActiveSelf);
    }
}
