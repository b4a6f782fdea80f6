using Freewheel.Content.Audio;
using Freewheel.Content.Environments;
using Freewheel.Content.Hub;
using Freewheel.Content.Race;
using Freewheel.Content.Riders;
using Freewheel.Engine.Scenes;

namespace Freewheel.Content.Scenes;

/// <summary>
/// A gameplay level: its environment, the shared hub and the race on the environment's road, built
/// in those three parts (a level prepared ahead builds one a frame).
/// </summary>
public static class GameplayScene
{
    /// <summary>The level scene of an environment, at its build index and under its name.</summary>
    public static SceneDefinition Definition(EnvironmentDefinition environment, Func<ContentServices> services)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return new((int)environment.Type, environment.SceneName, ctx => Build(ctx, environment, services()));
    }

    private static IEnumerable<string> Build(SceneBuildContext ctx, EnvironmentDefinition definition, ContentServices services)
    {
        var environment = EnvironmentBuilder.Build(ctx, definition);
        ContentWarmUp.AheadOfNextLevel(ctx, levelsAhead: 1);
        EnvironmentRace.Prepare(environment);
        yield return "environment";
        var hub = HubBuilder.Build(ctx, services);
        yield return "hub";
        var sounds = SoundBank.Shared;
        var track = EnvironmentRace.Describe(environment);
        var tuning = definition.Tuning;
        var race = RaceSetupBuilder.Build(ctx, hub, track, new RaceOptions
        {
            PlayerSpeed = tuning.PlayerSpeed,
            SlowSpeed = tuning.SlowSpeed,
            NormalSpeed = tuning.NormalSpeed,
            HighSpeed = tuning.HighSpeed,
            VergeSpeedShare = tuning.VergeSpeedShare,
            TurnRate = tuning.TurnRate,
            Rain = environment.Theme.RainFx,
            Snow = environment.Theme.SnowFx,
            Sounds = new BicycleSounds(sounds.WindLoop, sounds.RollingLoop),
            SkyColor = environment.SkyColor,
            Riders = services.RiderCount ?? tuning.Riders,
            Haptics = services.Haptics,

            // The environment's lanes steer round its obstacles.
            Lanes = (environment.AllPaths, environment.HalfPaths),
        });

        race.Autopilot.Track = services.RecklessAutopilot ? EnvironmentRace.ThroughObstacles(environment, track) : EnvironmentRace.BotLine(environment, track);
        if (services.AutopilotRidesIntoPortals)
        {
            race.Autopilot.Track = EnvironmentRace.ThroughPortal(environment, race.Autopilot.Track);
        }

        yield return "race";
    }
}
