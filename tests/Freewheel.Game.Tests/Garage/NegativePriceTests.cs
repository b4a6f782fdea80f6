/*
 * Opens the garage on saves whose remaining prices are zero or negative and checks that such parts
 * count as paid in the display, in the cash and in completing the bicycle.
 */
using Freewheel.Game.Core;
using Freewheel.Game.Meta;

namespace Freewheel.Game.Tests.Garage;

/// <summary>Robustness: a saved remaining price below 0 (a damaged or edited file) counts as paid, as 0 does.</summary>
public class NegativePriceTests
{
    /// <summary>
    /// int.MinValue is included because negating it, or subtracting from it, overflows.
    /// </summary>
    [Theory]
    [InlineData(-100)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_part_whose_remaining_price_is_below_zero_shows_as_paid(int saved)
    {
        var g = GarageWorld.Open(GarageWorld.Returning(cash: 500, ("Bike1Frame", saved)));
        g.RunFrames(3);

        Assert.False(g.Garage.frameBtn!.ActiveSelf);
        Assert.True(g.Garage.frameMax!.ActiveSelf);
        Assert.Equal("0", g.Garage.framePriceText!.Value);
        // One paid part out of three fills a third of the bar; the size of the negative price adds
        // nothing.
        Assert.Equal(1f / 3f, g.Garage.progressBar!.FillAmount, 3);
        Assert.All(g.Outlines(GaragePart.Frame), o => Assert.False(o.ActiveSelf));

        // A press on it starts nothing.
        g.Press(GaragePart.Frame);
        g.RunFrames(5);
        Assert.Equal(500, g.Cash);
    }

    [Fact]
    public void A_bicycle_whose_parts_are_all_at_or_below_zero_is_completed_and_ridden()
    {
        // Only the tyre still owes anything, so its 40 coins alone keep the bicycle locked.
        var g = GarageWorld.Open(GarageWorld.Returning(cash: 500, ("Bike1Frame", -100), ("Bike1Handle", 0), ("Bike1Tyre", 40)));
        g.RunFrames(3);
        Assert.Equal(0, PrefsManager.GetBikeUnlock(1));

        g.Press(GaragePart.Tyre);
        g.RunFrames(25);

        Assert.Equal(1, PrefsManager.GetBikeUnlock(1));
        Assert.Equal(1, PrefsManager.CurrentBike);
        // 500 less the 40 for the tyre; the frame's -100 is not paid back.
        Assert.Equal(460, g.Cash);
    }
}
