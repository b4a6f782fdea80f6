using Freewheel.Content.Audio;
using Freewheel.Content.Environments;
using Freewheel.Content.Hub;
using Freewheel.Content.Race;
using Freewheel.Content.Riders;
using Freewheel.Engine.Scenes;
using Freewheel.Game.Core;

namespace Freewheel.Content.Scenes;

/// <summary>
/// The bonus level behind the portal: a short violet run with bumps and no obstacles, a big field
/// of riders without name tags to knock off (each knock pays), and a portal over the road just past
/// the finish line, which the bicycle rides on into while the camera stays at the line.
/// </summary>
public static class BonusLevelScene
{
    /// <summary>Riders in the bonus run.</summary>
    public const int Riders = 22;

    /// <summary>The bicycle's speed, and the riders' slow, normal and high speeds: they wait to be caught.</summary>
    public static readonly (int Player, int Slow, int Normal, int High) Speeds = (18, 8, 12, 14);

    public static SceneDefinition Definition(int buildIndex, Func<ContentServices> services)
        => new(buildIndex, GameManager.BonusLevelSceneName, ctx => Build(ctx, services()));

    private static void Build(SceneBuildContext ctx, ContentServices services)
    {
        var environment = EnvironmentBuilder.Build(ctx, EnvironmentDefinitions.BonusRun);
        ContentWarmUp.AheadOfNextLevel(ctx, levelsAhead: 0);
        EnvironmentRace.Prepare(environment);
        var hub = HubBuilder.Build(ctx, services);

        // Whatever the saved level, the bonus run starts at its start.
        var described = EnvironmentRace.Describe(environment);
        var track = described with { Halfway = described.Start, HalfwayHeading = described.StartHeading };
        var race = RaceSetupBuilder.Build(ctx, hub, track, new RaceOptions
        {
            PlayerSpeed = Speeds.Player,
            SlowSpeed = Speeds.Slow,
            NormalSpeed = Speeds.Normal,
            HighSpeed = Speeds.High,
            VergeSpeedShare = 0.6f,
            Sounds = new BicycleSounds(SoundBank.Shared.WindLoop, SoundBank.Shared.RollingLoop),
            SkyColor = environment.SkyColor,
            Riders = services.RiderCount ?? Riders,
            Haptics = services.Haptics,

            // Out through the portal a moment after the line, before the ramp.
            MetaEndTime = 0.6f,
            Lanes = (environment.AllPaths, environment.AllPaths),
        });
        race.Autopilot.Track = EnvironmentRace.BotLine(environment, track);

        // A few riders at the start and the rest waiting all along the run, so there is always one to catch.
        race.Brain.startingNearAiCount = 4;
        race.Brain.followerPercentMin = 0.06f;
        race.Brain.followerPercentMax = 0.88f;
    }
}
