/*
 * Drives the UI event system through UiFixture and checks which control receives hover, press,
 * release and click. A test builds controls on one or more canvases, sets the pointer position and
 * the held state, and runs frames so that the events are dispatched; Tap and Release shorten the
 * common gestures. Handlers count or record what arrives, so a missing, doubled or misplaced event
 * shows up. The order of the frames matters, because a press belongs to the control it began on.
 */
using System.Numerics;
using Freewheel.Engine.Ui;

namespace Freewheel.Engine.Tests.Ui;

public class PointerRoutingTests
{
    private static readonly Vector4 Grey = new(0.5f, 0.5f, 0.5f, 1f);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void A_button_anchored_to_the_bottom_right_keeps_its_place_and_clicks_at_every_window_size(int width, int height)
    {
        var ui = new UiFixture(new Vector2(width, height));
        var canvas = ui.Canvas();
        // Y grows downwards, so anchor (1, 1) is the bottom-right corner. The offset runs from
        // there to the button's own bottom-right corner, which is why half its size is added to
        // find the centre.
        var button = UiFactory.CreateButton(canvas.Transform, "Restart", new Vector2(1f, 1f), new Vector2(-40, -30), new Vector2(200, 100), "R", Grey, Vector4.One);
        var clicks = 0;
        button.Clicked += () => clicks++;

        // Canvas units scale with the window's height (1080 reference): the button's centre sits
        // (40 + 100, 30 + 50) canvas units in from the bottom-right corner.
        var scale = height / 1080f;
        // At 1280 by 720 the scale is 2/3, which puts the centre near (1186.7, 666.7); at 1920 by
        // 1080 it is exactly (1780, 1000).
        var centre = new Vector2(width - (140 * scale), height - (80 * scale));
        ui.Tap(centre);
        Assert.Equal(1, clicks);

        var rect = button.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(width - (40 * scale), rect.Max.X, 2);
        Assert.Equal(height - (30 * scale), rect.Max.Y, 2);

        // Just outside its left edge nothing happens.
        ui.Tap(new Vector2(rect.X - 2, centre.Y));
        // The count still stands at 1 from the first tap, so the tap outside added nothing.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_last_drawn_sibling_and_the_higher_canvas_take_the_press()
    {
        var ui = new UiFixture();
        var low = ui.Canvas(sortOrder: 5);
        var high = ui.Canvas(sortOrder: 1);
        // The canvas starts below the other one (1 against 5) and is raised afterwards, so routing
        // has to follow the current order and not the one given at creation.
        high.SortOrder = 10;
        var hits = new List<string>();
        // All buttons share the same centre and size, so only drawing order can decide between
        // them.
        Button Make(Canvas c, string name)
        {
            var b = UiFactory.CreateButton(c.Transform, name, new Vector2(0.5f), Vector2.Zero, new Vector2(300, 300), name, Grey, Vector4.One);
            b.Clicked += () => hits.Add(name);
            return b;
        }

        Make(low, "low-first");
        Make(low, "low-second");
        ui.Tap(new Vector2(640, 360));
        Assert.Equal(["low-second"], hits);

        Make(high, "high");
        ui.Tap(new Vector2(640, 360));
        // The list keeps the earlier hit. One new entry shows that the press reached the upper
        // canvas alone and did not pass through.
        Assert.Equal(["low-second", "high"], hits);
    }

    [Fact]
    public void A_press_released_elsewhere_raises_released_but_no_click_and_hover_follows_the_pointer()
    {
        var ui = new UiFixture();
        var button = UiFactory.CreateButton(ui.Canvas().Transform, "B", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200), "B", Grey, Vector4.One);
        var events = Record(button);

        ui.Pointer = new Vector2(640, 360);
        // Hover needs a frame with the pointer in place but does not need a press.
        ui.Frame();
        Assert.True(button.IsHovered);
        ui.Held = true;
        ui.Frame();
        Assert.True(button.IsPressed);
        ui.Pointer = new Vector2(10, 10);
        ui.Frame();
        // The button is already let go when the pointer leaves it, so the real release must not
        // add a second "up".
        ui.Release();

        Assert.Equal(["down", "up"], events);
        Assert.False(button.IsPressed);
        Assert.False(button.IsHovered);
    }

