using System.Numerics;
using Freewheel.Engine.Input;
using Freewheel.Engine.Tests.Ui;
using Freewheel.Engine.Ui;

namespace Freewheel.Engine.Tests.Input;

public class ScriptedInputTests
{
    [Theory]
    [InlineData("Part", 1)]
    [InlineData("Part:1", 2)]
    [InlineData("Part:25", 26)]
    [InlineData("Part:none", 0)] // not a hold: looked for by its whole name, which no button has
    public void A_name_with_a_frame_count_holds_its_button_down_that_many_frames_after_the_press(string entry, int framesDown)
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var button = UiFactory.CreateButton(canvas.Transform, "Part", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 120), "Part", Vector4.One, Vector4.One);
        var down = 0;
        var presses = 0;
        var releases = 0;
        button.PressedDown += () => presses++;
        button.Released += () => releases++;
        ui.Frame();
        var script = new ScriptedInput(ui, ui.Runtime.Ui.Layout, [entry]) { SettleFrames = 0 };
        ui.Runtime.InputSource = script;

        for (var i = 0; i < 40; i++)
        {
            ui.Frame();
            down += button.IsPressed ? 1 : 0;
        }

        Assert.Equal(framesDown, down);
        Assert.Equal(framesDown > 0 ? 1 : 0, presses);
        Assert.Equal(presses, releases);
        Assert.Equal(framesDown > 0 ? 0 : 1, script.PendingClicks);
    }

    [Fact]
    public void A_standing_button_under_another_panel_waits_while_the_panel_over_it_is_answered_first()
    {
        // A rating request opened over an offer: both are on screen, the offer is listed first, but
        // a press at its centre would land on the request.
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var clicks = new List<string>();
        var offer = UiFactory.CreateButton(canvas.Transform, "Offer", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 120), "Offer", Vector4.One, Vector4.One);
        offer.Clicked += () => clicks.Add("Offer");
        var cover = UiFactory.CreateImage(canvas.Transform, "Cover", new Vector2(0.5f), Vector2.Zero, new Vector2(900, 600), Vector4.One);
        var later = UiFactory.CreateButton(cover.Transform, "Later", new Vector2(0.5f), new Vector2(0, 200), new Vector2(300, 100), "Later", Vector4.One, Vector4.One);
        later.Clicked += () =>
        {
            clicks.Add("Later");
            cover.GameObject.SetActive(false);
        };
        ui.Frame();
        var script = new ScriptedInput(ui, ui.Runtime.Ui.Layout, []) { SettleFrames = 0, StandingClicks = ["Offer", "Later"] };
        ui.Runtime.InputSource = script;

        for (var i = 0; i < 12; i++)
        {
            ui.Frame();
        }

        Assert.Equal("Later", clicks.FirstOrDefault());
        Assert.Contains("Offer", clicks);
        Assert.Equal(1, clicks.Count(c => c == "Later"));
    }

    [Fact]
    public void A_queued_click_on_a_covered_button_waits_for_it_to_be_uncovered()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var clicked = 0;
        var button = UiFactory.CreateButton(canvas.Transform, "Play", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 120), "Play", Vector4.One, Vector4.One);
        button.Clicked += () => clicked++;
        var cover = UiFactory.CreateImage(canvas.Transform, "Cover", new Vector2(0.5f), Vector2.Zero, new Vector2(900, 600), Vector4.One);
        ui.Frame();
        var script = new ScriptedInput(ui, ui.Runtime.Ui.Layout, ["Play"]) { SettleFrames = 0 };
        ui.Runtime.InputSource = script;

        for (var i = 0; i < 10; i++)
        {
            ui.Frame();
        }

        Assert.Equal(0, clicked);
        Assert.Equal(1, script.PendingClicks);

        cover.GameObject.SetActive(false);
        for (var i = 0; i < 4; i++)
        {
            ui.Frame();
        }

        Assert.Equal(1, clicked);
        Assert.Equal(0, script.PendingClicks);
    }

    [Theory]
    [InlineData(5, 100, new[] { 5 })]               // hidden after 5 frames down (a part paid off): let go at once, never pressed again
    [InlineData(1000, 20, new[] { 21, 21, 21, 21 })] // there throughout: held for its frames, let go, pressed again
    public void A_standing_hold_keeps_its_button_down_until_it_goes_away_or_its_frames_run_out(int hiddenAfter, int holdFrames, int[] wantPresses)
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var part = UiFactory.CreateButton(canvas.Transform, "Part", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 120), "Part", Vector4.One, Vector4.One);
        var releases = 0;
        part.Released += () => releases++;
        ui.Frame();
        var script = new ScriptedInput(ui, ui.Runtime.Ui.Layout, []) { SettleFrames = 0, StandingClicks = ["Part:" + holdFrames.ToString(System.Globalization.CultureInfo.InvariantCulture)] };
        ui.Runtime.InputSource = script;

        // The length in frames of each press, until the wanted number of presses are over.
        var presses = new List<int>();
        var down = 0;
        for (var frame = 0; frame < 200 && presses.Count < wantPresses.Length; frame++)
        {
            ui.Frame();
            if (part.IsPressed)
            {
                down++;
            }
            else if (down > 0)
            {
                presses.Add(down);
                down = 0;
            }

            if (presses.Sum() + down >= hiddenAfter)
            {
                part.GameObject.SetActive(false);
            }
        }

        // The script hands the pointer back between presses; a hidden part is never pressed again.
        ui.Runtime.InputSource = hiddenAfter < 1000 ? script : ui;
        for (var i = 0; i < 30; i++)
        {
            ui.Frame();
            Assert.False(part.IsPressed);
        }

        Assert.Equal(wantPresses, presses);
        Assert.Equal(presses.Count, releases);
    }
}
