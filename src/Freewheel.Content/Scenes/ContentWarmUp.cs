using System.Reflection;
using Freewheel.Content.Art;
using Freewheel.Content.Audio;
using Freewheel.Content.Environments;
using Freewheel.Content.Hub;
using Freewheel.Content.Race;
using Freewheel.Content.Riders;
using Freewheel.Engine.Scenes;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;
using Freewheel.Game.Screens;

namespace Freewheel.Content.Scenes;

/// <summary>
/// What the start-up screen's warm-up makes on a worker thread (<see cref="Game.Screens.BackgroundWarmUp"/>):
/// the shared content the first level's build would otherwise make on the main thread in one long
/// frame: the painted icons, the level cards' pictures, the riders' and bicycles' meshes with
/// their levels of detail (and those of the saved garage bicycle and its rider), and the sound
/// bank. Each is built once behind its own lock or
/// thread-safe cache, so the main thread may ask for one at any time and gets it, made by
/// whichever thread came first.
/// </summary>
public static class ContentWarmUp
{
    /// <summary>Places whose badges are painted ahead: the largest field and the player.</summary>
    public const int MaxPlaces = 32;

    /// <summary>
    /// Everything, the saved bicycle <paramref name="bike"/> when it is one of the garage's designs,
    /// then the world of the level the menu will stand on: its ground and scenery are made ahead
    /// (and the code that makes them compiled) before the main thread builds it.
    /// </summary>
    public static void Run(SceneType? level, int bike)
    {
        Warm();
        if (bike is >= 0 and < PlayerBicycles.Count && PlayerBicycles.DesignOf(bike) is { } design)
        {
            DesignedBicycle.Warm(design);
        }

        if (level is { } type)
        {
            WarmEnvironment(type);
        }
    }

    /// <summary>Generates an environment's track, ground and scenery: kept as its <see cref="PreparedWorld"/> for the level's build.</summary>
    public static void WarmEnvironment(SceneType type)
    {
        PreparedWorld.For(TrackLayout.Generate(type));
    }

    /// <summary>
    /// Adds to a level's scene the worker that makes the next level's world ahead, and the garage's
    /// pictures (the garage may come between the two); <paramref name="levelsAhead"/> as
    /// <see cref="NextWorldWarmUp.LevelsAhead"/>.
    /// </summary>
    public static void AheadOfNextLevel(SceneBuildContext ctx, int levelsAhead)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var warmUp = ctx.CreateObject("NextWorldWarmUp").AddComponent<NextWorldWarmUp>();
        warmUp.Work = AheadOfNextLevel;
        warmUp.LevelsAhead = levelsAhead;
    }

    /// <summary>
    /// The garage bicycles' painted pictures, which its screen's build would otherwise paint on the
    /// main thread (most of the garage's one long load frame, about 190 ms); painted once a run.
    /// </summary>
    public static void WarmGarage()
    {
        foreach (var design in Garage.GarageBicycles.All)
        {
            Garage.BicyclePicture.Of(design);
        }
    }

    private static void AheadOfNextLevel(SceneType next)
    {
        WarmEnvironment(next);
        WarmGarage();
    }

    /// <summary>Everything the warm-up makes, on the calling thread.</summary>
    public static void Warm()
    {
        foreach (var property in typeof(GameSprites).GetProperties(BindingFlags.Public | BindingFlags.Static))
        {
            if (property.PropertyType == typeof(Sprite))
            {
                property.GetValue(null);
            }
        }

        // The level cards' pictures, the race's name plates and every place's badge.
        _ = CardPictures.Sprites;
        RaceSetupBuilder.NamePlates(new RaceOptions().RiderNames);
        for (var place = 1; place <= MaxPlaces; place++)
        {
            GameSprites.PositionBadge(place);
        }

        foreach (var on in (ReadOnlySpan<bool>)[true, false])
        {
            GameSprites.Speaker(on);
            GameSprites.Vibrate(on);
            GameSprites.Gauge(on);
        }

        foreach (var look in RiderLook.Schemes.Concat(RiderLook.BossSchemes))
        {
            BicycleModel.Frame(look);
            BicycleModel.Wheel(look);
        }

        foreach (var pose in Enum.GetValues<RiderPose>())
        {
            RiderModel.Jersey(pose);
            RiderModel.Helmet(pose);
            RiderModel.Body(pose);
        }

        _ = SoundBank.Shared;
    }
}
