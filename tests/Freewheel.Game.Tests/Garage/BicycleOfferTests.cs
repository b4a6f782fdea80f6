/*
 * Checks when the garage offers a free bicycle in return for a video, and what watching that video
 * changes. OpenAfterStartup makes the first garage visit itself, so two calls of Reopen lead to
 * the third. The static showBikePromoCount carries the number of visits from one garage scene to
 * the next. The tests start the whole game first because the offer depends on a video being ready,
 * which needs the ad services running.
 */
using Freewheel.Content.Garage;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;
using Freewheel.Game.Meta;
using Freewheel.Game.Services;

namespace Freewheel.Game.Tests.Garage;

public class BicycleOfferTests
{
    [Fact]
    public void The_third_visit_with_a_video_ready_offers_the_next_locked_bicycle_after_the_one_being_built()
    {
        // Bicycle 2 is under construction; 3 and 4 are already owned, so the offer is bicycle 5.
        var g = GarageWorld.OpenAfterStartup(GarageWorld.Returning(cash: 0, ("Bike1", 1), ("Bike3", 1), ("Bike4", 1)));
        // This is visit one; the count must reach three before the panel may open.
        Assert.False(g.Garage.unlockBikePromo!.ActiveSelf);
        g.Reopen();
        Assert.False(g.Garage.unlockBikePromo!.ActiveSelf);

        g.Reopen();

        Assert.Equal(2, g.Garage.currentBicycleIndex);
        Assert.True(g.Garage.unlockBikePromo!.ActiveSelf);
        // Bicycle numbers start at 1 but promoBikes starts at 0, so offer 5 lights the picture at
        // index 4 and no other.
        Assert.Equal(5, g.Garage.promoBikeIndex);
        Assert.Equal([4], Enumerable.Range(0, g.Garage.promoBikes.Length).Where(i => g.Garage.promoBikes[i].ActiveSelf));
        // Making the offer sets the count back to 0, so counting starts over.
        Assert.Equal(0, GarageController.showBikePromoCount);
    }

    [Fact]
    public void A_bicycle_picture_is_painted_when_its_panel_first_shows_it_and_the_hidden_ones_never()
    {
        var g = GarageWorld.OpenAfterStartup(GarageWorld.Returning(cash: 0, ("Bike1", 1), ("Bike3", 1), ("Bike4", 1)));
        // The panel has not opened yet on the first visit, so no picture has been given a sprite.
        Assert.All(g.Garage.promoBikes, p => Assert.Null(p.GetComponent<Image>()!.Sprite));

        g.Reopen();
        g.Reopen();

        Assert.True(g.Garage.promoBikes[4].ActiveInHierarchy);
        Assert.Same(BicyclePicture.Of(GarageBicycles.All[4]), g.Garage.promoBikes[4].GetComponent<Image>()!.Sprite);
        // Only the picture that was shown gets painted; the other pictures must stay without a
        // sprite even though they sit in the same panel.
        Assert.All(g.Garage.promoBikes.Where((_, i) => i != 4), p => Assert.Null(p.GetComponent<Image>()!.Sprite));
    }

    [Fact]
    public void With_no_later_locked_bicycle_the_third_visit_shows_no_offer_but_still_resets_the_count()
    {
        var store = GarageWorld.Returning(cash: 0);
        // Owning 1 to 12 leaves 13 as the one being built, and no number after it remains to
        // offer.
        for (var n = 1; n <= 12; n++)
        {
            store.SetInt("Bike" + n, 1);
        }

        var g = GarageWorld.OpenAfterStartup(store);
        g.Reopen();
        g.Reopen();

        Assert.Equal(13, g.Garage.currentBicycleIndex);
        Assert.False(g.Garage.unlockBikePromo!.ActiveSelf);
        Assert.All(g.Garage.promoBikes, p => Assert.False(p.ActiveSelf));
        // The reset comes from reaching the third visit with a video ready, not from having a
        // bicycle to show.
        Assert.Equal(0, GarageController.showBikePromoCount);
    }

    [Fact]
    public void Without_a_video_on_the_third_visit_the_count_runs_past_three_and_the_offer_never_comes()
    {
        // An ad fill of 0 means no video becomes ready, so neither the offer nor the reset can
        // happen.
        var g = GarageWorld.OpenAfterStartup(GarageWorld.Returning(cash: 0), adFill: 0);
        g.Reopen();
        g.Reopen();
        Assert.Equal(3, GarageController.showBikePromoCount);

        g.Reopen();
        g.Reopen();

        // The count went 1, 2, 3 over the first three visits and two more make 5, since nothing
        // has reset it.
        Assert.Equal(5, GarageController.showBikePromoCount);
        Assert.False(g.Garage.unlockBikePromo!.ActiveSelf);
    }

    [Fact]
    public void The_offered_bicycle_is_unlocked_and_ridden_after_its_video_while_the_one_being_built_keeps_its_prices()
    {
        // Returning only fills in prices that are missing, so the 100 given here stays as the rest
        // owed on bicycle 1's frame.
        var g = GarageWorld.OpenAfterStartup(GarageWorld.Returning(cash: 0, ("Bike1Frame", 100)));
        g.Reopen();
        g.Reopen();
        Assert.Equal(2, g.Garage.promoBikeIndex);
        // The continue button appears about two seconds after the garage opens. Running past that
        // moment keeps its delay from being the reason it is hidden in the check further down.
        g.RunSeconds(2.1);

        g.Garage.UnlockFreeBicycleVideo();
        Assert.Equal(18, Data_PF.AdType);
        // Asking for the video unlocks nothing; bicycle 2 stays locked until the video has been
        // watched and closed.
        Assert.Equal(0, PrefsManager.GetBikeUnlock(2));
        // This throws if no video is on screen, so it also proves that the request got through.
        g.WatchRewardedVideo();

        Assert.Equal(1, PrefsManager.GetBikeUnlock(2));
        Assert.Equal(2, PrefsManager.CurrentBike);
        Assert.False(g.Garage.unlockBikePromo!.ActiveSelf);
        Assert.False(g.Garage.continueBtn!.ActiveSelf);
        Assert.True(g.Hub.bicycleCongratsPanel!.ActiveSelf);
        // Index 1 is the picture of bicycle 2, as the pictures are counted from 0.
        Assert.True(g.Hub.bicycleImages[1].ActiveSelf);
        // The reward must not touch bicycle 1: it stays locked and still owes the same 100.
        Assert.Equal(0, PrefsManager.GetBikeUnlock(1));
        Assert.Equal(100, g.Remaining(GaragePart.Frame, 1));
        Assert.Contains("RewardedUnlockFreeBicycle", g.AnalyticsEvents);
        Assert.Contains("UnlockFreeBicycle", g.GameAdPlacements);
    }
}
