/*
 * Checks the boss of a duel by steering the bicycle around it in a simulated race and reading back
 * its speed, path, ranking and lifetime. Duel builds the scene with three distinct speeds, Boss
 * picks the boss under test, and PutPlayer places the bicycle at a chosen distance and runs a
 * frame, so the boss's check sees the new gap. Tests that need a moving boss call StartRace and
 * run a frame or two first, because until then the boss stands still at the start of its path. The
 * last test drives a separate distance ranking directly, through its static event.
 */
using System.Numerics;
using Freewheel.Engine.Logging;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Game.Race;

namespace Freewheel.Game.Tests.Race;

/// <summary>The boss of a duel: the every-frame speed table, the committed band, the last stretch, contact, and the ranking of the duel.</summary>
public class BossRiderTests
{
    /// <summary>
    /// The three speeds differ, so a FollowSpeed reading tells which one the boss chose: 15 when
    /// waiting, 17 when level, 20 when chasing. They are set before the first two frames run here.
    /// </summary>
    private static RaceScene Duel(int boss = 2)
    {
        var race = new RaceScene(new RaceSetup { Boss = boss, BossRiders = true });
        race.Brain.slowSpeed = 15;
        race.Brain.normalSpeed = 17;
        race.Brain.highSpeed = 20;
        race.Host.RunFrames(2);
        return race;
    }

    /// <summary>
    /// Boss numbers count from 1 and the Bosses list from 0, so boss 2 is Bosses[1].
    /// </summary>
    private static AiBossBikeController Boss(RaceScene race, int boss = 2) => race.Bosses[boss - 1];

    // The bicycle is put beside the boss's line, `along` units ahead of it (negative: behind).
    private static void PutPlayer(RaceScene race, AiBossBikeController boss, float along)
    {
        // The boss keeps moving while the frame runs, so the gap is approximate; the cases stay at
        // least a unit clear of the 5 unit limits for that reason.
        var at = boss.Transform.Position;
        race.MoveBike(new Vector3(at.X, RaceScene.StartHeight, at.Z + along));
        race.Host.RunFrames(1);
    }

    /// <summary>
    /// 3 units lies inside the 5 unit band and 6 just outside it; 60 shows that the same speeds
    /// still hold at a long distance.
    /// </summary>
    [Theory]
    [InlineData(-3f, 17f)] // player 3 behind: level with it
    [InlineData(-6f, 15f)] // 6 behind: the boss waits at the slow speed
    [InlineData(6f, 20f)] // 6 ahead: it chases at the high speed
    [InlineData(3f, 17f)]
    [InlineData(-60f, 15f)]
    [InlineData(60f, 20f)]
    public void The_boss_sets_its_speed_every_frame_from_where_the_player_is(float playerAlong, float speed)
    {
        using var race = Duel();
        var boss = Boss(race);
        race.StartRace();
        race.Host.RunFrames(1);
        // The speed says little about a boss that is not riding, so this is settled before the
        // distances are tried.
        Assert.True(boss._follower!.Following, "the boss did not set off with the player beside it");

        PutPlayer(race, boss, playerAlong);
        Assert.Equal(speed, boss._follower.FollowSpeed);

        // Not every 2 seconds: the very next frame follows the player to the other side.
        PutPlayer(race, boss, -playerAlong);
        // The expected speed is that of the mirrored gap: a case of 6 now has the player 6 behind
        // and expects 15, -6 expects 20, and 3 or -3 stays inside the band at 17.
        Assert.Equal(playerAlong is > 5f or < -5f ? (playerAlong > 0 ? 15f : 20f) : 17f, boss._follower.FollowSpeed);
    }

    [Fact]
    public void The_boss_takes_a_path_of_the_full_set_at_the_normal_speed_and_waits_where_it_is_placed_until_the_race()
    {
        // The race is never started here, so the 30 frames would reveal a boss that sets off early
        // or drifts from percent 0. The brain keeps its own speeds, which is why the expected
        // speed is read from it.
        using var race = new RaceScene(new RaceSetup { Level = 2, Boss = 3, BossRiders = true });
        race.Host.RunFrames(30);
        var boss = Boss(race, 3);
        Assert.True(boss.GameObject.ActiveInHierarchy);
        Assert.False(Boss(race, 1).GameObject.ActiveInHierarchy);
        Assert.Contains(boss._follower!.Path!, race.Brain.allPaths);
        Assert.Equal(race.Brain.normalSpeed, boss._follower.FollowSpeed);
        Assert.Equal(0.0, boss._follower.Percent);
        Assert.False(boss._follower.Following);
    }

