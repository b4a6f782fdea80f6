using Freewheel.Engine.Store;
using Freewheel.Game.Core;
using Freewheel.Game.Race;
using Freewheel.Game.Screens;
using Freewheel.Game.Tests.Fixtures;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.Results;

/// <summary>From the end of a race to the hand-over, through the screens the gameplay scenes build.</summary>
public sealed class EndOfRaceFlowTests
{
    [Fact]
    public void A_finished_level_leads_through_the_cards_and_the_results_to_the_garage()
    {
        var store = new KeyValueStore();
        store.SetInt("CurrentLevel", 1);
        var world = MenuWindow.Open(store);
        var hub = UiCanvas.instance!;
        hub.multiplier = FinishMetaMultiplier.Multiplier.X2;
        var ranking = RacePositionManager.instance ?? world.Runtime.CreateObject("Ranking").AddComponent<RacePositionManager>();
        hub.StartGame();

        // Past the finish line the ranking stands still: first place.
        GameConstants.GameStarted = false;
        ranking.playerPosition = 1;

        hub.ShowLevelComplete();
        world.Host.RunSeconds(2.9);
        Assert.False(hub.levelCards!.ActiveSelf);
        world.Host.RunSeconds(0.2);
        Assert.True(hub.levelCards.ActiveSelf);
        Assert.Equal(2, PrefsManager.CurrentLevel);
        var cards = hub.levelCards.GetComponent<LevelCardsController>()!;
        Assert.Equal(1, cards.currentUnlockedLevel);

        var script = MenuWindow.Click(world, "NextButton", "NoThanksButton");
        Assert.True(world.Host.RunUntil(() => hub.levelCompletePanel!.ActiveSelf, 300), "the cards never led on");
        Assert.True(world.Host.RunUntil(() => script.PendingClicks == 0, 900), "no thanks never came");
        world.Host.RunSeconds(2.2);

        Assert.Equal(50 + 200, PrefsManager.CurrentCash);
        Assert.True(GameManager.instance!.GarageLoaded);

        // The scene that held the screens goes without a complaint from any of them.
        Assert.True(world.Host.RunUntil(() => world.SceneName == GameManager.GarageSceneName, 600), $"still in {world.SceneName}");
        world.Host.RunFrames(5);
        Assert.Empty(world.Lines.Messages(Freewheel.Engine.Logging.LogKind.Error));
    }
}
