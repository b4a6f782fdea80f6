namespace Freewheel.Content.Audio;

/// <summary>The names of the clips in the <see cref="SoundBank"/>.</summary>
public static class SoundNames
{
    public const string MenuMusic = "MenuMusic";
    public const string RaceMusic1 = "RaceMusic1";
    public const string RaceMusic2 = "RaceMusic2";
    public const string RiderHit = "RiderHit";
    public const string BonusHit = "BonusHit";
    public const string Landing = "Landing";
    public const string WinFanfare = "WinFanfare";
    public const string WindLoop = "WindLoop";
    public const string RollingLoop = "RollingLoop";

    /// <summary>Every clip, music first.</summary>
    public static IReadOnlyList<string> All { get; } = [MenuMusic, RaceMusic1, RaceMusic2, RiderHit, BonusHit, Landing, WinFanfare, WindLoop, RollingLoop];

    /// <summary>The clips made to play looped: the music and the ambience.</summary>
    public static IReadOnlyList<string> Loops { get; } = [MenuMusic, RaceMusic1, RaceMusic2, WindLoop, RollingLoop];

    /// <summary>The short one-shot effects (the fanfare, which is longer, is not among them).</summary>
    public static IReadOnlyList<string> Effects { get; } = [RiderHit, BonusHit, Landing];

    /// <summary>The music loops.</summary>
    public static IReadOnlyList<string> Music { get; } = [MenuMusic, RaceMusic1, RaceMusic2];
}
