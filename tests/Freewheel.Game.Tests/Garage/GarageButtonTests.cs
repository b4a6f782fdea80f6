/*
 * Drives the part cards through scripted pointer input instead of calling the garage's handlers,
 * so the path from the UI layout to the payment is covered too. Each test runs two frames after
 * opening, swaps in the script as the input source and then counts the coins taken.
 */
using Freewheel.Engine.Input;
using Freewheel.Game.Meta;

namespace Freewheel.Game.Tests.Garage;

public class GarageButtonTests
{
    [Fact]
    public void Holding_the_frame_card_through_the_pointer_pays_while_it_is_down_and_stops_on_release()
    {
        var g = GarageWorld.Open(GarageWorld.Returning(cash: 1000));
        g.RunFrames(2);
        var script = new ScriptedInput(null, g.World.Runtime.Ui.Layout, ["FrameButton:30"]) { SettleFrames = 0 };
        g.World.Runtime.InputSource = script;

        // 40 frames outlast the 31 during which the button is down, so a flow that missed the
        // release would take more than 62 coins.
        g.RunFrames(40);

        // Down for 31 frames (the press and 30 more), two coins each; nothing after the release.
        Assert.Equal(0, script.PendingClicks);
        Assert.Equal(1000 - 62, g.Cash);
        Assert.Equal(GarageWorld.FullPrice(1, GaragePart.Frame) - 62, g.Remaining(GaragePart.Frame));
        Assert.False(g.Bike.frameUpdate);
        Assert.False(g.Garage.frameCoins!.ActiveSelf);
    }

    [Fact]
    public void A_plain_click_on_a_part_card_pays_a_single_step_because_it_is_released_at_once()
    {
        var g = GarageWorld.Open(GarageWorld.Returning(cash: 1000));
        g.RunFrames(2);
        g.World.Runtime.InputSource = new ScriptedInput(null, g.World.Runtime.Ui.Layout, ["HandleButton"]) { SettleFrames = 0 };

        g.RunFrames(10);

        Assert.Equal(1000 - 2, g.Cash); // the frame the pointer went down
        Assert.False(g.Bike.handleUpdate);
    }
}
