/*
 * Checks how a race turns positions along z into the player's place, its ordinal text, its icon
 * and the crown. The tests build a RaceScene from a RaceSetup, run a frame so the scene comes up,
 * and then read the state directly or after StartRace and further frames. Setting a position
 * changes nothing by itself: a frame has to run before the place, text and icons are read again.
 * Boss races take the place from the tracker, while the others rank the transforms in allRacers.
 * AssertIcon serves the tests that look at the place icons.
 */
using System.Numerics;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Game.Race;

namespace Freewheel.Game.Tests.Race;

/// <summary>The live race position: who races, the z-sorted rank, its ordinal and icons, the crown, and when it freezes.</summary>
public class RankingTests
{
    /// <summary>
    /// The half is rounded down: 8 riders lose 4, 7 lose 3, and a single rider stays. The last
    /// three rows show what switches the removal off: level 4, a boss race and a bonus race.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false, 8, 4)]
    [InlineData(2, 0, false, 7, 3)]
    [InlineData(3, 0, false, 1, 0)]
    [InlineData(4, 0, false, 8, 0)]
    [InlineData(1, 1, false, 8, 0)]
    [InlineData(1, 0, true, 8, 0)]
    public void Levels_1_to_3_remove_the_first_half_of_the_riders_at_the_start(int level, int boss, bool bonus, int riders, int removed)
    {
        using var race = new RaceScene(new RaceSetup { Level = level, Boss = boss, Bonus = bonus, Riders = riders });
        race.Host.RunFrames(1);
        var ranking = race.Ranking;
        Assert.Equal(race.Riders, ranking.aiTransforms); // every rider found, in the order found; never shrinks
        // The bicycle holds slot 0, which is why the riders are compared from slot 1 on.
        Assert.Same(race.Bike.Transform, ranking.allRacers[0]);
        Assert.Equal(race.Riders.Skip(removed).Select(r => r.Transform), ranking.allRacers.Skip(1));
        // The ranking has dropped the removed riders after one frame, but their objects get
        // another 0.2 s before the test asks whether they are gone.
        race.Host.RunSeconds(0.2);
        Assert.All(race.Riders.Take(removed), r => Assert.False(r.GameObject.IsAlive()));
        Assert.All(race.Riders.Skip(removed), r => Assert.True(r.GameObject.IsAlive()));
    }

    [Fact]
    public void The_leader_shows_1st_the_first_icon_and_the_crown_until_one_rider_is_further_along()
    {
        // All three riders start behind the bicycle, so it leads as soon as the race runs.
        using var race = new RaceScene(new RaceSetup { Riders = 3, RiderStarts = [-10f, -20f, -30f] });
        race.Host.RunFrames(1);
        race.StartRace();
        race.Host.RunFrames(1);
        Assert.Equal(1, race.Ranking.playerPosition);
        Assert.Equal("1st", race.PositionText.Value);
        Assert.True(race.Bike.crown!.ActiveSelf);
        AssertIcon(race, 0);

        // Moves the rider through its parent to z 0.5, just ahead of the bicycle, which is still
        // near its start. The other two stay behind, so exactly one racer is in front and the
        // place becomes 2.
        race.Riders[2].Transform.Parent!.Position = new Vector3(3f, 0f, 0.5f);
        race.Host.RunFrames(1);
        Assert.Equal("2nd", race.PositionText.Value);
        Assert.False(race.Bike.crown.ActiveSelf);
        AssertIcon(race, 1);
    }