    [Fact]
    public void Inside_the_committed_band_the_speed_no_longer_follows_the_player_and_past_it_the_boss_rides_at_the_slow_speed_less_5()
    {
        using var race = Duel();
        var boss = Boss(race);
        race.StartRace();
        race.Host.RunFrames(1);
        PutPlayer(race, boss, -8f);
        Assert.Equal(15f, boss._follower!.FollowSpeed);
        Assert.False(boss.stopCheckingDistance);

        // Past 70 % of the path with the player ahead: committed to the speed of that frame.
        boss._follower.SetPercent(0.75);
        // The frame that crosses 70 % still picks a speed from the gap: 8 ahead gives 20, and that
        // value is then held.
        PutPlayer(race, boss, 8f);
        Assert.True(boss.stopCheckingDistance);
        Assert.Equal(20f, boss._follower.FollowSpeed);
        // Without the commitment these gaps would give 15, 17, 17 and 15, so a steady 20 shows
        // that the player's place no longer counts.
        foreach (var along in new[] { -8f, -3f, 3f, -40f })
        {
            PutPlayer(race, boss, along);
            Assert.Equal(20f, boss._follower.FollowSpeed);
        }

        // Past 90 %: slow speed 15 less 5, whatever the player does.
        boss._follower.SetPercent(0.92);
        race.Host.RunFrames(1);
        Assert.Equal(10f, boss._follower.FollowSpeed);
        // 10 ahead would call for 20 under the distance rule; the 10 that stays is the last
        // stretch's own speed.
        PutPlayer(race, boss, 10f);
        Assert.Equal(10f, boss._follower.FollowSpeed);
    }

    [Fact]
    public void Riding_into_the_boss_only_vibrates_the_boss_stays_on_and_nothing_is_counted()
    {
        using var race = Duel();
        var boss = Boss(race);
        race.StartRace();
        race.Host.RunFrames(2);
        // The bicycle is set almost on top of the boss, so contact comes within a few frames
        // without having to ride there.
        race.MoveBike(boss.Transform.Position - new Vector3(0f, 0.1f, 0f));
        Assert.True(race.Host.RunUntil(() => race.Haptics.Pulses.Count > 0, 10), "the contact was not felt");

        Assert.Equal((40, 120), race.Haptics.Pulses[0]);
        // The extra frames give a delayed fall or count time to show. An active dummyPlayer and
        // inactive ragdoll mean the boss is still mounted; Die swaps the two.
        race.Host.RunFrames(10);
        Assert.Equal(0, race.Hub.enemyDiedCount);
        Assert.False(boss.IsOut);
        Assert.True(boss.dummyPlayer!.ActiveSelf);
        Assert.False(boss.ragdoll!.ActiveSelf);
        Assert.True(boss._follower!.Following);
    }

    [Fact]
    public void The_duel_ranks_the_player_against_the_boss_and_the_label_reads_first_or_second()
    {
        using var race = Duel();
        var boss = Boss(race);
        Assert.Equal([race.Bike.Transform, boss.Transform], race.Ranking.allRacers);
        race.StartRace();
        race.Host.RunFrames(1);

        // A gap of 4 decides the ranking yet stays within the band where the boss keeps 17. The
        // frame after PutPlayer lets the place, label and crown catch up with the move.
        PutPlayer(race, boss, 4f);
        race.Host.RunFrames(1);
        Assert.Equal(1, race.Ranking.playerPosition);
        Assert.Equal("1st", race.PositionText.Value);
        Assert.True(race.Bike.crown!.ActiveSelf);

        PutPlayer(race, boss, -4f);
        race.Host.RunFrames(1);
        Assert.Equal(2, race.Ranking.playerPosition);
        Assert.Equal("2nd", race.PositionText.Value);
    }

