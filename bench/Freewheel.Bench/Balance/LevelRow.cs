namespace Freewheel.Bench.Balance;

/// <summary>One level of a balance run as the player saw it: the race, its reward and the garage after it.</summary>
internal sealed class LevelRow
{
    public required int Level { get; init; }

    public required string Environment { get; init; }

    /// <summary>Seconds of play the level took, from its scene's first load to the next level's: every attempt, the screens after it and the garage.</summary>
    public double PlayedSeconds { get; set; }

    /// <summary>Seconds from the start to the finish line; null when the race never ended.</summary>
    public double? Seconds { get; set; }

    public int Place { get; set; }

    public int Knocks { get; set; }

    /// <summary>The plate the launch landed on ("X4"), or "none".</summary>
    public string Plate { get; set; } = "none";

    public int Falls { get; set; }

    /// <summary>How far along the road (metres of z) the first falls were.</summary>
    public List<float> FallsAt { get; } = [];

    public int Restarts { get; set; }

    /// <summary>Coins the results paid for this level (0 when a boss race followed it instead).</summary>
    public int Coins { get; set; }

    /// <summary>Coins earned from the first level of the run to this one.</summary>
    public int CoinsSoFar { get; set; }

    /// <summary>The balance once the garage visit after the level was over.</summary>
    public int Balance { get; set; }

    /// <summary>Garage bicycles owned after the level.</summary>
    public int Built { get; set; }

    /// <summary>The garage bicycle under construction after the level (0: all built).</summary>
    public int Building { get; set; }

    /// <summary>What the bicycle under construction still costs.</summary>
    public int Left { get; set; }

    /// <summary>Its full price.</summary>
    public int Price { get; set; }

    /// <summary>The full prices of the garage bicycles up to and including the one under construction.</summary>
    public int GarageSoFar { get; set; }

    /// <summary>A boss race that followed the level, and how it ended.</summary>
    public string? Boss { get; set; }
}
