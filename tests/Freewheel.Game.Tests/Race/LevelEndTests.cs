/*
 * Calls the hub's end-of-race methods directly, without riding to a finish, and checks the panels,
 * the saved level and the analytics events that follow. The Race helper builds a RaceScene and
 * runs two frames; a test then sets the ranking position it needs and calls ShowLevelComplete or
 * ShowLevelFail. Completion of a normal or boss level plays out over about three seconds, so those
 * tests run the clock past that point. The fail panels appear at once, and a revive replaces the
 * bicycle.
 */
using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Game.Core;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.Race;

/// <summary>What the hub does when a race ends: the hand-over, the boss verdict, the fail panels and the revive.</summary>
public class LevelEndTests
{
    /// <summary>
    /// The caller owns the scene and must dispose it. The race is not started here; the revive test
    /// does that itself.
    /// </summary>
    private static RaceScene Race(int level = 7, int boss = 0, bool bonus = false, RecordingGameAnalytics? analytics = null)
    {
        var race = new RaceScene(new RaceSetup { Level = level, Boss = boss, Bonus = bonus, GameAnalytics = analytics });
        race.Host.RunFrames(2);
        return race;
    }

    [Fact]
    public void A_normal_level_reports_at_once_and_three_seconds_later_counts_on_and_shows_the_cards()
    {
        var analytics = new RecordingGameAnalytics();
        using var race = Race(level: 12, analytics: analytics);
        // Set by hand just before the call, because the hub puts the ranking's current position
        // into its report.
        race.Ranking.playerPosition = 3;

        race.Hub.ShowLevelComplete();
        race.Host.RunFrames(1);
        Assert.Contains("progression:Complete:Complete_Level_12:Position_3", analytics.Events);

        // One frame plus 2.9 s is about 2.92 s, just short of the three seconds; the 0.15 s below
        // carries it to about 3.07 s. Counter and cards are checked on both sides, so neither may
        // come early.
        race.Host.RunSeconds(2.9);
        Assert.Equal(12, PrefsManager.CurrentLevel);
        Assert.False(race.Hub.levelCards!.ActiveSelf);
        race.Host.RunSeconds(0.15);
        Assert.Equal(13, PrefsManager.CurrentLevel);
        Assert.True(race.Hub.levelCards.ActiveSelf);
    }

    [Fact]
    public void A_bonus_level_shows_the_results_on_the_next_frame_and_leaves_the_level_counter()
    {
        var analytics = new RecordingGameAnalytics();
        using var race = Race(level: 9, bonus: true, analytics: analytics);

        race.Hub.ShowLevelComplete();
        race.Host.RunFrames(2);

        Assert.True(race.Hub.levelCompletePanel!.ActiveSelf);
        Assert.False(race.Hub.levelCards!.ActiveSelf);
        Assert.Equal(9, PrefsManager.CurrentLevel);
        Assert.Contains("design:Complete_BonusLevel", analytics.Events);
    }

    /// <summary>
    /// The verdict depends on the position alone: first wins, second already loses. Win or lose,
    /// the saved level stays at 8 and the level is reported as complete; the verdict itself is in
    /// the design event.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(2, 3, false)]
    public void A_boss_race_is_won_only_in_first_place_and_shows_only_that_boss_s_bicycle(int position, int boss, bool won)
    {
        var analytics = new RecordingGameAnalytics();
        using var race = Race(level: 8, boss: boss, analytics: analytics);
        race.Ranking.playerPosition = position;

        race.Hub.ShowLevelComplete();
        race.Host.RunSeconds(3.1);

        Assert.Equal(won, race.Hub.levelCompletePanel!.ActiveSelf);
        Assert.Equal(!won, race.Hub.levelFailPanel!.ActiveSelf);
        Assert.Equal(8, PrefsManager.CurrentLevel);
        Assert.Contains("progression:Complete:Complete_Level_8:Position_" + position, analytics.Events);
        Assert.Contains((won ? "design:Complete_BossLevel_" : "design:Failed_BossLevel_") + boss, analytics.Events);
        if (won)
        {
            // The list is ordered by boss number from 1, so for boss 1 the expected states are
            // true, false, false, false.
            Assert.Equal(Enumerable.Range(1, 4).Select(b => b == boss), race.Hub.bossBicycles.Select(b => b.ActiveSelf));
        }
    }