    /// <summary>
    /// With n riders ahead the place is n + 1, and the icon index is n capped at 3: 2 ahead gives
    /// 3rd with icon 2, while 3 ahead and 20 ahead both give icon 3. The larger rows reach the
    /// teens and the twenties, where the suffix rule changes.
    /// </summary>
    [Theory]
    [InlineData(2, "3rd", 2)]
    [InlineData(3, "4th", 3)]
    [InlineData(10, "11th", 3)]
    [InlineData(11, "12th", 3)]
    [InlineData(12, "13th", 3)]
    [InlineData(20, "21st", 3)]
    [InlineData(21, "22nd", 3)]
    public void The_position_shows_as_an_ordinal_with_the_icon_of_its_place(int ahead, string shown, int icon)
    {
        // Gives the riders distinct starts at z 10, 11, 12 and so on, all ahead of the bicycle.
        var starts = Enumerable.Range(0, ahead).Select(i => 10f + i).ToArray();
        using var race = new RaceScene(new RaceSetup { Riders = ahead, RiderStarts = starts });
        race.Host.RunFrames(1);
        race.StartRace();
        race.Host.RunFrames(1);
        Assert.Equal(ahead + 1, race.Ranking.playerPosition);
        Assert.Equal(shown, race.PositionText.Value);
        Assert.False(race.Bike.crown!.ActiveSelf);
        AssertIcon(race, icon);
    }

