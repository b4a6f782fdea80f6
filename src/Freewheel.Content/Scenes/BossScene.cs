using Freewheel.Content.Audio;
using Freewheel.Content.Environments;
using Freewheel.Content.Hub;
using Freewheel.Content.Race;
using Freewheel.Content.Riders;
using Freewheel.Engine.Motion;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Scenes;
using Freewheel.Game.Core;
using Freewheel.Game.Race;

namespace Freewheel.Content.Scenes;

/// <summary>
/// A boss scene ("Boss1" in the desert, "Boss2" in the Asian hills): a road of its own in that
/// environment's look, the shared hub with the boss race's screens, and a duel with one of the four
/// bosses, the one whose flag is set, on the outer lanes beside the player's line.
/// </summary>
public static class BossScene
{
    public static SceneDefinition Definition(EnvType boss, string name, Func<ContentServices> services)
        => new((int)boss, name, ctx => Build(ctx, boss, services()));

    /// <summary>The environment whose look a boss scene races in.</summary>
    public static SceneType LookOf(EnvType boss) => boss == EnvType.Desert ? SceneType.Desert : SceneType.Asian;

    /// <summary>The duel's speeds around the player's: level just under it, chasing just over it, waiting well under it.</summary>
    public static (int Slow, int Normal, int High) BossSpeeds(int playerSpeed) => (playerSpeed - 1, playerSpeed + 1, playerSpeed + 2);

    private static void Build(SceneBuildContext ctx, EnvType boss, ContentServices services)
    {
        var look = services.Environments.For(LookOf(boss));
        var environment = EnvironmentBuilder.Build(ctx, EnvironmentDefinitions.Duel(look));
        ContentWarmUp.AheadOfNextLevel(ctx, levelsAhead: 0);
        EnvironmentRace.Prepare(environment);
        var hub = HubBuilder.Build(ctx, services);
        var gap = BossRaceHudBuilder.Build(hub);

        // Every boss race starts at the start: the duel has no shorter run.
        var described = EnvironmentRace.Describe(environment);
        var track = described with { Halfway = described.Start, HalfwayHeading = described.StartHeading };
        var tuning = look.Tuning;
        var (slow, normal, high) = BossSpeeds(tuning.PlayerSpeed);
        IReadOnlyList<SplinePath> outer = [environment.AllPaths[0], environment.AllPaths[^1]];
        var race = RaceSetupBuilder.Build(ctx, hub, track, new RaceOptions
        {
            PlayerSpeed = tuning.PlayerSpeed,
            SlowSpeed = slow,
            NormalSpeed = normal,
            HighSpeed = high,
            VergeSpeedShare = tuning.VergeSpeedShare,
            TurnRate = tuning.TurnRate,
            Rain = environment.Theme.RainFx,
            Snow = environment.Theme.SnowFx,
            Sounds = new BicycleSounds(SoundBank.Shared.WindLoop, SoundBank.Shared.RollingLoop),
            SkyColor = environment.SkyColor,
            Riders = 0,
            Haptics = services.Haptics,
            Lanes = (outer, outer),
        });
        race.Autopilot.Track = services.RecklessAutopilot ? EnvironmentRace.ThroughObstacles(environment, track) : EnvironmentRace.BotLine(environment, track);

        // The position of a duel comes from the tracker, which measures along the road's centre.
        var positions = ctx.CreateObject("RacePositions", race.Level.Transform.Parent);
        var centre = ctx.CreateObject("CentreLine", positions.Transform).AddComponent<SplinePath>();
        centre.SetControlPoints(track.CentreLine);
        var tracker = positions.AddComponent<RacePositionTracker>();
        tracker.Track = centre;
        race.Level.positionTracker = tracker;
        gap.Ranking = positions.AddComponent<RacePositionManagerBoss>();
        gap.Tracker = tracker;

        var bosses = new GameObject[BossRiders.Names.Length];
        var start = outer[0].GetPointAtDistance(0f);
        for (var k = 1; k <= bosses.Length; k++)
        {
            var rider = ctx.Instantiate(BossRiders.Create(k, services.Haptics), start, RaceTrack.Heading(track.StartHeading), race.Level.Transform.Parent);
            rider.SetActive(false);
            bosses[k - 1] = rider;
        }

        race.Level.bossBicycles = bosses;
    }
}
