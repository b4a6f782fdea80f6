/*
 * Opens the real menu with a store set to level 6 and presses its buttons by name through a click
 * script. Each test waits until the script has no clicks pending, gives the scene a few more
 * frames, and then reads the panel, the saved answer and the review service.
 */
using Freewheel.Engine.Store;
using Freewheel.Game.Core;
using Freewheel.Game.Tests.Fixtures;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.RateUs;

/// <summary>The rate-us panel and the review dialog as the gameplay scenes build them, pressed through the pointer path.</summary>
public sealed class RateUsContentTests
{
    [Fact]
    public void At_level_6_the_menu_offers_the_panel_and_five_stars_lead_to_the_store_dialog()
    {
        var store = new KeyValueStore();
        store.SetInt("CurrentLevel", 6);
        var world = MenuWindow.Open(store);
        var panel = UiCanvas.instance!.mainMenuPanel!.Transform.Parent!.Find("RateUs")!.GameObject;
        Assert.True(panel.ActiveSelf);
        var review = world.Online.Review;

        var script = MenuWindow.Click(world, "Star5", "DialogStar4", "ReviewSubmitButton");

        Assert.True(world.Host.RunUntil(() => script.PendingClicks == 0, 600));
        world.Host.RunFrames(5);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, PrefsManager.GetRateUs());
        // The rating is the star picked in the dialog, 4, and not the five stars pressed on the
        // panel before it.
        Assert.Equal([4], review.Ratings);
        Assert.False(review.IsOpen);
    }

    [Fact]
    public void Later_saves_the_answer_and_closes_the_panel_for_good()
    {
        var store = new KeyValueStore();
        store.SetInt("CurrentLevel", 6);
        var world = MenuWindow.Open(store);
        var menu = UiCanvas.instance!.mainMenuPanel!;
        var panel = menu.Transform.Parent!.Find("RateUs")!.GameObject;
        var script = MenuWindow.Click(world, "LaterButton");

        Assert.True(world.Host.RunUntil(() => script.PendingClicks == 0, 200));
        world.Host.RunFrames(2);
        // Showing the menu again is what would offer the panel once more, so this proves the saved
        // answer holds it back.
        menu.SetActive(false);
        menu.SetActive(true);

        Assert.False(panel.ActiveSelf);
        Assert.Equal(1, PrefsManager.GetRateUs());
        Assert.Equal(0, world.Online.Review.RequestCount);
    }
}
