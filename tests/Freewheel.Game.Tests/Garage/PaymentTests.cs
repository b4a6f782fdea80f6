/*
 * Covers paying for parts by holding them: how many coins each frame takes, when the flow stops,
 * and what the buttons, labels and progress bar show. Pressing starts the flow, and each frame run
 * then moves up to two coins from the balance to the part's price, limited by whichever is
 * smaller. Tests set cash and prices in the store, press, run a counted number of frames and
 * compare both sides. The last tests follow the final payment through to the unlocked bicycle.
 */
using Freewheel.Game.Core;
using Freewheel.Game.Meta;

namespace Freewheel.Game.Tests.Garage;

public class PaymentTests
{
    /// <summary>
    /// A price of 5 goes 5, 3, 1, 0: two full steps and then a single coin, so the price never
    /// drops below zero.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 2, 2, 1 })]
    [InlineData(4, new[] { 2, 2 })]
    [InlineData(1, new[] { 1 })]
    public void A_held_part_takes_two_coins_a_frame_and_one_for_a_last_odd_coin(int price, int[] steps)
    {
        var g = GarageWorld.Open(GarageWorld.Returning(cash: 100, ("Bike1Frame", price)));

        g.Press(GaragePart.Frame);
        var taken = new List<int>();
        // Two frames more than needed are run while the part is still held, to show that nothing
        // is taken once the price is zero.
        for (var i = 0; i < steps.Length + 2; i++)
        {
            var before = g.Cash;
            g.RunFrames(1);
            taken.Add(before - g.Cash);
        }

        Assert.Equal([.. steps, 0, 0], taken);
        Assert.Equal(0, g.Remaining(GaragePart.Frame));
        Assert.Equal(100 - price, g.Cash);
        // Paying the part off ends the flow by itself, since Release is never called here.
        Assert.False(g.Bike.frameUpdate);
        Assert.False(g.Garage.frameBtn!.ActiveSelf);
        Assert.True(g.Garage.frameMax!.ActiveSelf);
        Assert.True(g.Garage.frameMaxFx!.ActiveSelf);
        Assert.False(g.Bike.bgFrame!.ActiveSelf);
        Assert.False(g.Garage.frameCoins!.ActiveSelf);
        Assert.Equal(g.Bike.frameEndValue, g.Cutoff(GaragePart.Frame), 4);
    }

    [Fact]
    public void Ten_coins_into_a_price_of_25_leave_15_and_turn_every_unpaid_part_to_its_video_button()
    {
        var g = GarageWorld.Open(GarageWorld.Returning(cash: 10, ("Bike1Frame", 25)));

        g.Press(GaragePart.Frame);
        Assert.True(g.Garage.frameCoins!.ActiveSelf);
        // Five frames of two coins use up the balance of 10 exactly.
        for (var i = 0; i < 5; i++)
        {
            var before = g.Cash;
            g.RunFrames(1);
            Assert.Equal(2, before - g.Cash);
        }

        // One more frame lets the garage meet the empty balance. The price must stay at 25 - 10 =
        // 15.
        g.RunFrames(1);
        Assert.Equal(0, g.Cash);
        Assert.Equal(15, g.Remaining(GaragePart.Frame));
        Assert.Equal("15", g.Garage.framePriceText!.Value);
        Assert.Equal("0", g.Garage.cashText!.Value);
        Assert.False(g.Garage.frameCoins.ActiveSelf);
        Assert.True(g.Bike.frameUpdate); // still held, blocked for want of cash
        // The handle and tyres were not pressed, but they change too, because the balance is
        // shared by all three parts.
        foreach (var part in new[] { GaragePart.Frame, GaragePart.Handle, GaragePart.Tyre })
        {
            Assert.False(g.Garage.ButtonOf(part)!.ActiveSelf);
            Assert.True(g.Garage.VideoOf(part)!.ActiveSelf);
        }
    }

    [Fact]
    public void With_no_cash_on_entry_the_unpaid_parts_offer_videos_from_the_first_frame_and_a_press_pays_nothing()
    {
        // The handle is stored as paid off, so it has to show its maximum mark and no video button
        // even though there is no cash.
        var g = GarageWorld.Open(GarageWorld.Returning(cash: 0, ("Bike1Handle", 0)));

        Assert.True(g.Garage.frameVideoBtn!.ActiveSelf);
        Assert.True(g.Garage.tyreVideoBtn!.ActiveSelf);
        Assert.False(g.Garage.handleVideoBtn!.ActiveSelf);
        Assert.False(g.Garage.frameBtn!.ActiveSelf);
        Assert.True(g.Garage.HandleMax!.ActiveSelf);

        g.Press(GaragePart.Frame);
        g.RunFrames(5);

        // A press with an empty balance never starts the flow, unlike a balance that runs out
        // during a hold, where the flag stays set.
        Assert.False(g.Bike.frameUpdate);
        Assert.False(g.Garage.frameCoins!.ActiveSelf);
        Assert.Equal(GarageWorld.FullPrice(1, GaragePart.Frame), g.Remaining(GaragePart.Frame));
        Assert.Equal(0, g.Cash);
    }

    /// <summary>
    /// With 3 coins against a price of 10 the steps are 2 and then 1, which leaves 0 coins and a
    /// price of 7.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 0, 9)]
    [InlineData(3, 10, 0, 7)]
    [InlineData(1, 1, 0, 0)]
    public void A_payment_never_takes_more_than_the_balance(int cash, int price, int cashAfter, int priceAfter)
    {
        var g = GarageWorld.Open(GarageWorld.Returning(cash, ("Bike1Tyre", price)));

        g.Press(GaragePart.Tyre);
        // Four frames are more than any row needs, so the extra ones would reveal a balance going
        // negative.
        g.RunFrames(4);

        Assert.Equal(cashAfter, g.Cash);
        Assert.Equal(priceAfter, g.Remaining(GaragePart.Tyre));
    }

