/*
 * Checks what the level set-up has done after the first frame or two of a race scene, before the
 * race is started. Each test describes a level with a RaceSetup, lets the RaceScene build it and
 * run, and then reads the bicycle, the weather objects, the boss riders, the logs or the rendering
 * settings. Several tests first put a value into the opposite state, so that the set-up has to
 * write it and not merely find it right.
 */
using System.Numerics;
using Freewheel.Engine.Logging;
using Freewheel.Engine.Motion;
using Freewheel.Game.Services;

namespace Freewheel.Game.Tests.Race;

/// <summary>The level set-up: where the bicycle starts, which bicycle, the weather, the boss rider and the level's start report.</summary>
public class LevelSetupTests
{
    /// <summary>
    /// Levels 3 and 4 stand on either side of the limit. The last row has a boss and a low saved
    /// level together, and the saved level decides.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 100f)]
    [InlineData(3, 0, 100f)]
    [InlineData(4, 0, 0f)]
    [InlineData(12, 0, 0f)]
    [InlineData(2, 3, 100f)] // boss scenes follow the saved level too
    public void Levels_1_to_3_start_the_bicycle_at_the_shorter_run(int level, int boss, float startZ)
    {
        using var race = new RaceScene(new RaceSetup { Level = level, Boss = boss, PlayerSpeed = 7 });
        race.Host.RunFrames(1);
        Assert.NotNull(race.Level.player);
        Assert.Same(race.Level.player, race.Bike.GameObject);
        Assert.Equal(new Vector3(0f, RaceScene.StartHeight, startZ), race.Level.player!.Transform.Position);
        // The object marking the shorter run is built inactive, and the level switches it on just
        // when it is used.
        Assert.Equal(startZ > 0f, race.Level.halfLevelPlayerPosition!.GameObject.ActiveSelf);
        Assert.Equal(7f, ThirdPersonMotor.Instance!.RunningSpeed);
    }

    /// <summary>
    /// RaceScene has templates 0 and 1. The rows take one valid index, the first index past the end
    /// and one below zero.
    /// </summary>
    [Theory]
    [InlineData(1, "Bicycle1", false)]
    [InlineData(2, "Bicycle0", true)]
    [InlineData(-1, "Bicycle0", true)]
    public void A_saved_bicycle_without_a_template_rides_bicycle_0_and_says_so(int saved, string ridden, bool error)
    {
        using var race = new RaceScene(new RaceSetup { CurrentBike = saved });
        race.Host.RunFrames(1);
        Assert.Equal(ridden, race.Level.player!.Name);
        var message = $"Saved bicycle {saved} has no template: riding bicycle 0.";
        // Checked in both directions: a valid saved bicycle must not log this error.
        Assert.Equal(error, race.Host.LogLines.Messages(LogKind.Error).Contains(message));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_weather_objects_follow_the_level(bool rain, bool snow)
    {
        using var race = new RaceScene(new RaceSetup { Rain = rain, Snow = snow });
        // Both objects are set to the opposite of what the level asks for, so the first frame has
        // to switch each one, on as well as off.
        race.Weather.rainFx!.SetActive(!rain);
        race.Weather.snowFx!.SetActive(!snow);
        race.Host.RunFrames(1);
        Assert.Equal(rain, race.Weather.rainFx.ActiveSelf);
        Assert.Equal(snow, race.Weather.snowFx.ActiveSelf);
    }

    /// <summary>
    /// The same saved level, 6, is used throughout: a boss or bonus race is reported by its own
    /// kind, and the level number appears just for a normal one.
    /// </summary>
    [Theory]
    [InlineData(6, 0, false, "Start_Level_6", "progression:Start:Start_Level_6")]
    [InlineData(6, 2, false, "Start_BossLevel_2", "design:Start_BossLevel_2")]
    [InlineData(6, 4, false, "Start_BossLevel_4", "design:Start_BossLevel_4")]
    [InlineData(6, 0, true, "Start_BonusLevel", "design:Start_BonusLevel")]
    public void The_start_of_a_level_is_reported_by_its_kind(int level, int boss, bool bonus, string analyticsEvent, string gameAnalyticsEvent)
    {
        var gameAnalytics = new RecordingGameAnalytics();
        using var race = new RaceScene(new RaceSetup
        {
            Level = level,
            Boss = boss,
            Bonus = bonus,
            GameAnalytics = gameAnalytics,
            Track = ctx => ctx.CreateObject("Analytics").AddComponent<AnalyticsCall>(),
        });
        race.Host.RunFrames(1);
        Assert.Contains("False " + analyticsEvent, race.Host.LogLines.Messages(LogKind.Info));
        // The whole list is compared, so a second start event would fail the test too.
        Assert.Equal([gameAnalyticsEvent], gameAnalytics.Events);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_boss_race_brings_out_its_boss_rider_and_tracks_it(int boss)
    {
        using var race = new RaceScene(new RaceSetup { Boss = boss });
        race.Host.RunFrames(2);
        for (var k = 1; k <= 4; k++)
        {
            Assert.Equal(k == boss, race.BossRiders[k - 1].ActiveSelf);
        }

        var marker = race.BossRiders[boss - 1].GetComponent<RacePositionMarker>()!;
        Assert.Contains(marker, race.Tracker.Tracked);
        // The default level 4 starts the bicycle at z 0 and the boss stands at z 20. Position 0 is
        // the lead; on levels 1 to 3 the bicycle would start at z 100, ahead of the boss.
        Assert.Equal(0, marker.RacePosition); // the boss starts ahead of the bicycle
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_low_end_device_races_without_fog(bool lowEnd, bool fog)
    {
        using var race = new RaceScene(new RaceSetup { LowEnd = lowEnd });
        // Set before the first frame to show that starting a level clears it.
        AdsManager.DelayAdShown = true;
        race.Host.RunFrames(1);
        Assert.Equal(fog, race.Runtime.Rendering.Settings.FogEnabled);
        Assert.False(AdsManager.DelayAdShown);
    }
}
