using Freewheel.Content.Audio;
using Freewheel.Content.Environments;
using Freewheel.Content.Hub;
using Freewheel.Content.Race;
using Freewheel.Content.Riders;
using Freewheel.Content.Tuning;
using Freewheel.Engine.Scenes;
using Freewheel.Game.Core;

namespace Freewheel.Content.Scenes;

/// <summary>A gameplay level: its environment, the shared hub and the race on the environment's road.</summary>
public static class GameplayScene
{
    public static SceneDefinition Definition(SceneType environment, Func<ContentServices> services)
        => new((int)environment, environment.ToString(), ctx => Build(ctx, environment, services()));

    private static void Build(SceneBuildContext ctx, SceneType type, ContentServices services)
    {
        var environment = EnvironmentBuilder.Build(ctx, type);
        EnvironmentRace.Prepare(environment);
        var hub = HubBuilder.Build(ctx, services);
        var sounds = SoundBank.Shared;
        var track = EnvironmentRace.Describe(environment);
        var tuning = RaceTunings.For(type);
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
    }
}