    [Fact]
    public void Releasing_the_button_stops_the_flow_and_hides_the_coins()
    {
        var g = GarageWorld.Open(GarageWorld.Returning(cash: 500));

        g.Press(GaragePart.Handle);
        g.RunFrames(10);
        g.Release(GaragePart.Handle);
        // The balance is kept at the moment of release, and the ten frames after it must not
        // change it.
        var cash = g.Cash;
        g.RunFrames(10);

        // Ten frames at two coins each: 500 - 20 = 480.
        Assert.Equal(480, cash);
        Assert.Equal(cash, g.Cash);
        Assert.Equal(GarageWorld.FullPrice(1, GaragePart.Handle) - 20, g.Remaining(GaragePart.Handle));
        Assert.False(g.Bike.handleUpdate);
        Assert.False(g.Garage.handleCoins!.ActiveSelf);
    }

    [Fact]
    public void A_part_at_its_maximum_ignores_a_press()
    {
        // A stored price of 0 means paid off, and there is plenty of cash, so the price alone must
        // block the press.
        var g = GarageWorld.Open(GarageWorld.Returning(cash: 500, ("Bike1Frame", 0)));

        g.Press(GaragePart.Frame);
        g.RunFrames(3);

        Assert.False(g.Bike.frameUpdate);
        Assert.Equal(500, g.Cash);
    }

    /// <summary>
    /// Each paid part counts for a third whatever its price, so the bar does not measure coins
    /// against the total price.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1f / 3f)]
    [InlineData(2, 2f / 3f)]
    public void The_progress_bar_fills_a_third_for_each_part_paid_off(int paidParts, float fill)
    {
        var store = GarageWorld.Returning(cash: 0);
        var parts = new[] { "Bike1Tyre", "Bike1Frame", "Bike1Handle" };
        for (var i = 0; i < paidParts; i++)
        {
            store.SetInt(parts[i], 0);
        }

        var g = GarageWorld.Open(store);

        Assert.Equal(fill, g.Garage.progressBar!.FillAmount, 5);
    }

    [Fact]
    public void The_progress_bar_and_labels_follow_coins_as_they_pour_in()
    {
        var g = GarageWorld.Open(GarageWorld.Returning(cash: 1000));
        var full = GarageWorld.FullPrice(1, GaragePart.Frame);

        g.Press(GaragePart.Frame);
        g.RunFrames(30);

        // 30 frames at two coins each pay 60, which also takes the cash from 1000 to 940.
        Assert.Equal((full - 60).ToString(System.Globalization.CultureInfo.InvariantCulture), g.Garage.framePriceText!.Value);
        Assert.Equal("940", g.Garage.cashText!.Value);
        // 60 / full is the paid share of the frame, and dividing by 3 turns it into its share of
        // the whole bar.
        Assert.Equal(60f / full / 3f, g.Garage.progressBar!.FillAmount, 5);
        // One short pulse is expected for each paying frame, so 30 frames give 30.
        Assert.Equal(30, g.World.Haptics.Pulses.Count(p => p == (1, 1)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Paying_the_last_part_unlocks_the_bicycle_makes_it_current_and_congratulates_once(bool byVideo)
    {
        // Bicycle 2 lacks just 3 coins on its tyres, so either way of paying completes it. By hand
        // that takes two steps, of 2 and 1.
        var store = GarageWorld.Returning(cash: 50, ("Bike1", 1), ("Bike2Frame", 0), ("Bike2Handle", 0), ("Bike2Tyre", 3));
        var g = byVideo ? GarageWorld.OpenAfterStartup(store) : GarageWorld.Open(store);
        // Waiting past the two-second delay brings the continue button up first, so the check at
        // the end shows that winning hides it.
        g.RunSeconds(2.1);
        Assert.True(g.Garage.continueBtn!.ActiveSelf);

        if (byVideo)
        {
            g.Hub.TyreMaxVideo();
            g.WatchRewardedVideo();
        }
        else
        {
            g.Press(GaragePart.Tyre);
            g.RunFrames(3);
        }

        Assert.Equal(1, PrefsManager.GetBikeUnlock(2));
        Assert.Equal(2, PrefsManager.CurrentBike);
        Assert.True(g.Hub.bicycleCongratsPanel!.ActiveSelf);
        // Pictures are indexed from 0, so bicycle 2 lights index 1, and no other picture may be
        // on.
        Assert.Equal([1], Enumerable.Range(0, g.Hub.bicycleImages.Length).Where(i => g.Hub.bicycleImages[i].ActiveSelf));
        Assert.False(g.Garage.continueBtn.ActiveSelf);
        // The video costs no coins, while holding takes the 3 that were missing from 50.
        Assert.Equal(byVideo ? 50 : 47, g.Cash);
    }

    [Fact]
    public void A_bicycle_won_before_the_continue_delay_ends_keeps_the_continue_button_hidden()
    {
        // Two coins are missing in all, so a single frame wins the bicycle long before the
        // continue delay is over.
        var g = GarageWorld.Open(GarageWorld.Returning(cash: 50, ("Bike1Frame", 0), ("Bike1Handle", 0), ("Bike1Tyre", 2)));

        g.Press(GaragePart.Tyre);
        g.RunFrames(2);
        Assert.Equal(1, PrefsManager.GetBikeUnlock(1));
        // Three seconds run past the two-second delay, which must not bring the button up over the
        // congratulations panel.
        g.RunSeconds(3);

        Assert.False(g.Garage.continueBtn!.ActiveSelf);
        Assert.True(g.Hub.bicycleCongratsPanel!.ActiveSelf);
    }
}
