using Freewheel.Content.Garage;
using Freewheel.Content.Scenes;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Store;
using Freewheel.Game.Core;
using Freewheel.Game.Meta;
using Freewheel.Game.Tests.Fixtures;
using Freewheel.Game.Ui;
using Freewheel.Platform.Ads;
using Freewheel.Platform.Analytics;

namespace Freewheel.Game.Tests.Garage;

/// <summary>
/// The real garage scene on a headless host at 60 frames a second. <see cref="Open"/> loads it
/// straight away (no services: nothing answers a video request); <see cref="OpenAfterStartup"/>
/// launches the game first, so the ad manager, the reward dispatcher and analytics are alive.
/// </summary>
internal sealed class GarageWorld
{
    private GarageWorld(GameWorld world) => World = world;

    public GameWorld World { get; }

    public GarageController Garage => GarageController.instance ?? throw new InvalidOperationException("No garage is open.");

    public BicycleFillValues Bike => Garage.currentBicycle ?? throw new InvalidOperationException("No bicycle is under construction.");

    public UiCanvas Hub => UiCanvas.instance ?? throw new InvalidOperationException("No hub.");

    public KeyValueStore Store => World.Store;

    public int Cash => PrefsManager.CurrentCash;

    /// <summary>Analytics event names sent so far.</summary>
    public List<string> AnalyticsEvents => [.. World.Online.Recorder.Of(LocalAnalyticsService.ServiceName).Where(r => r.Kind == "event").Select(r => r.Name)];

    /// <summary>Placements of the game-analytics ad events sent so far.</summary>
    public List<string> GameAdPlacements => [.. World.Online.Recorder.Of(LocalGameAnalytics.ServiceName).Where(r => r.Kind == "ad").Select(r => r.Name)];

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

    /// <summary>A saved progress past the first visit: prices written, tutorial done, with <paramref name="cash"/> coins.</summary>
    public static KeyValueStore Returning(int cash, params (string Key, int Value)[] values)
    {
        var store = Saved([("SetBikePricesOnce", 1), ("GarageTutorial", 1), ("BonusButtonShow", 1), ("CurrentLevel", 4), ("CurrentCash", cash), .. values]);
        for (var n = 1; n <= GarageBicycles.All.Count; n++)
        {
            foreach (var part in new[] { GaragePart.Frame, GaragePart.Handle, GaragePart.Tyre })
            {
                var key = "Bike" + n + part.Key();
                if (!store.HasKey(key))
                {
                    store.SetInt(key, FullPrice(n, part));
                }
            }
        }

        return store;
    }

    /// <summary>The full price of a part of garage bicycle <paramref name="bike"/> as the scene sets it.</summary>
    public static int FullPrice(int bike, GaragePart part)
    {
        var prices = GarageBicycles.All[bike - 1].Prices;
        return part switch
        {
            GaragePart.Frame => prices.framePrice,
            GaragePart.Handle => prices.handlePrice,
            _ => prices.tyrePrice,
        };
    }

    /// <summary>Opens the garage scene directly and runs its first frame.</summary>
    public static GarageWorld Open(KeyValueStore? store = null)
    {
        var world = new GameWorld(store);
        world.Host.Start(SceneNames.GarageIndex);
        world.Host.RunFrames(1);
        return new GarageWorld(world);
    }

    /// <summary>Launches the game, waits for the first level, then opens the garage.</summary>
    public static GarageWorld OpenAfterStartup(KeyValueStore? store = null, double adFill = 1.0)
    {
        var world = new GameWorld(store, adFill: adFill).Launch();
        if (!world.Host.RunUntil(() => world.SceneName != SceneNames.Startup && world.Runtime.Scenes.PendingLoadCount == 0, 600))
        {
            throw new InvalidOperationException("The game never left the start-up screen.");
        }

        var garage = new GarageWorld(world);
        garage.Reopen();
        return garage;
    }

    /// <summary>Loads the garage scene again (another visit in the same run) and runs its first frame.</summary>
    public void Reopen()
    {
        World.Runtime.Scenes.LoadScene(GameManager.GarageSceneName);
        World.Host.RunUntil(() => World.SceneName == GameManager.GarageSceneName && World.Runtime.Scenes.PendingLoadCount == 0, 10);
        World.Host.RunFrames(1);
    }

    public void RunFrames(int frames) => World.Host.RunFrames(frames);

    public void RunSeconds(double seconds) => World.Host.RunSeconds(seconds);

    public int Remaining(GaragePart part, int? bike = null) => PrefsManager.GetBikePartPrice(bike ?? Garage.currentBicycleIndex, part.Key());

    public void Press(GaragePart part)
    {
        switch (part)
        {
            case GaragePart.Frame:
                Garage.OnPointerDownFrame();
                break;
            case GaragePart.Handle:
                Garage.OnPointerDownHandle();
                break;
            default:
                Garage.OnPointerDownTyre();
                break;
        }
    }

    public void Release(GaragePart part)
    {
        switch (part)
        {
            case GaragePart.Frame:
                Garage.OnPointerUpFrame();
                break;
            case GaragePart.Handle:
                Garage.OnPointerUpHandle();
                break;
            default:
                Garage.OnPointerUpTyre();
                break;
        }
    }

    public float Cutoff(GaragePart part) => (part switch
    {
        GaragePart.Frame => Bike.frameMat,
        GaragePart.Handle => Bike.handleMat,
        _ => Bike.tyreMat,
    })!.GetFloat(Material.CutoffProperty);

    /// <summary>The outline models of a part (two for the tyres).</summary>
    public GameObject[] Outlines(GaragePart part) => part switch
    {
        GaragePart.Frame => [Bike.bgFrame!],
        GaragePart.Handle => [Bike.bgHandle!],
        _ => [Bike.bgTyre1!, Bike.bgTyre2!],
    };

    /// <summary>Watches the rewarded video that was asked for to its end and closes it.</summary>
    public void WatchRewardedVideo()
    {
        if (World.Online.AdOverlay.Kind == AdOverlayKind.None)
        {
            throw new InvalidOperationException("No video is on screen.");
        }

        RunSeconds(5.5);
        World.Online.AdOverlay.Close();
        RunFrames(2);
    }
}
