/*
 * Checks the "name:frames" entries of ScriptedInput by letting a script press a real button and
 * counting what the button reports.
 */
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
}
