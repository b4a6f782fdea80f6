/*
 * Checks how filled images are cut, how long toasts last and how long immediate labels live. The
 * fill tests call ImageFill directly and need no runtime, while the other two run frames on a
 * UiFixture. Label counts are taken by a renderer put in place of the host's, because it sees the
 * labels at the moment a frame is drawn.
 */
using System.Numerics;
using Freewheel.Engine.Ui;

namespace Freewheel.Engine.Tests.Ui;

public class FillAndFeedbackTests
{
    /// <summary>
    /// Spans x 100 to 500 and y 200 to 300. With y pointing down, a vertical fill of 0.25 is 25
    /// high and starts at 300 - 25 = 275.
    /// </summary>
    private static readonly UiRect Box = new(new Vector2(100, 200), new Vector2(400, 100));

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 100f, 200f, 100f, 100f)]
    [InlineData(FillMethod.Horizontal, 1.5f, 100f, 200f, 400f, 100f)]
    [InlineData(FillMethod.Vertical, 0.25f, 100f, 275f, 400f, 25f)]
    [InlineData(FillMethod.Vertical, 0f, 100f, 300f, 400f, 0f)]
    [InlineData(FillMethod.None, 0.1f, 100f, 200f, 400f, 100f)]
    public void Linear_fills_cover_a_strip_from_the_left_or_the_bottom(FillMethod method, float amount, float x, float y, float w, float h)
    {
        // Amounts above 1 are held at the full box, and FillMethod.None ignores the amount.
        var (rect, uv) = ImageFill.Linear(Box, method, amount);
        Assert.Equal(new UiRect(new Vector2(x, y), new Vector2(w, h)), rect);

        // The sprite's matching part has the same proportions as the shown part.
        Assert.Equal(w / Box.Width, uv.Width, 4);
        Assert.Equal(h / Box.Height, uv.Height, 4);
    }

    [Theory]
    [InlineData(0.25f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(0.75f, 0f, 0.5f)]
    [InlineData(1f, 0.5f, 0f)]
    [InlineData(0.125f, 1f, 0f)]
    public void A_radial_fill_sweeps_clockwise_from_the_top_to_the_rim_point_of_its_amount(float amount, float endX, float endY)
    {
        Span<Vector2> points = stackalloc Vector2[ImageFill.MaxRadialPoints];
        // The points form a fan in a unit square: the centre, the middle of the top edge, then
        // points along the rim. Only the first count entries are meaningful. An amount of 0.125 is
        // 45 degrees and ends at the corner (1, 0).
        var count = ImageFill.Radial(amount, points);
        Assert.Equal(new Vector2(0.5f, 0.5f), points[0]);
        Assert.Equal(0.5f, points[1].X, 4);
        Assert.Equal(0f, points[1].Y, 4);
        Assert.Equal(endX, points[count - 1].X, 3);
        Assert.Equal(endY, points[count - 1].Y, 3);

        // Clockwise on screen (y down): every step turns the same way.
        for (var i = 1; i < count - 1; i++)
        {
            var a = points[i] - points[0];
            var b = points[i + 1] - points[0];
            // With y down, a positive cross product is a clockwise turn: (0, -0.5) to (0.5, -0.5)
            // gives 0.25. The small negative allowance is for rounding.
            Assert.True((a.X * b.Y) - (a.Y * b.X) >= -1e-6f);
        }
    }

    [Fact]
    public void An_empty_radial_fill_has_no_shape()
    {
        Span<Vector2> points = stackalloc Vector2[ImageFill.MaxRadialPoints];
        Assert.Equal(0, ImageFill.Radial(0f, points));
    }

    [Fact]
    public void A_toast_fades_in_stays_and_goes_after_its_real_seconds_even_when_the_game_is_frozen()
    {
        var ui = new UiFixture();
        // Stops game time, so the toast can only expire if it counts real seconds.
        ui.Runtime.Time.TimeScale = 0f;
        ui.Runtime.Ui.Toasts.Show("No Ad Available,Check Your Internet.", 2f);
        ui.Frame();
        Assert.Equal("No Ad Available,Check Your Internet.", ui.Runtime.Ui.Toasts.Message);
        ui.Host.RunSeconds(1.0);
        Assert.Equal(1f, ui.Runtime.Ui.Toasts.Opacity);
        // Brings the total just past the 2 seconds asked for.
        ui.Host.RunSeconds(1.1);
        Assert.Null(ui.Runtime.Ui.Toasts.Message);
    }

    [Fact]
    public void Immediate_labels_last_one_frame()
    {
        var ui = new UiFixture();
        var seen = new List<int>();
        ui.Host.Renderer = new CountingRenderer(seen);
        // Queued before the first frame, so that frame draws one label and the second draws none.
        ui.Runtime.Ui.Immediate.Label(new UiRect(Vector2.Zero, new Vector2(100, 20)), "60 fps", 24, Vector4.One);
        ui.Frame();
        ui.Frame();
        Assert.Equal([1, 0], seen);
    }

    /// <summary>
    /// Adds the number of immediate labels to the test's own list at each render, giving one entry
    /// per drawn frame.
    /// </summary>
    private sealed class CountingRenderer(List<int> seen) : Hosting.IFrameRenderer
    {
        public void Render(Hosting.GameRuntime runtime) => seen.Add(runtime.Ui.Immediate.Labels.Count);
    }
}
