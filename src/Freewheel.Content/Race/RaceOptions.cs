using Freewheel.Content.Riders;
using Freewheel.Engine.Motion;
using Freewheel.Platform.Device;

namespace Freewheel.Content.Race;

/// <summary>The tuning of one race scene; the speeds default to the first environment's row of the tuning table.</summary>
public sealed record RaceOptions
{
    /// <summary>The field a level races against when nothing else says.</summary>
    public const int DefaultRiders = 12;

    /// <summary>AI riders placed (levels 1 to 3 race half of them).</summary>
    public int Riders { get; init; } = DefaultRiders;

    /// <summary>The player's running speed (metres per second at full throttle).</summary>
    public int PlayerSpeed { get; init; } = 17;

    public int SlowSpeed { get; init; } = 9;

    public int NormalSpeed { get; init; } = 15;

    public int HighSpeed { get; init; } = 16;

    /// <summary>The share of its speed the player's bicycle keeps off the asphalt.</summary>
    public float VergeSpeedShare { get; init; } = 0.55f;

    /// <summary>Degrees per second the player's bicycle turns at a middling steer (the motor's turn rate).</summary>
    public int TurnRate { get; init; } = 35;

    /// <summary>Seconds from the finish line to the end of the race.</summary>
    public float MetaEndTime { get; init; } = 3.5f;

    public float LevelCompleteCallDelay { get; init; } = 2f;

    /// <summary>False keeps the bicycle on the road until the jump trigger after the finish line.</summary>
    public bool JumpActive { get; init; }

    public int MetaForceForward { get; init; } = 400;

    public int MetaForceUp { get; init; } = 300;

    public float MetaPlayerGravity { get; init; } = -2f;

    public bool Rain { get; init; }

    public bool Snow { get; init; }

    /// <summary>The bicycles' wind and rolling loops; silent until the sound bank provides them.</summary>
    public BicycleSounds Sounds { get; init; } = new();

    /// <summary>The track's own AI lanes (full run, shorter run); lanes are derived from the centre line when null.</summary>
    public (IReadOnlyList<SplinePath> All, IReadOnlyList<SplinePath> Half)? Lanes { get; init; }

    /// <summary>The level's sky, which the bicycle's cameras clear to; their default when null.</summary>
    public System.Numerics.Vector4? SkyColor { get; init; }

    /// <summary>The device's vibrator, handed to the player's bicycle and the riders; no pulses when null.</summary>
    public IHaptics? Haptics { get; init; }

    /// <summary>Names lettered on the riders' plates.</summary>
    public IReadOnlyList<string> RiderNames { get; init; } =
        ["ANA", "BRUNO", "CLEO", "DARIO", "ELLA", "FINN", "GRETA", "HUGO", "IRIS", "JONAS", "KAI", "LUNA", "MILO", "NORA",
         "OSKAR", "PIA", "RUBEN", "SARA", "TEO", "UMA", "VIC", "WREN", "YARA", "ZENO"];
}
