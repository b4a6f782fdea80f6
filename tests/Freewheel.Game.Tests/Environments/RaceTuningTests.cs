/*
 * Checks the race tuning rows of the game's environments, then checks that generated tracks obey
 * them. The first test reads the rows through EnvironmentSet.Game and generates nothing. The
 * second generates three tracks and compares their measured distances with the row of the same
 * scene type.
 */
using Freewheel.Content.Environments;
using Freewheel.Game.Core;
using Freewheel.Game.Tests.Fixtures;

namespace Freewheel.Game.Tests.Environments;

[Collection(Beside.RaceTunings)]
public class RaceTuningTests
{
    [Fact]
    public void Every_environment_has_one_row_whose_speeds_let_a_clean_rider_pull_away()
    {
        var environments = Enum.GetValues<SceneType>();
        // Both sides are sorted, so definition order is free, but a scene type left out or defined
        // twice fails.
        Assert.Equal(environments.Order(), EnvironmentSet.Game.All.Select(d => d.Type).Order());
        Assert.All(EnvironmentSet.Game.All.Select(d => d.Tuning), row =>
        {
            // Riders ahead wait, riders left behind chase, and none outruns a player who rides cleanly.
            Assert.True(row.SlowSpeed < row.NormalSpeed && row.NormalSpeed < row.HighSpeed && row.HighSpeed < row.PlayerSpeed, row.ToString());
            Assert.InRange(row.Riders, 12, TrackLayout.AiFieldSize);
            Assert.InRange(row.ShortRunShare, 0.2f, 0.6f);
            Assert.InRange(row.VergeSpeedShare, 0.3f, 0.8f);
        });
    }

    [Fact]
    public void The_track_is_as_long_as_its_row_and_the_short_run_starts_at_its_share()
    {
        foreach (var type in (SceneType[])[SceneType.Green, SceneType.Snow, SceneType.WildWestEvening])
        {
            var row = EnvironmentSet.Game.For(type).Tuning;
            var layout = TrackLayout.Generate(type);
            Assert.InRange(layout.RoadEnd, row.RoadLength, row.RoadLength + 40f);
            // Both lengths count from the start line: with start 50, halfway 450 and finish 1050
            // the share is 400 / 1000 = 0.4.
            var share = (layout.HalfwayDistance - TrackLayout.StartDistance) / (layout.FinishDistance - TrackLayout.StartDistance);
            Assert.InRange(share, row.ShortRunShare - 0.01f, row.ShortRunShare + 0.01f);
        }
    }
}
