/*
 * Brings a saved number to int.MaxValue or just below it, lets the game add to it by its normal
 * route, and expects exactly int.MaxValue afterwards. The routes are the level reward with its
 * claim, the garage's coins video, the completion of a level and the count of videos watched for a
 * bike. Each test seeds its own scene or store before it starts the game code.
 */
using Freewheel.Engine.Store;
using Freewheel.Game.Core;
using Freewheel.Game.Race;
using Freewheel.Game.Tests.Fixtures;
using Freewheel.Game.Tests.Garage;
using Freewheel.Game.Tests.Results;
using Freewheel.Game.Ui;
using M = Freewheel.Game.Race.FinishMetaMultiplier.Multiplier;

namespace Freewheel.Game.Tests.Core;

/// <summary>Robustness: a saved value near the 32-bit edge stops there instead of wrapping round to a negative one.</summary>
public sealed class SavedSumTests
{
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MaxValue - 100)]
    public void The_level_reward_and_a_claim_stop_at_the_largest_balance(int cash)
    {
        // The level reward is already paid when the offer shows, so the balance is at the limit
        // before the claim adds more.
        using var scene = new ResultsScene(1, M.X4, 3, cash: cash).ShowUntilOffer();
        Assert.Equal(int.MaxValue, PrefsManager.CurrentCash);

        scene.Panel.Reward3x();
        Assert.True(scene.Services.Host.RunUntil(() => !scene.Panel.claimBtn!.ActiveSelf, 900), "the claim was never paid");

        Assert.Equal(int.MaxValue, PrefsManager.CurrentCash);
    }

    [Fact]
    public void The_coins_video_stops_at_the_largest_balance()
    {
        // With 10 coins of room left, a larger payout has to be cut short.
        var g = GarageWorld.OpenAfterStartup(GarageWorld.Returning(cash: int.MaxValue - 10));

        g.Hub.GetCash();
        g.WatchRewardedVideo();

        Assert.Equal(int.MaxValue, g.Cash);
    }

    [Fact]
    public void A_level_completed_at_the_last_level_number_stays_there()
    {
        var store = new KeyValueStore();
        store.SetInt("CurrentLevel", int.MaxValue);
        var world = MenuWindow.Open(store);
        var hub = UiCanvas.instance!;
        // The ranking is created only if the menu world has not made one.
        var ranking = RacePositionManager.instance ?? world.Runtime.CreateObject("Ranking").AddComponent<RacePositionManager>();
        hub.StartGame();
        GameConstants.GameStarted = false;
        ranking.playerPosition = 1;

        hub.ShowLevelComplete();
        Assert.True(world.Host.RunUntil(() => hub.levelCards!.ActiveSelf, 600), "the level cards never came");

        Assert.Equal(int.MaxValue, PrefsManager.CurrentLevel);
    }

    [Fact]
    public void A_video_count_at_the_edge_stays_there()
    {
        var store = new KeyValueStore();
        store.SetInt("BikeRewardedWatched14", int.MaxValue);
        ProcessState.Begin(store);

        PrefsManager.AddBikeRewardedWatchedCount(14);

        Assert.Equal(int.MaxValue, PrefsManager.GetBikeRewardedWatched(14));
    }
}
