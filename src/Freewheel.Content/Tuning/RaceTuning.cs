namespace Freewheel.Content.Tuning;

/// <summary>
/// How one environment races: the length of its road, where the shorter run of the first levels
/// starts, the player's and the riders' speeds, the size of the field and how much the rough
/// ground beside the road slows a bicycle. Each environment's definition holds its row
/// (<see cref="Environments.EnvironmentDefinition.Tuning"/>).
/// </summary>
/// <param name="RoadLength">Metres from the start area to the lip of the launch ramp (the track adds up to 38 m of its own).</param>
/// <param name="ShortRunShare">Where the shorter run of levels 1 to 3 starts, as a share of the way from the start line to the finish line.</param>
/// <param name="PlayerSpeed">The player's speed at full throttle, metres per second.</param>
/// <param name="SlowSpeed">A rider's speed while it is well ahead of the player.</param>
/// <param name="NormalSpeed">A rider's speed near the player and before it first comes near.</param>
/// <param name="HighSpeed">A rider's speed while it is well behind the player.</param>
/// <param name="Riders">Riders placed at the start (levels 1 to 3 race half of them).</param>
/// <param name="VergeSpeedShare">The share of its speed a bicycle keeps off the asphalt.</param>
/// <param name="TurnRate">The player's steering authority: degrees per second the bicycle turns at a middling steer (a full key or stick turns 1.2 times as fast, a light touch half).</param>
public sealed record RaceTuning(
    float RoadLength,
    float ShortRunShare,
    int PlayerSpeed,
    int SlowSpeed,
    int NormalSpeed,
    int HighSpeed,
    int Riders,
    float VergeSpeedShare,
    int TurnRate);