    /// <summary>
    /// The free revive needs both level 4 and a race without a boss; the two other rows each break
    /// one of these conditions.
    /// </summary>
    [Theory]
    [InlineData(4, 0, true)]
    [InlineData(5, 0, false)]
    [InlineData(4, 2, false)]
    public void Only_the_first_fall_of_a_scene_at_level_4_offers_the_free_revive(int level, int boss, bool free)
    {
        var analytics = new RecordingGameAnalytics();
        using var race = Race(level: level, boss: boss, analytics: analytics);

        race.Hub.ShowLevelFail();
        Assert.Equal(free, race.Hub.levelFailFreeRevivePanel!.ActiveSelf);
        Assert.Equal(!free, race.Hub.levelFailPanel!.ActiveSelf);
        Assert.False(race.Hub.joystick!.ActiveSelf);
        Assert.Contains(boss == 0 ? $"progression:Fail:Failed_Level_{level}" : $"design:Failed_BossLevel_{boss}", analytics.Events);

        // Closed by hand, so that if the panel is open after the second fall, it is that fall
        // which opened it.
        race.Hub.levelFailFreeRevivePanel.SetActive(false);
        race.Hub.ShowLevelFail();
        Assert.False(race.Hub.levelFailFreeRevivePanel.ActiveSelf);
        Assert.True(race.Hub.levelFailPanel.ActiveSelf);

        // A reload of the scene starts the count afresh.
        race.Runtime.Scenes.LoadScene(race.Runtime.Scenes.ActiveScene.Name);
        race.Host.RunFrames(2);
        // Read through the static instance, which after the reload is the hub of the new scene,
        // whose count of falls starts again.
        UiCanvas.instance!.ShowLevelFail();
        Assert.Equal(free, UiCanvas.instance.levelFailFreeRevivePanel!.ActiveSelf);
    }

    [Fact]
    public void Two_revives_at_one_checkpoint_start_5_and_then_10_units_above_it_and_the_race_goes_on()
    {
        var analytics = new RecordingGameAnalytics();
        using var race = Race(level: 6, analytics: analytics);
        race.StartRace();
        race.Host.RunFrames(5);
        // Kept from before the falls: both revives are measured from this one checkpoint, the
        // first 5 units above it and the second 5 units higher again.
        var checkpoint = race.CheckPoints.currentCheckPoint!;
        var height = checkpoint.Position.Y;
        var first = race.Bike;
        // A count other than zero, so that a revive which reset it would be noticed.
        race.Hub.enemyDiedCount = 2;

        race.Hub.ShowLevelFail();
        race.Hub.ReviveAdWatched();
        var revived = race.Bike;
        Assert.NotSame(first, revived);
        Assert.Equal(height + 5f, revived.Transform.Position.Y, 3);
        // The new bicycle is there as soon as the ad call returns, but the removal of the old one
        // is checked only after a frame has run.
        race.Host.RunFrames(1);
        Assert.False(first.GameObject.IsAlive());
        Assert.Contains(revived.Transform, race.Ranking.allRacers);
        Assert.True(race.Hub.joystick!.ActiveSelf);
        Assert.False(race.Hub.levelFailPanel!.ActiveSelf);
        Assert.True(GameConstants.GameStarted);
        Assert.Equal(2, race.Hub.enemyDiedCount);
        Assert.Contains("progression:Start:Start_Level_6", analytics.Events);

        race.Hub.ShowLevelFail();
        race.Hub.ReviveAdWatched();
        Assert.Equal(height + 10f, race.Bike.Transform.Position.Y, 3);
        Assert.Equal(new Vector3(checkpoint.Position.X, height + 10f, checkpoint.Position.Z), race.Bike.Transform.Position);
    }
}
