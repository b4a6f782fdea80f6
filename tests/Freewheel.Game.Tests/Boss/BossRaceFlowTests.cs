/*
 * Follows boss races from the offer or the menu's replay button through the duel to the claim, the
 * skip or the loss, and checks the saved progress after each. FlowWorld supplies the steps: Play
 * queues clicks that wait for their buttons, the ride methods run until the finish line, and
 * Clicked waits until the queue is empty. The level counter moves when the level before the boss
 * is finished, while the boss's own win is saved only by claiming. Boss flags are static on
 * UiCanvas, so the tests also check that they are cleared.
 */
using Freewheel.Content.Hub;
using Freewheel.Engine.Logging;
using Freewheel.Game.Core;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.Boss;

/// <summary>A boss race as a player meets it: offered after its level, raced in its scene against its boss, won or lost, claimed or skipped.</summary>
public class BossRaceFlowTests
{
    /// <summary>
    /// With these saved, boss 3 is the one the menu offers for replay at level 11, and boss 4 is
    /// not offered yet.
    /// </summary>
    private static readonly (string, int)[] Boss1And2Won = [("Boss1", 1), ("Boss2", 1)];

    [Fact]
    public void The_free_first_offer_after_level_3_counts_the_level_raced_the_duel_is_won_and_the_claim_gives_bicycle_14_then_level_4()
    {
        // Speedometer 1 already won, so level 3's menu offers none over its play button.
        var game = FlowWorld.AtTheMenu(("CurrentLevel", 3), ("Speedometer1", 1));
        // Both clicks are queued up front: the first starts the race, the second waits through the
        // ride until the offer's button comes on screen.
        var script = game.Play("StartButton", "BossRaceFreeButton");
        game.RideToTheFinish();
        game.Clicked(script, 60 * 12);

        // Counted before the boss scene is there.
        Assert.Equal(4, PrefsManager.CurrentLevel);
        Assert.True(UiCanvas.isBossLevel1);
        // The level's own scene is still loaded here, which shows that the counter and the boss
        // flag are set before the scene changes.
        Assert.Equal("Green2", game.World.SceneName);

        game.WaitForMenu("Boss1");
        var boss = game.Boss!;
        Assert.Equal("Boss1", boss.Transform.Parent!.GameObject.Name);
        // Exactly one node whose name starts with BossBicycle may be visible, so the hub does not
        // show the prizes of several bosses together.
        Assert.Single(game.World.Runtime.Ui.Layout.Nodes, n => n.GameObject.Name.StartsWith("BossBicycle", StringComparison.Ordinal) && n.GameObject.ActiveInHierarchy);
        // Play replaces the input source, so the boss race needs a script of its own. The claim
        // click stays pending during the duel and is checked after the verdict.
        script = game.Play("StartButton", BossWinPanelBuilder.ClaimButton);
        game.RideToTheFinish();
        Assert.True(game.World.Host.RunUntil(() => game.Hub.levelCompletePanel!.ActiveSelf, 60 * 12), "no verdict");
        Assert.True(game.Hub.bossBicycles[0].ActiveSelf);
        Assert.All(game.Hub.bossBicycles.Skip(1), b => Assert.False(b.ActiveSelf));
        Assert.Contains("Boss race 1 won: finished 1st", game.World.Lines.Messages(LogKind.Info));
        Assert.Contains(game.World.Online.Recorder.Records, r => r.Service == "analytics" && r.Name == "Complete_BossLevel_1");

        // Once the claim click is done, the win, the unlock and the chosen bicycle must already be
        // saved, before the next level has loaded.
        game.Clicked(script);
        Assert.Equal(1, PrefsManager.Boss1);
        Assert.Equal(14, PrefsManager.CurrentBike);
        Assert.Equal(1, PrefsManager.GetBikeUnlock(14));
        Assert.False(UiCanvas.isBossLevel1);
        Assert.All(game.Hub.bossBicycles, b => Assert.False(b.ActiveSelf));
        game.WaitForMenu("Snow");
        Assert.Equal(4, PrefsManager.CurrentLevel);
        // The prize is ridden at once: the next level builds its bicycle from the saved number 14.
        Assert.Equal("Bicycle14", game.Bike.GameObject.Name);

        // Won for good: neither the offer nor the menu's replay comes back.
        Assert.False(game.Hub.boss1AdButton!.ActiveSelf);
        Assert.False(GameManager.instance!.IsBoss1PromoShow());
    }

