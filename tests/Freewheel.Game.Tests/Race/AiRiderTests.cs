/*
 * Builds whole races with RaceScene, runs frames and reads the riders' followers, the ranking, the
 * hub and the recorded haptic pulses. Tests of the field as a whole choose level, rider count and
 * near count through RaceSetup. Tests of speed and knock-off use OneRider, which returns a race
 * that has not started, with a lone rider and the player at known places. They must call StartRace
 * themselves, since a rider neither picks its race speed nor can be knocked off before that.
 */
using System.Numerics;
using Freewheel.Engine.Audio;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Game.Core;
using Freewheel.Game.Race;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.Race;

/// <summary>The AI field: paths by level, the spread at the start, rubber-banding to the player, and the knock-off.</summary>
public class AiRiderTests
{
    /// <summary>
    /// The reduced set needs all three at once: level 3 or lower, no boss and no bonus. Level 4 is
    /// the first with the full set, and the last three rows each break one of the other conditions
    /// at a low level.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, false)]
    [InlineData(3, 0, false, false)]
    [InlineData(4, 0, false, true)]
    [InlineData(20, 0, false, true)]
    [InlineData(2, 1, false, true)]
    [InlineData(3, 4, false, true)]
    [InlineData(3, 0, true, true)]
    public void Levels_1_to_3_ride_the_reduced_paths_and_every_other_race_the_full_set(int level, int boss, bool bonus, bool full)
    {
        using var race = new RaceScene(new RaceSetup { Level = level, Boss = boss, Bonus = bonus, Riders = 12 });
        race.Host.RunFrames(1);
        var expected = full ? race.Brain.allPaths : race.Brain.halfPaths;
        var taken = race.Riders.Select(r => r._follower!.Path!).ToList();
        Assert.All(taken, path => Assert.Contains(path, expected));
        // Together the twelve riders must use each expected path at least once, so this can hold
        // only while a set has twelve paths or fewer.
        Assert.Equal(expected.Length, taken.Distinct().Count()); // a random pick, not always the first
        Assert.All(race.Riders, r => Assert.Equal(race.Brain.normalSpeed, r._follower!.FollowSpeed));
    }

    /// <summary>
    /// The near group is the smaller of the near count plus one and the number of riders: 10 gives
    /// 11 of 20, 3 gives 4 of 12, and 10 with only 8 riders gives all 8.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 11)]
    [InlineData(3, 12, 4)]
    [InlineData(10, 8, 8)]
    public void The_first_riders_up_to_the_near_count_plus_one_start_in_the_first_tenth_of_their_path(int nearCount, int riders, int near)
    {
        using var race = new RaceScene(new RaceSetup { Riders = riders, NearAiCount = nearCount });
        race.Host.RunSeconds(0.2);
        var percents = race.Riders.Select(r => r._follower!.Percent).ToList();
        Assert.Equal(near, percents.Count(p => p <= 0.1));
        // The rest start between 0.3 and 0.9. Nobody lands between 0.1 and 0.3, so the two groups
        // cannot be confused.
        Assert.All(percents.Where(p => p > 0.1), p => Assert.InRange(p, 0.3, 0.9));
        Assert.All(race.Riders, r => Assert.False(r.rb!.IsKinematic));
    }

    [Fact]
    public void Riders_removed_from_a_short_level_take_no_place_in_the_near_group()
    {
        using var race = new RaceScene(new RaceSetup { Level = 2, Riders = 20, NearAiCount = 3 });
        race.Host.RunSeconds(0.3);
        // On this level the first ten of the twenty riders are the removed ones. Had they used up
        // the 3 + 1 near places, the count among the remaining ten would be 0 instead of 4.
        var racing = race.Riders.Skip(10).Select(r => r._follower!.Percent).ToList();
        Assert.Equal(4, racing.Count(p => p <= 0.1));
    }

