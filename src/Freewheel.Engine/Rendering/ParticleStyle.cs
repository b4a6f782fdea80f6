namespace Freewheel.Engine.Rendering;

/// <summary>The looks a particle emitter comes in; <see cref="ParticleEmitter.ApplyStyle"/> sets matching defaults.</summary>
public enum ParticleStyle
{
    /// <summary>Thin falling streaks over a wide area around the emitter.</summary>
    Rain,

    /// <summary>Slow drifting flakes.</summary>
    Snow,

    /// <summary>A burst of coloured spinning paper that falls back down.</summary>
    Confetti,

    /// <summary>Short streaks rushing past the emitter backwards, for a sense of speed.</summary>
    SpeedStreaks,
}
