/*
 * Checks that the fill drawn on a bicycle part agrees with the price still stored for it. The
 * tests open a garage from a saved store, pay coins by holding a part where needed, and read the
 * material cutoff that GarageWorld exposes. The cutoff is expected to run linearly from the part's
 * start value (nothing paid) to its end value (paid off).
 */
using Freewheel.Game.Meta;

namespace Freewheel.Game.Tests.Garage;

public class FillDisplayTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    public void On_opening_each_part_shows_as_much_as_the_stored_price_says_is_paid(float remainingShare)
    {
        var full = GarageWorld.FullPrice(1, GaragePart.Handle);
        // The cast drops any fraction of a coin, so the paid share below is worked out again from
        // the whole number stored, not from remainingShare.
        var remaining = (int)(full * remainingShare);
        var g = GarageWorld.Open(GarageWorld.Returning(cash: 0, ("Bike1Handle", remaining)));

        var paid = 1f - (remaining / (float)full);
        var expected = g.Bike.handleStartValue + ((g.Bike.handleEndValue - g.Bike.handleStartValue) * paid);
        Assert.Equal(expected, g.Cutoff(GaragePart.Handle), 5);
        Assert.Equal(g.Bike.frameStartValue, g.Cutoff(GaragePart.Frame), 5);
        Assert.True(g.Bike.bgHandle!.ActiveSelf);
    }

    [Fact]
    public void A_part_paid_off_before_shows_full_without_its_outline_when_the_garage_opens_again()
    {
        var g = GarageWorld.Open(GarageWorld.Returning(cash: 0, ("Bike1Tyre", 0)));

        Assert.Equal(g.Bike.tyreEndValue, g.Cutoff(GaragePart.Tyre), 5);
        Assert.False(g.Bike.bgTyre1!.ActiveSelf);
        Assert.False(g.Bike.bgTyre2!.ActiveSelf);
        Assert.True(g.Bike.bgFrame!.ActiveSelf);
    }

    [Fact]
    public void The_fill_moves_by_the_coins_paid_so_it_matches_a_fresh_opening_at_any_point()
    {
        var g = GarageWorld.Open(GarageWorld.Returning(cash: 301));

        g.Press(GaragePart.Frame);
        g.RunFrames(200); // 150 steps of 2 and a last one of 1: the balance runs dry
        var live = g.Cutoff(GaragePart.Frame);
        var remaining = g.Remaining(GaragePart.Frame);
        Assert.Equal(GarageWorld.FullPrice(1, GaragePart.Frame) - 301, remaining);

        // Opening a second garage replaces the static instance that g reads through, so live and
        // remaining have to be taken before this call.
        var reopened = GarageWorld.Open(GarageWorld.Returning(cash: 0, ("Bike1Frame", remaining)));
        Assert.Equal(reopened.Cutoff(GaragePart.Frame), live, 4);
    }

    [Fact]
    public void Each_payment_step_pulses_the_part_models()
    {
        var g = GarageWorld.Open(GarageWorld.Returning(cash: 100));
        var fill = g.Bike.fillTyre2!.GetComponent<Engine.Motion.Animation>()!;
        var outline = g.Bike.bgTyre1!.GetComponent<Engine.Motion.Animation>()!;

        g.Press(GaragePart.Tyre);
        g.RunFrames(5);

        Assert.Equal(5, fill.PlayCount);
        Assert.Equal(5, outline.PlayCount);
        // The frame was not pressed, so its count of 0 shows that a payment pulses just the models
        // of the part being paid.
        Assert.Equal(0, g.Bike.fillFrame!.GetComponent<Engine.Motion.Animation>()!.PlayCount);
    }
}