    [Fact]
    public void Creating_the_director_starts_a_new_race()
    {
        using var race = new RaceScene(new RaceSetup
        {
            Riders = 4,
            Track = _ =>
            {
                // Left over from the last race, before this scene wakes.
                GameConstants.GameStarted = true;
                GameConstants.firstTenAi = 50;
            },
        });
        // Checked before any frame has run: building the scene is enough to clear the flag.
        Assert.False(GameConstants.GameStarted);
        race.Host.RunSeconds(0.2);
        // Nothing of the leftover 50 may remain. The count ends at 4, one for each rider, and all
        // four start in the near tenth.
        Assert.Equal(4, GameConstants.firstTenAi);
        Assert.All(race.Riders, r => Assert.InRange(r._follower!.Percent, 0.0, 0.1));
        race.StartRace();
        Assert.True(GameConstants.GameStarted);
    }

    [Fact]
    public void A_rider_keeps_within_the_lateral_band_every_frame()
    {
        using var race = new RaceScene(new RaceSetup { Riders = 1 });
        // A limit of 2 allows x from -2 to 2, so 5 is pulled back to 2 and -7 to -2 while y and z
        // stay as they were.
        race.Brain.xLimit = 2f;
        race.Host.RunSeconds(0.2);
        var rider = race.Riders[0];
        rider.Transform.LocalPosition = new Vector3(5f, 0.6f, 1f);
        race.Host.RunFrames(1);
        Assert.Equal(new Vector3(2f, 0.6f, 1f), rider.Transform.LocalPosition);
        rider.Transform.LocalPosition = new Vector3(-7f, 0.6f, 1f);
        race.Host.RunFrames(1);
        Assert.Equal(-2f, rider.Transform.LocalPosition.X);
    }

    /// <summary>
    /// What counts is the rider's z minus the player's: 300, 60 and 10 with the rider ahead, then
    /// 30 - 80 = -50 with the player ahead by 50.
    /// </summary>
    [Theory]
    [InlineData(300f, 0f, 0.5f)] // more than 100 away: the crawl of the start
    [InlineData(60f, 0f, 2f)] // within 100, over 20 ahead of the player: slow
    [InlineData(10f, 0f, 5f)] // within 20: normal
    [InlineData(30f, 80f, 9f)] // the player over 20 ahead: high
    public void At_the_start_each_rider_picks_its_speed_from_where_the_player_is(float riderZ, float playerZ, float speed)
    {
        using var race = OneRider(riderZ, playerZ);
        race.StartRace();
        race.Host.RunFrames(1);
        var follower = race.Riders[0]._follower!;
        Assert.True(follower.Following);
        Assert.Equal(speed, follower.FollowSpeed);
        // speedUp is set as soon as any speed but the crawl is picked, so it marks a rider that
        // has been near the player.
        Assert.Equal(speed != 0.5f, race.Riders[0].speedUp);
    }

    [Fact]
    public void A_far_rider_crawls_until_a_periodic_check_finds_the_player_within_100()
    {
        using var race = OneRider(300f, 0f);
        race.StartRace();
        race.Host.RunFrames(1);
        // The player is now 60 behind the rider, within 100. The speed is still 0.5 a frame later
        // because the distance is looked at only in periodic checks, not every frame.
        race.MoveBike(new Vector3(0f, 0.5f, 240f));
        race.Host.RunFrames(1);
        var follower = race.Riders[0]._follower!;
        Assert.Equal(0.5f, follower.FollowSpeed);
        Assert.True(race.Host.RunUntil(() => follower.FollowSpeed != 0.5f, 125));
        Assert.Equal(2f, follower.FollowSpeed); // the player is behind it
    }

    [Fact]
    public void A_rider_once_near_the_player_rides_fast_however_far_it_falls_behind()
    {
        using var race = OneRider(60f, 0f);
        race.StartRace();
        race.Host.RunFrames(1);
        var follower = race.Riders[0]._follower!;
        Assert.Equal(2f, follower.FollowSpeed);
        // The player jumps to roughly 440 ahead, far beyond 100. A rider that has never been near
        // would crawl at that distance; this one must switch to 9.
        race.MoveBike(new Vector3(0f, 0.5f, 500f));
        Assert.True(race.Host.RunUntil(() => follower.FollowSpeed == 9f, 125));
        // Checks that fall within this time must not bring the crawl back.
        race.Host.RunSeconds(2.1);
        Assert.Equal(9f, follower.FollowSpeed);
    }

