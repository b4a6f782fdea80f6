/*
 * Lets the autopilot play whole stretches of the game from a saved level and checks where it ends
 * up. FlowWorld launches with the saved progress and installs the script; after that the tests
 * only run frames until a scene or flag appears, then read the saved values, the log and the
 * recorded service events. The first test runs without videos, the second with takeVideos set.
 */
using Freewheel.Engine.Logging;
using Freewheel.Game.Core;
using Freewheel.Game.Race;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.Boss;

/// <summary>The autopilot plays the boss and bonus flows without a person, through the same buttons.</summary>
public class AutopilotFlowTests
{
    [Fact]
    public void From_level_3_the_autopilot_takes_the_free_boss_offer_wins_the_duel_claims_bicycle_14_and_starts_level_4()
    {
        var game = FlowWorld.AtTheMenu(("CurrentLevel", 3));
        game.Autopilot();

        Assert.True(game.World.Host.RunUntil(() => game.World.SceneName == "Boss1", 60 * 90), $"the boss race never loaded ({game.World.SceneName})");
        Assert.True(UiCanvas.isBossLevel1);
        // The counter has already moved from 3 to 4 when the boss scene is up, so winning the duel
        // does not advance it again.
        Assert.Equal(4, PrefsManager.CurrentLevel);

        // The scene name alone would be true before the ride begins; the pattern also demands a
        // bicycle whose race has started, and is false while there is none.
        Assert.True(game.World.Host.RunUntil(() => game.World.SceneName == "Snow" && BikeController.instance is { gameStarted: true }, 60 * 120), $"level 4 never started ({game.World.SceneName})");
        Assert.Equal(1, PrefsManager.Boss1);
        Assert.Equal(14, PrefsManager.CurrentBike);
        Assert.Contains("Boss race 1 won: finished 1st", game.World.Lines.Messages(LogKind.Info));
        Assert.Contains("Boss race 1 prize claimed: bicycle 14", game.World.Lines.Messages(LogKind.Info));
        // No event beginning with "Rewarded" means the boss race was reached without a rewarded
        // video.
        Assert.DoesNotContain(game.World.Online.Recorder.Records, r => r.Name.StartsWith("Rewarded", StringComparison.Ordinal));
    }

    [Fact]
    public void Told_to_take_videos_the_autopilot_rides_through_the_level_2_portal_into_the_bonus_level_and_is_paid_its_bonus()
    {
        var game = FlowWorld.AtTheMenu(("CurrentLevel", 2));
        game.Autopilot(takeVideos: true);

        // An hour's worth of seconds is not meant: 60 * 60 is 3600 frames, one minute at 60 a
        // second.
        Assert.True(game.World.Host.RunUntil(() => game.World.SceneName == GameManager.BonusLevelSceneName, 60 * 60), $"the bonus level never loaded ({game.World.SceneName})");
        Assert.True(UiCanvas.isBonusLevel);
        Assert.Contains(game.World.Online.Recorder.Records, r => r.Service == "analytics" && r.Name == "RewardedBonusLevelPortal");

        // The bonus run's results pay its 1000 and clear the flag; the level counter never moved.
        Assert.True(game.World.Host.RunUntil(() => !UiCanvas.isBonusLevel, 60 * 90), "the bonus level never reached its results");
        Assert.Contains(game.World.Lines.Messages(LogKind.Info), l => l.StartsWith("Level reward: ", StringComparison.Ordinal) && l.Contains(", 1000 for the plate,", StringComparison.Ordinal));
        Assert.Equal(2, PrefsManager.CurrentLevel);
        Assert.Contains(game.World.Online.Recorder.Records, r => r.Service == "analytics" && r.Name == "Complete_BonusLevel");
    }
}