    [Fact]
    public void Under_an_overlay_only_the_overlay_canvas_receives_the_pointer()
    {
        var ui = new UiFixture();
        var game = UiFactory.CreateButton(ui.Canvas().Transform, "Game", new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(200, 200), "G", Grey, Vector4.One);
        // In a window 1280 wide, anchors 0.25 and 0.75 put the centres at x 320 and 960, well
        // apart, so each tap can reach only one of the two buttons.
        var ad = UiFactory.CreateButton(ui.Canvas(overlay: true).Transform, "Close", new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(200, 200), "X", Grey, Vector4.One);
        int gameClicks = 0, adClicks = 0;
        game.Clicked += () => gameClicks++;
        ad.Clicked += () => adClicks++;

        ui.Blocked = true;
        ui.Pointer = new Vector2(320, 360);
        ui.Frame();
        // While blocked, the pointer rests right on the game button, yet it counts neither as over
        // the UI nor as hovering.
        Assert.False(ui.Runtime.Ui.Events.PointerOverUi);
        Assert.False(game.IsHovered);
        ui.Tap(new Vector2(320, 360));
        ui.Tap(new Vector2(960, 360));
        Assert.Equal((0, 1), (gameClicks, adClicks));

        ui.Blocked = false;
        ui.Tap(new Vector2(320, 360));
        // The earlier blocked tap is not delivered late: only the tap after unblocking counts.
        Assert.Equal(1, gameClicks);
    }

    [Fact]
    public void An_overlay_that_opens_during_a_press_cancels_it_without_a_click()
    {
        var ui = new UiFixture();
        var button = UiFactory.CreateButton(ui.Canvas().Transform, "B", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200), "B", Grey, Vector4.One);
        var released = 0;
        var clicks = 0;
        button.Released += () => released++;
        button.Clicked += () => clicks++;

        ui.Pointer = new Vector2(640, 360);
        ui.Held = true;
        ui.Frame();
        // The press began while the canvas could still receive it. Blocking must end it with
        // exactly one release, so that the button is not left held, and the pointer coming up over
        // it must not count as a click.
        ui.Blocked = true;
        ui.Frame();
        ui.Release();

