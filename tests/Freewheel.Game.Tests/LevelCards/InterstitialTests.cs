/*
 * Checks that each activation of a screen object carrying Adscaller_PF asks for one interstitial,
 * whose name ends in the level stored under CurrentLevel. The requests are read back from the
 * recorder as game analytics design events, in order.
 */
using Freewheel.Engine.Store;
using Freewheel.Game.Screens;
using Freewheel.Game.Tests.Services;
using Freewheel.Platform.Analytics;

namespace Freewheel.Game.Tests.LevelCards;

public sealed class InterstitialTests
{
    [Fact]
    public void Each_showing_of_the_screen_asks_for_a_plain_interstitial_named_after_the_level()
    {
        var store = new KeyValueStore();
        store.SetInt("CurrentLevel", 7);
        using var scene = new ServiceScene(store: store).SettleAds().SettleAnalytics();
        var screen = scene.Runtime.CreateObject("LevelCards");
        screen.SetActive(false);
        screen.AddComponent<Adscaller_PF>();

        screen.SetActive(true);
        scene.CloseOverlay();
        // Activation is what triggers the request, so the object is switched off first to make the
        // next SetActive(true) a second showing.
        screen.SetActive(false);
        screen.SetActive(true);

        var shown = scene.Services.Recorder.Of(LocalGameAnalytics.ServiceName)
            .Where(r => r.Kind == "design").Select(r => r.Name).ToList();
        Assert.Equal(["Interstitial_LevelCards_7", "Interstitial_LevelCards_7"], shown);
    }
}