    /// <summary>
    /// The last two digits decide first: 11, 12 and 13 take "th", so 111 and 213 do too. Otherwise
    /// the last digit decides, so 101 takes "st" and 22 takes "nd".
    /// </summary>
    [Theory]
    [InlineData(1, "st")]
    [InlineData(2, "nd")]
    [InlineData(3, "rd")]
    [InlineData(4, "th")]
    [InlineData(11, "th")]
    [InlineData(12, "th")]
    [InlineData(13, "th")]
    [InlineData(21, "st")]
    [InlineData(22, "nd")]
    [InlineData(23, "rd")]
    [InlineData(101, "st")]
    [InlineData(111, "th")]
    [InlineData(112, "th")]
    [InlineData(213, "th")]
    public void Ordinal_suffixes_give_11_to_13_of_every_hundred_th(int n, string suffix)
    {
        Assert.Equal(suffix, RacePositionManager.OrdinalSuffix(n));

        // Asked twice: the second answer comes from the labels made once.
        RacePositionManager.OrdinalLabel(n);
        Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix, RacePositionManager.OrdinalLabel(n));
    }

    [Fact]
    public void Past_the_finish_the_shown_position_keeps_its_last_value()
    {
        using var race = new RaceScene(new RaceSetup
        {
            Riders = 2,
            RiderStarts = [-10f, -20f],
            Track = ctx => RaceScene.Trigger(ctx, "Finish", new Vector3(0f, 1f, 40f), new Vector3(10f, 4f, 1f)),
        });
        race.Host.RunFrames(1);
        race.StartRace();
        // Puts the bicycle straight into the finish trigger at z 40 instead of riding there; the
        // frames that follow let the overlap be noticed.
        race.MoveBike(new Vector3(0f, 0.5f, 40f));
        race.Host.RunFrames(3);
        Assert.True(race.Bike.finishTrigger);
        Assert.Equal("1st", race.PositionText.Value);

        // Both riders go to z 90, far past the bicycle at 40. A ranking that was still live would
        // now say 3rd, so an unchanged 1st proves the freeze.
        foreach (var rider in race.Riders)
        {
            rider.Transform.Parent!.Position = new Vector3(3f, 0f, 90f);
        }

        race.Host.RunFrames(3);
        Assert.Equal(1, race.Ranking.playerPosition);
        Assert.Equal("1st", race.PositionText.Value);
        Assert.True(race.Bike.crown!.ActiveSelf);
    }

    [Fact]
    public void In_a_boss_race_the_position_is_the_trackers_place_plus_one()
    {
        using var race = new RaceScene(new RaceSetup { Boss = 2 });
        race.Host.RunFrames(1);
        var marker = race.Bike.GameObject.GetComponent<RacePositionMarker>()!;
        Assert.True(marker.Enabled);
        // In a boss race the enabled marker is what enters the bicycle in the tracker, from which
        // its place is read.
        Assert.Contains(marker, race.Tracker.Tracked);
        race.StartRace();
        race.Host.RunFrames(1);
        Assert.Equal(2, race.Ranking.playerPosition); // the boss rider starts 20 ahead
        Assert.Equal("2nd", race.PositionText.Value);
        // Carries the bicycle past the boss rider, so no tracked marker is ahead and the place is
        // 0 + 1.
        race.MoveBike(new Vector3(0f, 0.5f, 60f));
        race.Host.RunFrames(2);
        Assert.Equal("1st", race.PositionText.Value);
    }

    [Fact]
    public void Outside_boss_races_the_bicycle_leaves_its_position_marker_off()
    {
        using var race = new RaceScene();
        race.Host.RunFrames(1);
        // The component is present even without a boss; it is only disabled, and so stays out of
        // the tracker.
        var marker = race.Bike.GameObject.GetComponent<RacePositionMarker>()!;
        Assert.False(marker.Enabled);
        Assert.DoesNotContain(marker, race.Tracker.Tracked);
    }

    [Fact]
    public void Stopping_and_starting_the_field_skips_riders_that_are_gone()
    {
        using var race = new RaceScene(new RaceSetup { Riders = 3 });
        race.Host.RunSeconds(0.2);
        race.StartRace();
        race.Host.RunFrames(1);
        // Kills the middle rider, so a live one stands on either side of the gap in the list. If
        // stopping or starting broke off at the dead entry, rider 2 would keep its old state and
        // the checks below would fail.
        race.Riders[1].DieImmediate();
        race.Host.RunSeconds(0.2);
        Assert.False(race.Riders[1].GameObject.IsAlive());

        race.Ranking.StopAllAiPlayers();
        Assert.False(race.Riders[0]._follower!.Following);
        Assert.False(race.Riders[2]._follower!.Following);
        race.Ranking.StartAllAiPlayers();
        Assert.True(race.Riders[0]._follower!.Following);
        Assert.True(race.Riders[2]._follower!.Following);
        // An empty error log also rules out a failure that was logged instead of thrown.
        Assert.Empty(race.Host.LogLines.Messages(Engine.Logging.LogKind.Error));
    }

    [Fact]
    public void A_bicycle_made_again_after_the_old_one_is_destroyed_is_ranked_from_the_next_frame()
    {
        // One rider starts ahead and one behind, which puts the bicycle 2nd before it is replaced.
        using var race = new RaceScene(new RaceSetup { Riders = 2, RiderStarts = [10f, -10f] });
        race.Host.RunFrames(1);
        race.StartRace();
        race.Host.RunFrames(1);
        Assert.Equal(2, race.Ranking.playerPosition);

        var old = race.Level.player!;
        // The order matters: the old transform leaves the ranking while it still exists, and only
        // then is the bicycle switched off and destroyed. The frame after that runs with no player
        // in the list.
        race.Ranking.RemoveFromList(old.Transform);
        old.SetActive(false);
        race.Runtime.Destroy(old);
        race.Host.RunFrames(1);
        var point = race.Runtime.CreateObject("Revive");
        // The new bicycle appears at z 30, beyond the rider that started at 10. The place can only
        // go from 2 to 1 if the ranking measures the new transform.
        point.Transform.Position = new Vector3(0f, 0.5f, 30f);
        race.Level.SpawnBicycle(point.Transform);
        race.Ranking.allRacers.Add(race.Level.player!.Transform);
        race.Host.RunFrames(1);
        Assert.Same(race.Level.player.Transform, race.Ranking.playerTransform);
        Assert.Equal(1, race.Ranking.playerPosition);
    }

    /// <summary>
    /// Checks the whole icon row, so a second icon left on fails as surely as the right one being
    /// off. The argument is an index from 0, one less than the place for the first four places.
    /// </summary>
    private static void AssertIcon(RaceScene race, int shown)
    {
        for (var i = 0; i < race.PositionIcons.Length; i++)
        {
            Assert.Equal(i == shown, race.PositionIcons[i].ActiveSelf);
        }
    }
}