    [Fact]
    public void A_knocked_off_boss_leaves_the_ranking_at_once_slides_on_and_is_gone_after_2_5_seconds_uncounted()
    {
        using var race = Duel();
        var boss = Boss(race);
        // The boss's parent is the object that gets destroyed, so it is fetched now, while the
        // boss can still lead to it.
        var root = boss.Transform.Parent!.GameObject;
        race.StartRace();
        race.Host.RunFrames(2);
        var start = boss.Transform.LocalPosition.Z;
        var at = race.Runtime.Time.TimeAsDouble;

        boss.Die();
        race.Host.RunFrames(1);
        Assert.DoesNotContain(boss.Transform, race.Ranking.allRacers);
        Assert.DoesNotContain(boss.GameObject.GetComponent<RacePositionMarker>()!, race.Tracker.Tracked);
        Assert.False(boss._follower!.Following);
        Assert.True(boss.ragdoll!.ActiveSelf);
        Assert.False(boss.dummyPlayer!.ActiveSelf);
        Assert.False(boss.cycle!.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic);

        // Off its path for good: the every-frame check no longer sets it following.
        race.Host.RunSeconds(1.1);
        Assert.False(boss._follower.Following);
        // 29 to 30 units in about 1.1 seconds is an average of roughly 26 to 27 units a second, so
        // the boss slides on rather than stopping where it was hit.
        Assert.InRange(boss.Transform.LocalPosition.Z - start, 29f, 30f);
        Assert.True(race.Host.RunUntil(() => !root.IsAlive(), 120));
        // Measured on the game clock from the call to Die, with 0.05 seconds of slack either way.
        Assert.InRange(race.Runtime.Time.TimeAsDouble - at, 2.45, 2.55);
        Assert.Equal(0, race.Hub.enemyDiedCount);
    }

    [Fact]
    public void Removed_at_once_the_boss_leaves_the_ranking_and_is_gone_a_tenth_of_a_second_later()
    {
        using var race = Duel();
        var boss = Boss(race);
        var root = boss.Transform.Parent!.GameObject;
        race.StartRace();
        race.Host.RunFrames(2);

        // No frame runs between this call and the next two checks: leaving the ranking and
        // stopping must happen inside DieImmediate itself.
        boss.DieImmediate();
        Assert.DoesNotContain(boss.Transform, race.Ranking.allRacers);
        Assert.False(boss._follower!.Following);
        // The two waits bracket the tenth of a second: still alive at 0.05, gone by 0.15.
        race.Host.RunSeconds(0.05);
        Assert.True(root.IsAlive());
        race.Host.RunSeconds(0.1);
        Assert.False(root.IsAlive());
    }

    [Fact]
    public void With_no_bicycle_the_check_logs_once_and_changes_nothing_and_a_revived_bicycle_is_raced_again()
    {
        using var race = Duel();
        var boss = Boss(race);
        race.StartRace();
        race.Host.RunFrames(1);
        PutPlayer(race, boss, 8f);
        Assert.Equal(20f, boss._follower!.FollowSpeed);

        race.Runtime.Destroy(race.Level.player!);
        // The check runs on every one of these frames without a target, so a single error line
        // shows that it does not repeat itself, and the speed stays at the last value chosen.
        race.Host.RunFrames(30);
        Assert.Equal(20f, boss._follower.FollowSpeed);
        Assert.Single(race.Host.LogLines.Messages(LogKind.Error), "Target object is not assigned.");

        // The revive's new bicycle, 8 behind the boss: the boss waits for it.
        race.Level.SpawnBicycle(race.Level.playerPosition!);
        race.Host.RunFrames(1);
        // The speed was still 20 from before the loss, so the drop to 15 can come only from the
        // boss finding the new bicycle.
        PutPlayer(race, boss, -8f);
        Assert.Equal(15f, boss._follower.FollowSpeed);
    }

    [Fact]
    public void The_distance_ranking_keeps_one_record_per_racer_furthest_first_and_tells_its_listeners_after_each_update()
    {
        using var race = Duel();
        var ranking = race.Runtime.CreateObject("BossRanking").AddComponent<RacePositionManagerBoss>();
        var boss = Boss(race).Transform;
        var player = race.Bike.Transform;
        var raised = 0;
        RacePositionManagerBoss.RacePositionChangedEvent listener = () => raised++;
        // This update comes before the listener is added, so it is not counted: the two later
        // updates make raised equal 2.
        ranking.UpdateRacerDistance(player, 10f);
        RacePositionManagerBoss.OnRacePositionChanged += listener;
        try
        {
            ranking.UpdateRacerDistance(boss, 12f);
            Assert.Equal([boss, player], ranking.racerDataList.Select(r => r.racerTransform));

            // The player's record goes from 10 to 15 in place, which keeps the count at two and
            // moves it ahead of the boss's 12.
            ranking.UpdateRacerDistance(player, 15f);
            Assert.Equal(2, ranking.racerDataList.Count);
            Assert.Equal([(player, 15f), (boss, 12f)], ranking.racerDataList.Select(r => (r.racerTransform, r.distanceTraveled)));
            Assert.Equal(2, raised);
        }
        finally
        {
            // The event is static and outlives this scene, so a listener left on it would also be
            // called by later tests.
            RacePositionManagerBoss.OnRacePositionChanged -= listener;
        }
    }
}
