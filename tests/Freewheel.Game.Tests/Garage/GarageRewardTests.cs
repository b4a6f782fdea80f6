/*
 * Follows rewarded videos from the request on the hub to the reward in the garage. A request sets
 * Data_PF.AdType to a placement code, and the reward arrives after the video has been watched and
 * closed. The tests that watch or close a video use OpenAfterStartup, because a garage opened
 * directly has no services to answer the request. They check stored prices, cash, buttons and
 * analytics events together.
 */
using Freewheel.Game.Core;
using Freewheel.Game.Meta;
using Freewheel.Game.Services;

namespace Freewheel.Game.Tests.Garage;

public class GarageRewardTests
{
    public static TheoryData<GaragePart, string> Parts => new()
    {
        { GaragePart.Frame, "FrameMax" },
        { GaragePart.Handle, "HandleMax" },
        { GaragePart.Tyre, "TyreMax" },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_part_maximum_video_for_bicycle_three_pays_that_part_off_and_leaves_the_others(GaragePart part, string placement)
    {
        // Bicycles 1 and 2 are unlocked, which makes 3 the one under construction, and zero cash
        // makes its unpaid parts offer video buttons.
        var g = GarageWorld.OpenAfterStartup(GarageWorld.Returning(cash: 0, ("Bike1", 1), ("Bike2", 1)));
        Assert.Equal(3, g.Garage.currentBicycleIndex);
        Assert.True(g.Garage.VideoOf(part)!.ActiveSelf);
        var others = Enum.GetValues<GaragePart>().Where(p => p != part).ToArray();

        Request(g, part);
        Assert.Equal(GarageWorld.FullPrice(3, part), g.Remaining(part)); // nothing before the video pays
        g.WatchRewardedVideo();

        // Bicycle 3 is named outright, so the check does not depend on which bicycle the garage
        // holds as current after the reward.
        Assert.Equal(0, g.Remaining(part, 3));
        Assert.False(g.Garage.VideoOf(part)!.ActiveSelf);
        Assert.True(g.Garage.MaxOf(part)!.ActiveSelf);
        Assert.True(g.Garage.MaxFxOf(part)!.ActiveSelf);
        Assert.All(g.Outlines(part), o => Assert.False(o.ActiveSelf));
        Assert.Equal(EndValue(g.Bike, part), g.Cutoff(part));
        foreach (var other in others)
        {
            Assert.Equal(GarageWorld.FullPrice(3, other), g.Remaining(other, 3));
            Assert.All(g.Outlines(other), o => Assert.True(o.ActiveSelf));
            Assert.True(g.Garage.VideoOf(other)!.ActiveSelf);
            // The frame's start value serves for whichever part is left over, so this relies on
            // the parts sharing one start value.
            Assert.Equal(g.Bike.frameStartValue, g.Cutoff(other));
        }

        Assert.Contains("Rewarded" + placement, g.AnalyticsEvents);
        Assert.Contains(placement, g.GameAdPlacements);
        // One part paid off out of three is not enough to unlock the bicycle.
        Assert.Equal(0, PrefsManager.GetBikeUnlock(3));
    }

    [Fact]
    public void The_coins_video_adds_1000_each_time_and_the_label_shows_the_balance()
    {
        var g = GarageWorld.OpenAfterStartup(GarageWorld.Returning(cash: 250));
        // The panel is switched on by hand so that the later check can tell the reward closed it.
        g.Hub.outOfCashPanel!.SetActive(true);

        g.Hub.GetCash();
        Assert.Equal(8, Data_PF.AdType);
        // The request alone must not pay: the 1000 coins are due after the video.
        Assert.Equal(250, g.Cash);
        g.WatchRewardedVideo();
        Assert.Equal(1250, g.Cash);
        Assert.Equal("1250", g.Hub.coins!.Value);
        Assert.False(g.Hub.outOfCashPanel.ActiveSelf);

        g.Hub.GetCash();
        g.WatchRewardedVideo();
        Assert.Equal(2250, g.Cash);
        Assert.Equal("2250", g.Hub.coins.Value);
        Assert.Equal(2, g.AnalyticsEvents.Count(e => e == "RewardedCash"));
        Assert.Equal(2, g.GameAdPlacements.Count(p => p == "Cash"));
    }

    [Fact]
    public void Coins_from_the_video_bring_the_buy_buttons_back_so_the_parts_can_be_paid_by_holding_again()
    {
        // The handle is stored as paid off, so the test can tell parts that get their buy button
        // back from one that must not.
        var g = GarageWorld.OpenAfterStartup(GarageWorld.Returning(cash: 0, ("Bike1Handle", 0)));
        Assert.True(g.Garage.frameVideoBtn!.ActiveSelf);

        g.Hub.GetCash();
        g.WatchRewardedVideo();

        Assert.True(g.Garage.frameBtn!.ActiveSelf);
        Assert.True(g.Garage.tyreBtn!.ActiveSelf);
        Assert.False(g.Garage.frameVideoBtn.ActiveSelf);
        Assert.False(g.Garage.tyreVideoBtn!.ActiveSelf);
        Assert.False(g.Garage.handleBtn!.ActiveSelf); // paid off: its mark stays
        Assert.True(g.Garage.HandleMax!.ActiveSelf);
        g.Press(GaragePart.Frame);
        g.RunFrames(5);
        // Five frames at two coins each take 10 from the 1000 the video paid.
        Assert.Equal(990, g.Cash);
    }

    [Fact]
    public void A_video_closed_before_it_ends_pays_nothing_and_the_video_button_stays()
    {
        var g = GarageWorld.OpenAfterStartup(GarageWorld.Returning(cash: 0));

        g.Hub.FrameMaxVideo();
        // One second is far less than the 5.5 that WatchRewardedVideo waits before closing, so the
        // video counts as unfinished.
        g.RunSeconds(1);
        g.World.Online.AdOverlay.Close();
        // Running on for six seconds gives a late reward the time to show up before the checks.
        g.RunSeconds(6);

        Assert.Equal(GarageWorld.FullPrice(1, GaragePart.Frame), g.Remaining(GaragePart.Frame));
        Assert.True(g.Garage.frameVideoBtn!.ActiveSelf);
        Assert.DoesNotContain("RewardedFrameMax", g.AnalyticsEvents);
    }

    [Fact]
    public void The_garage_registers_its_five_placements_in_the_dispatch_table()
    {
        var g = GarageWorld.Open();
        Assert.NotNull(g.Garage);
        // Codes wired by other features are filtered out. The comparison is ordered, so the five
        // must also be listed in ascending order.
        Assert.Equal([8, 13, 14, 15, 18], Data_PF.Rewards.WiredCodes.Where(c => c is 8 or 13 or 14 or 15 or 18));
    }

    /// <summary>
    /// Asks for the part's video through the hub and checks the code it leaves in AdType: 13 for
    /// the frame, 14 for the handle, 15 for the tyres.
    /// </summary>
    private static void Request(GarageWorld g, GaragePart part)
    {
        switch (part)
        {
            case GaragePart.Frame:
                g.Hub.FrameMaxVideo();
                Assert.Equal(13, Data_PF.AdType);
                break;
            case GaragePart.Handle:
                g.Hub.HandleMaxVideo();
                Assert.Equal(14, Data_PF.AdType);
                break;
            default:
                g.Hub.TyreMaxVideo();
                Assert.Equal(15, Data_PF.AdType);
                break;
        }
    }

    private static float EndValue(BicycleFillValues bike, GaragePart part) => part switch
    {
        GaragePart.Frame => bike.frameEndValue,
        GaragePart.Handle => bike.handleEndValue,
        _ => bike.tyreEndValue,
    };
}
