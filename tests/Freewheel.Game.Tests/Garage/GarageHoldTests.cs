using System.Numerics;
using Freewheel.Game.Core;
using Freewheel.Game.Meta;
using Freewheel.Game.Tests.Race;

namespace Freewheel.Game.Tests.Garage;

/// <summary>Regression: holding a part's card through the real pointer; coins flow only while a card is held.</summary>
public class GarageHoldTests
{
    [Fact]
    public void Holding_a_card_until_the_cash_runs_out_lets_go_of_it_so_later_coins_stay_in_the_purse()
    {
        var (g, pointer) = Open(cash: 100);
        pointer.Position = CentreOf(g, g.Garage.frameBtn!);
        pointer.Held = true;
        g.RunFrames(60);

        // The card hid under the pointer (the video button took its place) and the hold let go of it.
        Assert.Equal(0, g.Cash);
        Assert.False(g.Garage.frameBtn!.ActiveSelf);
        Assert.True(g.Garage.frameVideoBtn!.ActiveSelf);
        Assert.False(g.Bike.frameUpdate);
        pointer.Held = false;
        g.RunFrames(5);

        // Coins arrive (the coins video pays 1000): the card is back and nothing pours in by itself.
        var remaining = g.Remaining(GaragePart.Frame);
        PrefsManager.CurrentCash = 1000;
        g.RunFrames(60);

        Assert.True(g.Garage.frameBtn.ActiveSelf);
        Assert.Equal(1000, g.Cash);
        Assert.Equal(remaining, g.Remaining(GaragePart.Frame));
    }

    [Fact]
    public void Sliding_off_a_held_card_stops_the_flow_while_the_button_is_still_down()
    {
        var (g, pointer) = Open(cash: 1000);
        pointer.Position = CentreOf(g, g.Garage.tyreBtn!);
        pointer.Held = true;
        g.RunFrames(10);
        Assert.True(g.Bike.tyreUpdate);

        pointer.Position = new Vector2(4, 4);
        g.RunFrames(2);
        var cash = g.Cash;
        g.RunFrames(30);

        Assert.False(g.Bike.tyreUpdate);
        Assert.Equal(cash, g.Cash);
        Assert.False(g.Garage.tyreCoins!.ActiveSelf);
    }

    private static (GarageWorld Garage, TestPointer Pointer) Open(int cash)
    {
        var g = GarageWorld.Open(GarageWorld.Returning(cash));
        var pointer = new TestPointer { Position = new Vector2(-1, -1) };
        g.World.Runtime.InputSource = pointer;
        g.RunFrames(2);
        return (g, pointer);
    }

    private static Vector2 CentreOf(GarageWorld g, Freewheel.Engine.Objects.GameObject button)
    {
        var nodes = g.World.Runtime.Ui.Layout.Nodes;
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].GameObject == button)
            {
                return nodes[i].Rect.Center;
            }
        }

        throw new InvalidOperationException($"{button.Name} is not laid out.");
    }
}