    [Fact]
    public void A_knocked_rider_is_counted_slides_30_forward_in_a_second_then_leaves_the_ranking_and_is_gone_after_2_5_seconds()
    {
        using var race = OneRider(30f, 0f);
        race.StartRace();
        race.Host.RunFrames(2);
        var rider = race.Riders[0];
        var root = rider.Transform.Parent!.GameObject;
        // Puts the bicycle almost exactly where the rider is, so that the two overlap and a
        // contact follows.
        race.MoveBike(rider.Transform.Position - new Vector3(0f, 0.1f, 0f));
        Assert.True(race.Host.RunUntil(() => race.Hub.enemyDiedCount == 1, 5));
        // The moment the knock is counted is the zero point for all the times below.
        var knockedAt = race.Runtime.Time.TimeAsDouble;
        var startZ = rider.Transform.LocalPosition.Z;
        // Single also proves that the contact gave one pulse and not one for every frame of
        // overlap.
        Assert.Equal((40, 120), race.Haptics.Pulses.Single());
        // The rider's follower and collider are switched off, the ragdoll takes the dummy's place,
        // and the bicycle becomes a free body with a collider of its own.
        Assert.False(rider._follower!.Following);
        Assert.False(rider.GameObject.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(rider.dummyPlayer!.ActiveSelf);
        Assert.True(rider.ragdoll!.ActiveSelf);
        Assert.False(rider.cycle!.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(rider.cycle.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(race.Hub.enemyCountBg!.ActiveSelf);
        Assert.Equal("1", race.Hub.enemyCountText!.Value);

        race.Host.RunSeconds(0.5);
        // The slide is even: half of the second gives about half of the 30, so 15 with a margin of
        // 1.
        Assert.InRange(rider.Transform.LocalPosition.Z - startZ, 14f, 16f);
        // This makes 0.9 seconds since the knock, just before the rider has to leave the ranking.
        race.Host.RunSeconds(0.4);
        Assert.Contains(rider.Transform, race.Ranking.allRacers); // still ranked while it slides
        Assert.True(race.Host.RunUntil(() => !race.Ranking.allRacers.Contains(rider.Transform), 10));
        Assert.InRange(race.Runtime.Time.TimeAsDouble - knockedAt, 0.95, 1.05);
        Assert.InRange(rider.Transform.LocalPosition.Z - startZ, 29f, 30f);

        // The object watched here is the rider's parent, so the whole rider with its path follower
        // has to go, not only the visible part.
        Assert.True(race.Host.RunUntil(() => !root.IsAlive(), 120));
        Assert.InRange(race.Runtime.Time.TimeAsDouble - knockedAt, 2.45, 2.55);
        Assert.Equal(1, race.Hub.enemyDiedCount);
    }

    [Fact]
    public void With_vibration_off_a_knock_off_still_plays_the_hit_sound_but_sends_no_pulse()
    {
        using var race = OneRider(30f, 0f);
        // Vibration is switched off before the race starts, so the setting is in place when the
        // knock comes.
        race.Store.SetInt("Vibration", 0);
        var speaker = race.Runtime.CreateObject("SoundManager");
        // The hit sound is counted on this source, which sits on the same object as the
        // SoundManager and is added before it.
        var source = speaker.AddComponent<AudioSource>();
        speaker.AddComponent<SoundManager>().enemyHitSfx = new AudioClip("hit", 22050, 1, new float[64]);
        race.StartRace();
        race.Host.RunFrames(2);
        var rider = race.Riders[0];

        race.MoveBike(rider.Transform.Position - new Vector3(0f, 0.1f, 0f));

        Assert.True(race.Host.RunUntil(() => race.Hub.enemyDiedCount == 1, 5));
        Assert.Equal(1, source.OneShotCount);
        Assert.Empty(race.Haptics.Pulses);
    }

    [Fact]
    public void Touching_a_rider_before_the_start_does_not_knock_it_off()
    {
        using var race = OneRider(30f, 0f);
        var rider = race.Riders[0];
        // The same overlap that knocks a rider off within a few frames of a running race must do
        // nothing here for ten frames.
        race.MoveBike(rider.Transform.Position - new Vector3(0f, 0.1f, 0f));
        race.Host.RunFrames(10);
        Assert.Equal(0, race.Hub.enemyDiedCount);
        Assert.False(rider.ragdoll!.ActiveSelf);
        Assert.Contains(rider.Transform, race.Ranking.allRacers);
    }

    [Fact]
    public void Leaving_a_bump_throws_a_rider_up_with_an_impulse_of_750()
    {
        // The bump stands at x = -6, on the line of the single path, and reaches up to y = 0.4.
        using var race = OneRider(30f, 0f, ctx => RaceScene.Block(ctx, "jump", new Vector3(-6f, 0.2f, 200f), new Vector3(2f, 0.4f, 2f)));
        var rider = race.Riders[0];
        rider._follower!.Transform.Position = new Vector3(-6f, 0f, 200f);
        race.Host.RunFrames(3);
        // Moving the follower 30 further on ends the contact with the bump, and it is the leaving
        // that gives the push.
        rider._follower.Transform.Position = new Vector3(-6f, 0f, 230f);
        race.Host.RunFrames(2);
        // An impulse of 750 on a mass of 75 gives an upward speed of 10, compared to one decimal.
        Assert.Equal(750f / 75f, rider.rb!.Velocity.Y, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Riders_wear_a_random_look_and_bicycle_and_show_a_name_tag_outside_the_bonus_level(bool bonus)
    {
        using var race = new RaceScene(new RaceSetup { Bonus = bonus, Riders = 6 });
        race.Host.RunFrames(1);
        foreach (var rider in race.Riders)
        {
            Assert.Contains(rider.nameSprite!.Sprite, race.Hub.aiNames);
            // The name sprite is assigned in the bonus level as well; only its display is switched
            // off.
            Assert.Equal(!bonus, rider.nameSprite.Enabled);
            Assert.Contains(rider.aiBody1!.Material, rider.aiMats);
            // Both body parts must share one material object, so that a rider never wears two
            // looks.
            Assert.Same(rider.aiBody1.Material, rider.aiBody2!.Material);
            var models = rider.GameObject.GetComponent<RandomAiCycle>()!.cycles;
            // Exactly one of the bicycle models may be active, neither none nor two.
            Assert.Single(models, m => m.ActiveSelf);
        }
    }

    [Fact]
    public void A_race_replays_the_same_with_the_same_seed()
    {
        // Each run builds and disposes a race of its own, so static state left by the first run
        // would show up as a difference in the second.
        static string Run()
        {
            using var race = new RaceScene(new RaceSetup { Riders = 12, PlayerSpeed = 6 });
            race.Host.RunFrames(1);
            race.StartRace();
            race.Host.RunSeconds(5);
            // The R format writes the percent without loss, so even the smallest drift between the
            // runs makes the strings differ.
            return string.Join(";", race.Riders.Select(r =>
                $"{r._follower!.Path!.GameObject.Name}:{r._follower.Percent:R}:{r.aiBody1!.Material!.Name}:{r.nameSprite!.Sprite!.Name}"))
                + "|" + race.Ranking.playerPosition;
        }

        Assert.Equal(Run(), Run());
    }

    /// <summary>One rider on one straight path at x = −6, placed at <paramref name="riderZ"/>; the player waits at <paramref name="playerZ"/>.</summary>
    private static RaceScene OneRider(float riderZ, float playerZ, Action<Engine.Scenes.SceneBuildContext>? track = null)
    {
        var race = new RaceScene(new RaceSetup { Riders = 1, Track = track });
        // Cut down before the first frame, so that the random pick has only this path to choose
        // from.
        race.Brain.allPaths = [race.Brain.allPaths[0]];
        // The spread at the start also sets the percent. It gets 0.2 seconds to finish, or it
        // could overwrite the place chosen in the next step.
        race.Host.RunSeconds(0.2);
        // A percent here is a fraction of the path from 0 to 1, so the wanted z is divided by the
        // path's length.
        race.Riders[0]._follower!.SetPercent(riderZ / RaceScene.PathLength);
        race.MoveBike(new Vector3(0f, RaceScene.StartHeight, playerZ));
        race.Host.RunFrames(1);
        return race;
    }
}
