using Freewheel.Engine.Input;
using Freewheel.Engine.Store;
using Freewheel.Engine.Ui;
using Freewheel.Game.Meta;
using Freewheel.Game.Tests.Fixtures;
using Freewheel.Game.Ui;
using Freewheel.Platform.Ads;
using Freewheel.Platform.Analytics;

namespace Freewheel.Game.Tests.Shop;

/// <summary>
/// The real game launched to a level's menu at 60 frames a second, with the ads, the dispatcher and
/// analytics alive (every rewarded video fills), and the menu's shop opened.
/// </summary>
internal sealed class ShopWorld
{
    private ShopWorld(GameWorld world) => World = world;

    public GameWorld World { get; }

    public KeyValueStore Store => World.Store;

    public UiCanvas Hub => UiCanvas.instance ?? throw new InvalidOperationException("No hub.");

    public ShopController Shop => ShopController.Instance ?? throw new InvalidOperationException("The shop is not open.");

    /// <summary>Analytics event names sent so far.</summary>
    public List<string> Events => [.. World.Online.Recorder.Of(LocalAnalyticsService.ServiceName).Where(r => r.Kind == "event").Select(r => r.Name)];

    /// <summary>Placements of the game-analytics ad events sent so far.</summary>
    public List<string> AdPlacements => [.. World.Online.Recorder.Of(LocalGameAnalytics.ServiceName).Where(r => r.Kind == "ad").Select(r => r.Name)];

    /// <summary>A saved progress with the given values.</summary>
    public static KeyValueStore Saved(params (string Key, int Value)[] values)
    {
        var store = new KeyValueStore();
        foreach (var (key, value) in values)
        {
            store.SetInt(key, value);
        }

        return store;
    }

    /// <summary>Launches to the menu of the saved level (level 2 unless saved) and, unless asked not to, opens the shop.</summary>
    public static ShopWorld Launch(KeyValueStore? store = null, bool openShop = true, Action? beforeLaunch = null)
    {
        store ??= new KeyValueStore();
        if (!store.HasKey("CurrentLevel"))
        {
            store.SetInt("CurrentLevel", 2);
        }

        var world = new GameWorld(store);
        beforeLaunch?.Invoke();
        world.Launch();
        Assert.True(world.Host.RunUntil(() => world.SceneName != "Startup" && UiCanvas.instance is not null && world.Runtime.Scenes.PendingLoadCount == 0, 900), "the level's menu never came");

        // The ad network needs a moment to fill its first video.
        world.Host.RunSeconds(1.5);
        var shop = new ShopWorld(world);
        if (openShop)
        {
            shop.OpenShop();
        }

        return shop;
    }

    /// <summary>The menu's shop button, then the shop's first frame.</summary>
    public void OpenShop()
    {
        Hub.shop!.SetActive(true);
        World.Host.RunFrames(1);
    }

    /// <summary>Leaves the shop by its back button and waits for the level to come back, then opens the shop again.</summary>
    public void LeaveAndReopen()
    {
        var hub = Hub;
        Shop.BackButton();
        Assert.True(World.Host.RunUntil(() => UiCanvas.instance is not null && UiCanvas.instance != hub && World.Runtime.Scenes.PendingLoadCount == 0, 300), "the scene never reloaded");

        // The restart's interstitial: its close control comes after 2 seconds.
        if (World.Online.AdOverlay.Kind == AdOverlayKind.Interstitial)
        {
            World.Host.RunSeconds(2.2);
            Assert.True(World.Online.AdOverlay.Close());
        }

        World.Host.RunSeconds(1.5);
        Assert.Equal(AdOverlayKind.None, World.Online.AdOverlay.Kind);
        OpenShop();
    }

    public void RunFrames(int frames) => World.Host.RunFrames(frames);

    public void RunSeconds(double seconds) => World.Host.RunSeconds(seconds);

    /// <summary>Watches the rewarded video on screen to its end and closes it.</summary>
    public void WatchVideo()
    {
        Assert.Equal(AdOverlayKind.Rewarded, World.Online.AdOverlay.Kind);
        RunSeconds(5.5);
        Assert.True(World.Online.AdOverlay.Close());
        RunFrames(2);
        World.Host.RunSeconds(1.0); // the next video loads
    }

    /// <summary>Closes the rewarded video on screen before it has paid.</summary>
    public void CloseVideoEarly()
    {
        Assert.Equal(AdOverlayKind.Rewarded, World.Online.AdOverlay.Kind);
        RunSeconds(1.0);
        Assert.True(World.Online.AdOverlay.Close());
        RunFrames(2);
    }

    /// <summary>The text of the speedometer's video counter (the unlock button's first child).</summary>
    public string SpeedometerCounter => Shop.unlockSpeedometerBtn!.Transform.GetChild(0).GameObject.GetComponent<Text>()!.Value;

    /// <summary>A script that clicks the named buttons in a 1280×720 window, each as it comes on screen.</summary>
    public ScriptedInput Click(params string[] names) => MenuWindow.Click(World, names);
}
