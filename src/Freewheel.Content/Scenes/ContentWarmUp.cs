using System.Reflection;
using Freewheel.Content.Art;
using Freewheel.Content.Audio;
using Freewheel.Content.Environments;
using Freewheel.Content.Hub;
using Freewheel.Content.Race;
using Freewheel.Content.Riders;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;
using Freewheel.Game.Core;

namespace Freewheel.Content.Scenes;

/// <summary>
/// Makes on a worker thread, while the start-up screen shows, the shared content that the first
/// level's build would otherwise make on the main thread in one long frame: the painted icons,
/// the level cards' pictures, the riders' and bicycles' meshes with their levels of detail, and
/// the sound bank. Each is
/// built once behind its own lock or thread-safe cache, so the main thread may ask for one at any
/// time and gets it, made by whichever thread came first. It starts once the first frame (the
/// start-up screen) is up, so it never competes with drawing it.
/// </summary>
public sealed class ContentWarmUp : Component
{
    /// <summary>Places whose badges are painted ahead: the largest field and the player.</summary>
    public const int MaxPlaces = 32;

    private bool _started;

    /// <summary>Update phase: from the second frame on, starts the warm-up once.</summary>
    protected override void Update()
    {
        if (_started || Runtime.Time.FrameCount < 2)
        {
            return;
        }

        _started = true;
        var runtime = Runtime;

        // The level the menu will stand on: its world's generation is run once ahead, so the code
        // that makes it is compiled before the main thread needs it.
        SceneType? level = GameManager.instance is { } manager ? manager.GetLevelInfo(PrefsManager.CurrentLevel - 1).levelType : null;
        _ = Task.Run(() =>
        {
            try
            {
                Warm();
                if (level is { } type)
                {
                    WarmEnvironment(type);
                }
            }
            catch (Exception ex)
            {
                runtime.MainThread.Post(_ => runtime.Log.Error("Warming up the content failed; the first level builds it instead: " + ex.GetBaseException().Message), null);
            }
        });
    }

    /// <summary>Generates an environment's track, ground and scenery and lets them go: only the compiled code stays.</summary>
    public static void WarmEnvironment(SceneType type)
    {
        var layout = TrackLayout.Generate(type);
        var theme = layout.Theme;
        GroundMesh.Build(layout, out _, out _);
        foreach (var (_, mesh, _) in SceneryBuilder.Build(layout, new PropLibrary(theme)).Layers(new EnvironmentMaterials(theme)))
        {
            _ = mesh.TriangleCount;
        }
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