    [Fact]
    public void Boss_3_replayed_from_the_menu_for_a_video_and_won_gives_bicycle_16_and_leaves_the_level_counter()
    {
        var game = FlowWorld.AtTheMenu([("CurrentLevel", 11), .. Boss1And2Won]);
        Assert.True(game.Hub.boss3AdButton!.ActiveSelf);
        Assert.False(game.Hub.boss4AdButton!.ActiveSelf);
        var script = game.Play("Boss3AdButton");
        // The replay is paid for first: the reward must be earned within 480 frames, and the
        // overlay is then closed by hand before the boss scene is awaited.
        Assert.True(game.World.Host.RunUntil(() => game.World.Online.AdOverlay.RewardEarned, 60 * 8), "the replay video never paid");
        Assert.True(game.World.Online.AdOverlay.Close());

        game.WaitForMenu("Boss1");
        Assert.True(UiCanvas.isBossLevel3);
        Assert.Equal("Boss3", game.Boss!.Transform.Parent!.GameObject.Name);
        // A replay is not a level, so the counter stays at 11 here and again after the claim.
        Assert.Equal(11, PrefsManager.CurrentLevel);

        script = game.FinishTheDuel(playerAhead: true, BossWinPanelBuilder.ClaimButton);
        game.Clicked(script, 60 * 15);
        Assert.Equal(1, PrefsManager.Boss3);
        Assert.Equal(16, PrefsManager.CurrentBike);
        Assert.Equal(1, PrefsManager.GetBikeUnlock(16));
        Assert.Equal(11, PrefsManager.CurrentLevel);
        Assert.Contains(game.World.Online.Recorder.Records, r => r.Service == "analytics" && r.Name == "RewardedUiBoss3Button");
    }

    [Fact]
    public void A_lost_duel_shows_the_fail_panel_and_its_skip_asks_for_the_boss_failed_interstitial_and_clears_every_flag()
    {
        var game = FlowWorld.AtTheMenu(("CurrentLevel", 4));
        game.LoadBossRace1();
        // playerAhead false puts the boss at 0.999 of its path and the bicycle 25 units short of
        // the line, so the boss finishes first. With true it is put at 0.5 instead.
        var script = game.FinishTheDuel(playerAhead: false, BossRaceHudBuilder.SkipButton);
        Assert.True(game.World.Host.RunUntil(() => game.Hub.levelFailPanel!.ActiveSelf, 60 * 12), "no verdict");
        Assert.False(game.Hub.levelCompletePanel!.ActiveSelf);
        Assert.Contains("Boss race 1 lost: finished 2nd", game.World.Lines.Messages(LogKind.Info));

        game.Clicked(script);
        // The flags are joined with "or", so the assertion holds only when all five are clear; one
        // left set would fail it.
        Assert.False(UiCanvas.isBossLevel1 || UiCanvas.isBossLevel2 || UiCanvas.isBossLevel3 || UiCanvas.isBossLevel4 || UiCanvas.isBonusLevel);
        Assert.Contains(game.World.Online.Recorder.Records, r => r.Service == "gameanalytics" && r.Name == "Interstitial_Boss_Failed_Skip");
        Assert.Contains(game.World.Online.Recorder.Records, r => r.Service == "analytics" && r.Name == "Failed_BossLevel_1");
        Assert.Equal(0, PrefsManager.Boss1);

        // The race waits behind the interstitial; the player closes it once its close control shows.
        Assert.True(game.World.Host.RunUntil(() => game.World.Online.Ads.Close(), 60 * 5), "the interstitial could not be closed");
        // The next scene is awaited only after the interstitial has been closed, because the race
        // waits behind it.
        game.WaitForMenu("Snow");
        Assert.Equal(4, PrefsManager.CurrentLevel);
    }

    [Fact]
    public void Skipping_the_win_panel_keeps_the_boss_unwon_so_the_menu_offers_its_replay()
    {
        var game = FlowWorld.AtTheMenu(("CurrentLevel", 4));
        game.LoadBossRace1();
        var script = game.FinishTheDuel(playerAhead: true, BossWinPanelBuilder.SkipButton);
        game.Clicked(script, 60 * 15);

        // Winning alone saves nothing: the boss stays at 0 and the bicycle at 0, as only the claim
        // writes them.
        Assert.Equal(0, PrefsManager.Boss1);
        Assert.Equal(0, PrefsManager.CurrentBike);
        Assert.All(game.Hub.bossBicycles, b => Assert.False(b.ActiveSelf));
        Assert.False(UiCanvas.isBossLevel1);
        game.WaitForMenu("Snow");
        // The replay button depends on the saved win, so an unclaimed victory leaves it on the
        // menu.
        Assert.True(game.Hub.boss1AdButton!.ActiveSelf);
    }
}
