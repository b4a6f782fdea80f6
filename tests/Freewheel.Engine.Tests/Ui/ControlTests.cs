/*
 * Checks scroll views, their scrollbars and sliders by driving a headless UI with simulated
 * pointer and wheel input. Each test builds its controls with UiFactory on a UiFixture canvas,
 * sets input on the fixture, runs frames so that the input is polled, and then reads the control's
 * state. The scroll tests share ScrollFixture, which builds a new view per call, so no state
 * passes between them. Where an assertion follows a property assignment with no frame between, the
 * change has to take effect at once.
 */
using System.Numerics;
using Freewheel.Engine.Ui;

namespace Freewheel.Engine.Tests.Ui;

public class ControlTests
{
    private static readonly Vector4 Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>A 400×300 scroll view in the middle of a 1920×1080 window (scale 1) with 8 rows of 90.</summary>
    private static (UiFixture Ui, ScrollView View, List<string> Clicks) ScrollFixture()
    {
        var ui = new UiFixture(new Vector2(1920, 1080));
        // The control's height of 316 leaves a viewport 300 high, so 720 of content can scroll by
        // 420.
        var view = UiFactory.CreateScrollView(ui.Canvas().Transform, "List", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 316), 720, Grey, Vector4.One);
        var clicks = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            // Declared inside the loop so that each click handler captures its own row's name.
            var name = $"Row{i}";
            var row = UiFactory.CreateButton(view.Content!.Transform, name, new Vector2(0.5f, 0f), new Vector2(0, i * 90), new Vector2(300, 80), name, Grey, Vector4.One);
            // With anchor and pivot both at the top centre, row i spans i × 90 to i × 90 + 80 down
            // the content: row 5 covers 450 to 530.
            row.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
            row.Clicked += () => clicks.Add(name);
        }

        ui.Frame();
        return (ui, view, clicks);
    }

    [Fact]
    public void A_scroll_view_holds_its_offset_between_the_top_and_the_bottom_of_its_content()
    {
        var (ui, view, _) = ScrollFixture();

        // 720 of content in a 300-high viewport: 420 to scroll.
        Assert.Equal(420f, view.MaxOffset, 2);
        ui.Pointer = new Vector2(960, 540);
        // The wheel acts on the view under the pointer, and the fixture zeroes it after each poll,
        // so a value set here lasts one frame. Scrolling up from the top has to stay at 0.
        ui.Wheel = 3f;
        ui.Frame();
        Assert.Equal(0f, view.ScrollOffset);

        ui.Wheel = -1f;
        ui.Frame();
        Assert.Equal(120f, view.ScrollOffset, 2);

        // One notch moved 120, so 50 notches ask for 6000 more and are held at 420.
        ui.Wheel = -50f;
        ui.Frame();
        Assert.Equal(420f, view.ScrollOffset, 2);
        Assert.Equal(1f, view.VerticalScrollbar!.Value, 3);
        Assert.Equal(300f / 720f, view.VerticalScrollbar.Size, 3);
    }

    [Fact]
    public void A_content_grown_since_the_last_layout_scrolls_to_its_new_bottom_at_once()
    {
        var (_, view, _) = ScrollFixture();
        view.Content!.SizeDelta = new Vector2(0f, 2000f);

        // No frame runs after the resize, so the bar has to work from the new extent, 2000 - 300 =
        // 1700, and not from the earlier 420.
        view.VerticalScrollbar!.Value = 1f;

        Assert.Equal(1700f, view.ScrollOffset, 2);
        Assert.Equal(1f, view.NormalizedPosition, 3);
    }

    [Fact]
    public void Dragging_from_a_row_scrolls_the_list_and_does_not_click_the_row()
    {
        var (ui, view, clicks) = ScrollFixture();
        var rowTop = view.Content!.GameObject.Transform.GetChild(1).GameObject.GetComponent<RectTransform>()!.ScreenRect;

        // The row moves up with the pointer and is still under it on release, so only the drag
        // itself can keep the click from being raised.
        ui.PressAndDrag(rowTop.Center, rowTop.Center - new Vector2(0, 100));
        ui.Release();
        Assert.Empty(clicks);
        Assert.Equal(100f, view.ScrollOffset, 1);

        // Dragging past the top holds at the top.
        ui.PressAndDrag(new Vector2(960, 540), new Vector2(960, 1000));
        ui.Release();
        Assert.Equal(0f, view.ScrollOffset);

        // A still tap on a row clicks it.
        ui.Frame();
        var row0 = view.Content.GameObject.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!.ScreenRect;
        ui.Tap(row0.Center);
        // The list is compared whole, so this also proves that the second drag clicked nothing.
        Assert.Equal(["Row0"], clicks);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_cannot_be_pressed()
    {
        var (ui, view, clicks) = ScrollFixture();

        // Row 5 lies below the viewport's bottom edge until the list scrolls.
        var row5 = view.Content!.GameObject.Transform.GetChild(5).GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var viewport = view.Viewport!.ScreenRect;
        Assert.True(row5.Y > viewport.Max.Y);
        ui.Tap(row5.Center);
        Assert.Empty(clicks);

        // An offset of 400 brings row 5 from 450–530 to 50–130 below the viewport's top, where a
        // tap can reach it.
        view.ScrollOffset = 400f;
        ui.Frame();
        var moved = view.Content.GameObject.Transform.GetChild(5).GameObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(row5.Y - 400f, moved.Y, 1);
        ui.Tap(moved.Center);
        Assert.Equal(["Row5"], clicks);
    }

    [Fact]
    public void The_scrollbar_drives_the_scroll_view()
    {
        var (ui, view, _) = ScrollFixture();
        // Half of the 420 range is 210, read back without running a frame.
        view.VerticalScrollbar!.Value = 0.5f;
        Assert.Equal(210f, view.ScrollOffset, 2);
        view.VerticalScrollbar.Value = 0f;
        Assert.Equal(0f, view.ScrollOffset);
        ui.Frame();
    }

    [Theory]
    [InlineData(0f, 10f, false, 2.5f, 2.5f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, true, 2.6f, 3f)]
    [InlineData(5f, 15f, false, 10f, 10f)]
    public void A_slider_holds_its_value_in_range_and_mirrors_it_in_its_fill(float min, float max, bool whole, float set, float expected)
    {
        var ui = new UiFixture();
        var slider = UiFactory.CreateSlider(ui.Canvas().Transform, "S", new Vector2(0.5f), Vector2.Zero, new Vector2(600, 40), Grey, Vector4.One);
        // The range and rounding are set before the value, so that the value is held to this
        // case's limits and not to the defaults.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
        // The fill is the value's place within the range, not the value over the maximum: 10 in 5
        // to 15 fills 0.5.
        Assert.Equal((expected - min) / (max - min), slider.FillImage!.FillAmount, 4);
    }

    [Fact]
    public void Dragging_a_slider_follows_the_pointer_unless_it_is_a_display_only_bar()
    {
        var ui = new UiFixture(new Vector2(1920, 1080));
        var slider = UiFactory.CreateSlider(ui.Canvas().Transform, "S", new Vector2(0.5f), Vector2.Zero, new Vector2(600, 40), Grey, Vector4.One);
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;
        ui.Frame();

        // The bar spans x 660 … 1260.
        ui.PressAndDrag(new Vector2(700, 540), new Vector2(1110, 540));
        ui.Release();
        // The pointer ends 450 px along the 600 px bar, and 450 / 600 is 0.75.
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.NotEmpty(changes);

        slider.Interactable = false;
        // On an interactive bar this tap would give 40 / 600, about 0.07.
        ui.Tap(new Vector2(700, 540));
        Assert.Equal(0.75f, slider.Value, 3);
    }
}
