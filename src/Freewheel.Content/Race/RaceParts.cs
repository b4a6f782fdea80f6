using Freewheel.Game.Fx;
using Freewheel.Game.Race;

namespace Freewheel.Content.Race;

/// <summary>What <see cref="RaceSetupBuilder"/> made: the race's components, for tests and for the scene to reach.</summary>
public sealed record RaceParts(
    LevelManager Level,
    CheckPointController CheckPoints,
    AiMainBrain Brain,
    IReadOnlyList<AiBikeController> Riders,
    RacePositionManager Ranking,
    WeatherFx Weather,
    RoadAutopilot Autopilot);