        Assert.Equal((1, 0), (released, clicks));
    }

    [Fact]
    public void A_disabled_button_or_a_panel_above_stops_the_press()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var button = UiFactory.CreateButton(canvas.Transform, "B", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200), "B", Grey, Vector4.One);
        var clicks = 0;
        button.Clicked += () => clicks++;

        button.Interactable = false;
        ui.Tap(new Vector2(640, 360));
        Assert.Equal(0, clicks);

        button.Interactable = true;
        // The panel is a later sibling and larger than the button, so it covers it completely. It
        // has no click handler here and still takes the press.
        var panel = UiFactory.CreateImage(canvas.Transform, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(600, 600), Grey);
        ui.Tap(new Vector2(640, 360));
        Assert.Equal(0, clicks);

        // Hiding the panel opens the way again, and the count of 1 shows that neither of the
        // stopped taps was kept.
        panel.GameObject.SetActive(false);
        ui.Tap(new Vector2(640, 360));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Clicks_reach_buttons_before_the_components_update_in_the_same_frame()
    {
        var ui = new UiFixture();
        var button = UiFactory.CreateButton(ui.Canvas().Transform, "B", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200), "B", Grey, Vector4.One);
        long clickedFrame = -1;
        // The handler notes the frame number at the moment of dispatch. If the press never
        // arrived, -1 would remain; after a single frame the two numbers agree only if it was
        // handled within that frame.
        button.PressedDown += () => clickedFrame = ui.Runtime.Time.FrameCount;
        ui.Pointer = new Vector2(640, 360);
        ui.Held = true;
        ui.Frame();
        Assert.Equal(ui.Runtime.Time.FrameCount, clickedFrame);
    }

    /// <summary>
    /// These strings select the branches of the switch below. "destroyed" has no case of its own
    /// and takes the default, so a new entry without a case would destroy the button too.
    /// </summary>
    public static TheoryData<string> WaysToLoseAHeldButton => ["hidden", "its parent hidden", "disabled", "not interactable", "destroyed"];

    [Theory]
    [MemberData(nameof(WaysToLoseAHeldButton))]
    public void A_held_button_that_goes_away_under_the_pointer_is_released_once_without_a_click(string how)
    {
        var ui = new UiFixture();
        // A bare rectangle serves as parent, so the button can vanish through its parent while its
        // own state stays unchanged.
        var panel = UiFactory.CreateRect(ui.Canvas().Transform, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 400));
        var button = UiFactory.CreateButton(panel.Transform, "Hold", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200), "H", Grey, Vector4.One);
        var events = Record(button);
        ui.Pointer = new Vector2(640, 360);
        ui.Held = true;
        ui.Frame();

        // The pointer stays still and held throughout, so the release can come only from the
        // change made to the button or its parent.
        switch (how)
        {
            case "hidden":
                button.GameObject.SetActive(false);
                break;
            case "its parent hidden":
                panel.GameObject.SetActive(false);
                break;
            case "disabled":
                button.Enabled = false;
                break;
            case "not interactable":
                button.Interactable = false;
                break;
            default:
                ui.Runtime.Destroy(button.GameObject);
                break;
        }

        // Destruction happens at the end of the frame: the release comes with the pass after it.
        ui.Frame();
        // For the ways that take effect at once, this further frame checks that the release is not
        // raised again.
        ui.Frame();
        Assert.Equal(["down", "up"], events);
        Assert.False(button.IsPressed);

        // Back under a pointer that is still down: no press began on it, so nothing more happens.
        if (how != "destroyed")
        {
            // Everything is restored whichever way was used, which spares a second switch. A
            // destroyed button cannot come back and is left out.
            button.GameObject.SetActive(true);
            panel.GameObject.SetActive(true);
            button.Enabled = true;
            button.Interactable = true;
        }

        ui.Frame();
        ui.Release();
        // The pointer was held over the restored button and then let go there, which without the
        // earlier loss would have been a click.
        Assert.Equal(["down", "up"], events);
    }

    [Fact]
    public void A_pointer_that_slides_off_a_held_button_releases_it_at_once_and_coming_back_does_not_press_it_again()
    {
        var ui = new UiFixture();
        var button = UiFactory.CreateButton(ui.Canvas().Transform, "Hold", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200), "H", Grey, Vector4.One);
        var events = Record(button);

        ui.Pointer = new Vector2(640, 360);
        ui.Held = true;
        ui.Frame();
        // At this window size the button is drawn at 2/3 scale and ends near x 707, so 900 is
        // clearly outside.
        ui.Pointer = new Vector2(900, 360);
        ui.Frame();
        Assert.Equal(["down", "up"], events);
        Assert.False(button.IsPressed);

        ui.Pointer = new Vector2(640, 360);
        ui.Frame();
        ui.Release();
        // The press ended when the pointer left, so neither the return nor the final release over
        // the button counts as a new press or a click.
        Assert.Equal(["down", "up"], events);
    }

    [Fact]
    public void A_slider_keeps_its_drag_when_the_pointer_leaves_it()
    {
        var ui = new UiFixture(new Vector2(1920, 1080));
        // At a height of 1080 the canvas scale is 1, so the slider's 600 units are 600 pixels.
        var slider = UiFactory.CreateSlider(ui.Canvas().Transform, "S", new Vector2(0.5f), Vector2.Zero, new Vector2(600, 40), Grey, Vector4.One);
        ui.Frame();

        // The bar spans x 660 … 1260 and y 520 … 560: the drag wanders below it and ends at three quarters.
        ui.PressAndDrag(new Vector2(700, 540), new Vector2(1110, 700));
        ui.Release();

        // The value follows x alone: (1110 - 660) / 600 = 0.75, although y 700 lies far below the
        // bar.
        Assert.Equal(0.75f, slider.Value, 3);
    }

    // The button's press, release and click, in the order they come.
    private static List<string> Record(Button button)
    {
        // The handlers keep adding to this list after it is returned, so Record has to be called
        // before the first press and the result can be read again at each stage.
        var events = new List<string>();
        button.PressedDown += () => events.Add("down");
        button.Released += () => events.Add("up");
        button.Clicked += () => events.Add("click");
        return events;
    }
}
