using System.Numerics;
using Freewheel.Engine.Input;
using Freewheel.Engine.Tests.Ui;
using Freewheel.Engine.Ui;

namespace Freewheel.Engine.Tests.Input;

public class ScriptedInputTests
{
    /// <summary>
    /// The press itself takes one frame and the count adds to it, so "Part:25" is down for 26
    /// frames and plain "Part" for one.
    /// </summary>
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

        // 40 frames outlast the longest hold of 26, so the release is seen as well.
        for (var i = 0; i < 40; i++)
        {
            ui.Frame();
            down += button.IsPressed ? 1 : 0;
        }

        Assert.Equal(framesDown, down);
        Assert.Equal(framesDown > 0 ? 1 : 0, presses);
        Assert.Equal(presses, releases);
        // An entry whose button is not found stays pending instead of being dropped.
        Assert.Equal(framesDown > 0 ? 0 : 1, script.PendingClicks);
    }

    /// <summary>What lies over the "Play" button (300 × 120 in the middle of a 1280 × 720 window).</summary>
    public enum Cover
    {
        /// <summary>A panel over the whole button.</summary>
        Whole,

        /// <summary>A panel over its centre and lower half: its upper part shows.</summary>
        LowerPart,

        /// <summary>Nothing on the canvas, but an ad owns the pointer.</summary>
        Overlay,

        /// <summary>A panel that opens after the script looked and before its press lands.</summary>
        OpensAsItPresses,
    }

    [Theory]
    [InlineData(Cover.Whole, 0)]
    [InlineData(Cover.LowerPart, 1)]
    [InlineData(Cover.Overlay, 0)]
    [InlineData(Cover.OpensAsItPresses, 0)]
    public void A_click_on_a_covered_button_waits_until_a_press_would_reach_it_and_counts_only_when_it_lands(Cover cover, int clicksWhileCovered)
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var button = UiFactory.CreateButton(canvas.Transform, "Play", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 120), "Play", Vector4.One, Vector4.One);
        var clicks = 0;
        button.Clicked += () => clicks++;

        // Drawn after the button, so on top of it (the lower part: from 10 canvas units above its centre down).
        var panel = UiFactory.CreateImage(canvas.Transform, "Panel", new Vector2(0.5f), cover == Cover.LowerPart ? new Vector2(0, -70) : Vector2.Zero, new Vector2(900, cover == Cover.LowerPart ? 160 : 600), Vector4.One);
        panel.GameObject.SetActive(cover is Cover.Whole or Cover.LowerPart);
        ui.Blocked = cover == Cover.Overlay;
        ui.Frame();
        var script = new ScriptedInput(ui, ui.Runtime.Ui.Layout, ["Play"]) { SettleFrames = 0 };
        ui.Runtime.InputSource = script;

        // Opened after the layout the script reads, before the frame's own: the press lands on the panel.
        panel.GameObject.SetActive(panel.GameObject.ActiveSelf || cover == Cover.OpensAsItPresses);
        for (var i = 0; i < 12; i++)
        {
            ui.Frame();
        }

        Assert.Equal(clicksWhileCovered, clicks);
        Assert.Equal(1 - clicksWhileCovered, script.PendingClicks);

        // Uncovered, it is clicked once and the script is done.
        panel.GameObject.SetActive(false);
        ui.Blocked = false;
        for (var i = 0; i < 12; i++)
        {
            ui.Frame();
        }

        Assert.Equal(1, clicks);
        Assert.Equal(1, button.ClickCount);
        Assert.Equal(0, script.PendingClicks);
    }

    [Fact]
    public void A_standing_button_under_a_panel_waits_while_the_panels_own_button_is_answered_first()
    {
        // A rating request open over an offer: the offer is listed first, but a press at it would land on the request.
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var clicks = new List<string>();
        var offer = UiFactory.CreateButton(canvas.Transform, "Offer", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 120), "Offer", Vector4.One, Vector4.One);
        offer.Clicked += () => clicks.Add("Offer");
        var request = UiFactory.CreateImage(canvas.Transform, "Request", new Vector2(0.5f), Vector2.Zero, new Vector2(900, 600), Vector4.One);
        var later = UiFactory.CreateButton(request.Transform, "Later", new Vector2(0.5f), new Vector2(0, 200), new Vector2(300, 100), "Later", Vector4.One, Vector4.One);
        later.Clicked += () =>
        {
            clicks.Add("Later");
            request.GameObject.SetActive(false);
        };
        ui.Frame();
        var script = new ScriptedInput(ui, ui.Runtime.Ui.Layout, []) { SettleFrames = 0, StandingClicks = ["Offer", "Later"] };
        ui.Runtime.InputSource = script;

        for (var i = 0; i < 12; i++)
        {
            ui.Frame();
        }

        Assert.Equal("Later", clicks[0]);
        Assert.Single(clicks, c => c == "Later");
        Assert.Contains("Offer", clicks);
        Assert.Equal(clicks.Count, script.StandingClickCount);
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
