/*
 * Opens the real menu window, sets the race's outcome on the shared UiCanvas and
 * RacePositionManager instances, and activates the results panel directly instead of riding a
 * race. The outcome has to be set before the panel is shown, since the tests then only wait for
 * the claim button and read the labels, medals and saved cash.
 */
using Freewheel.Engine.Store;
using Freewheel.Game.Core;
using Freewheel.Game.Race;
using Freewheel.Game.Tests.Fixtures;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.Results;

/// <summary>The results panel as the gameplay scenes build it, pressed through the pointer path.</summary>
public sealed class ResultsPanelContentTests
{
    [Fact]
    public void No_thanks_appears_two_seconds_into_the_offer_and_leaves_for_the_garage_with_the_base_reward()
    {
        var store = new KeyValueStore();
        store.SetInt("CurrentLevel", 3);
        store.SetInt("CurrentCash", 100);
        var world = MenuWindow.Open(store);
        var hub = UiCanvas.instance!;
        hub.multiplier = FinishMetaMultiplier.Multiplier.X3;
        hub.enemyDiedCount = 2;
        // Reuses the scene's ranking if there is one, so that the place is set on the instance the
        // panel can reach.
        var ranking = RacePositionManager.instance ?? world.Runtime.CreateObject("Ranking").AddComponent<RacePositionManager>();
        ranking.playerPosition = 2;

        hub.mainMenuPanel!.SetActive(false);
        hub.levelCompletePanel!.SetActive(true);
        var panel = hub.levelCompletePanel.GetComponent<LevelCompletePanel>()!;
        Assert.True(world.Host.RunUntil(() => panel.claimBtn!.ActiveSelf, 600));
        // Second place gives 40, X3 gives 300 and two knocks give 20, which makes 360 before the
        // 100 already saved.
        Assert.Equal("360", panel.totalCoinsText!.Value);
        Assert.Equal("2nd", panel.positionText!.Value);
        Assert.Equal("X3", panel.coinsText!.Value);
        Assert.False(panel.noThanksBtn!.ActiveSelf);
        // Queued while the button is still hidden; the wait below ends once the script has made
        // its click.
        var script = MenuWindow.Click(world, "NoThanksButton");

        Assert.True(world.Host.RunUntil(() => script.PendingClicks == 0, 200));
        // Long enough for the two-second delay between leaving and the hand-over.
        world.Host.RunSeconds(2.2);

        Assert.True(GameManager.instance!.GarageLoaded);
        Assert.Equal(100 + 40 + 300 + 20, PrefsManager.CurrentCash);
        Assert.Equal("460", panel.topCoinsText!.Value);
    }

    [Fact]
    public void The_results_put_the_race_interface_away_so_the_wallet_is_not_read_through_the_race_badge()
    {
        var store = new KeyValueStore();
        store.SetInt("CurrentLevel", 2);
        var world = MenuWindow.Open(store);
        var hub = UiCanvas.instance!;
        hub.StartGame();
        world.Host.RunFrames(2);
        // Proves the race interface was up, so that its absence below is the panel's doing.
        Assert.True(hub.gameplayPanel!.ActiveInHierarchy);

        // Activating the panel is the only step between the two checks; nothing here hides the
        // race interface itself.
        hub.levelCompletePanel!.SetActive(true);
        world.Host.RunFrames(1);
        Assert.False(hub.gameplayPanel.ActiveInHierarchy);
        Assert.True(hub.levelCompletePanel.ActiveInHierarchy);
    }

    /// <summary>
    /// All three places take the ending "th", which the position check relies on.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(12)]
    public void Off_the_podium_the_medal_names_no_place_and_the_text_beside_it_does(int place)
    {
        var store = new KeyValueStore();
        store.SetInt("CurrentLevel", 3);
        var world = MenuWindow.Open(store);
        var hub = UiCanvas.instance!;
        hub.multiplier = FinishMetaMultiplier.Multiplier.X2;
        var ranking = RacePositionManager.instance ?? world.Runtime.CreateObject("Ranking").AddComponent<RacePositionManager>();
        ranking.playerPosition = place;

        hub.mainMenuPanel!.SetActive(false);
        hub.levelCompletePanel!.SetActive(true);
        var panel = hub.levelCompletePanel.GetComponent<LevelCompletePanel>()!;
        Assert.True(world.Host.RunUntil(() => panel.claimBtn!.ActiveSelf, 600));
        Assert.Equal(place + "th", panel.positionText!.Value);
        // Fails unless exactly one medal is active, and returns that one.
        var shown = Assert.Single(panel.posIcons, icon => icon.ActiveSelf);
        Assert.Same(panel.posIcons[3], shown);

        // The "any other place" medal is one picture for every such place, lettered with none of them.
        var medal = shown.GetComponent<Freewheel.Engine.Ui.Image>()!.Sprite;
        for (var n = 1; n <= 24; n++)
        {
            // Compares references: the medal must not be the very sprite of any numbered badge
            // from 1 to 24.
            Assert.NotSame(Freewheel.Content.Art.GameSprites.PositionBadge(n), medal);
        }
    }
}
