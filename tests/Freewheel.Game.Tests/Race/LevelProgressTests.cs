/*
 * Checks the progress bar, which shows how much of the distance to the finish the rider has
 * covered. Build makes a scene with a rider at the origin, a finish and a slider, and runs one
 * frame; the tests then move the rider and run a frame so that the controller updates the bar. The
 * value is 1 minus the current distance over totalDistance, the largest distance seen so far.
 */
using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;
using Freewheel.Game.Race;

namespace Freewheel.Game.Tests.Race;

public class LevelProgressTests
{
    private sealed record Bar(LevelProgressController Progress, Transform Rider, Slider Slider, Image Fill);

    /// <summary>
    /// The rider is sqrt(20² + 100²) = 101.98 units from the finish at the start. With bindRider
    /// false the controller begins without a player, and the test binds one later.
    /// </summary>
    private static (Freewheel.Engine.Hosting.HeadlessHost Host, Bar Bar) Build(bool bindRider = true)
    {
        // Filled by the scene callback, which has run by the time TestScene.Start returns.
        Bar? bar = null;
        var host = TestScene.Start(ctx =>
        {
            var rider = ctx.CreateObject("Rider").Transform;
            var finish = ctx.CreateObject("Finish").Transform;
            finish.Position = new Vector3(0, -20, 100);
            var ui = ctx.CreateObject("Bar");
            ui.AddComponent<RectTransform>();
            var fill = ctx.CreateObject("Fill", ui.Transform).AddComponent<Image>();
            var slider = ui.AddComponent<Slider>();
            slider.FillImage = fill;
            var progress = ui.AddComponent<LevelProgressController>();
            progress.Player = bindRider ? rider : null;
            progress.Finish = finish;
            progress.ProgressSlider = slider;
            progress.levelProgressFillImg = fill;
            bar = new Bar(progress, rider, slider, fill);
        });
        host.RunFrames(1);
        return (host, bar!);
    }

    [Fact]
    public void The_bar_is_empty_at_the_start_half_full_halfway_and_full_at_the_finish()
    {
        var (host, bar) = Build();
        Assert.Equal(0f, bar.Slider.Value, 3);

        // Half of both coordinates leaves 50.99 of the 101.98 units, and 1 - 50.99 / 101.98 = 0.5.
        bar.Rider.Position = new Vector3(0, -10, 50);
        host.RunFrames(1);
        Assert.Equal(0.5f, bar.Slider.Value, 3);
        Assert.Equal(0.5f, bar.Fill.FillAmount, 3);

        bar.Rider.Position = new Vector3(0, -20, 100);
        host.RunFrames(1);
        Assert.Equal(1f, bar.Slider.Value, 3);
    }

    /// <summary>
    /// At (0, 20, -100) the distance is sqrt(40² + 200²) = 203.96, twice the start's 101.98, and it
    /// becomes the new total. Back at the origin the bar reads 1 - 101.98 / 203.96 = 0.5, where the
    /// first total would have given 0.
    /// </summary>
    [Fact]
    public void Riding_away_keeps_the_bar_empty_and_measures_later_progress_against_the_larger_distance()
    {
        var (host, bar) = Build();
        var start = bar.Progress.totalDistance;

        // Twice as far from the finish as at the start.
        bar.Rider.Position = new Vector3(0, 20, -100);
        host.RunFrames(1);
        Assert.Equal(0f, bar.Slider.Value, 3);
        Assert.Equal(2f * start, bar.Progress.totalDistance, 2);

        // Back at the start point: half of the larger distance is covered.
        bar.Rider.Position = Vector3.Zero;
        host.RunFrames(1);
        Assert.Equal(0.5f, bar.Slider.Value, 3);
    }

    [Fact]
    public void A_rider_bound_after_the_start_is_measured_from_where_it_is_then()
    {
        var (host, bar) = Build(bindRider: false);
        host.RunFrames(2);
        // Without a rider the bar stays at exactly 0 and the missing player does no harm.
        Assert.Equal(0f, bar.Slider.Value);

        bar.Progress.Player = bar.Rider;
        // The first frame with a rider takes its present distance as the total, so the bar is
        // still empty.
        host.RunFrames(1);
        Assert.Equal(0f, bar.Slider.Value, 3);
        bar.Rider.Position = new Vector3(0, -10, 50);
        host.RunFrames(1);
        Assert.Equal(0.5f, bar.Slider.Value, 3);
    }
}
