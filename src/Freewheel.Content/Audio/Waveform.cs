namespace Freewheel.Content.Audio;

/// <summary>The basic oscillator shapes a synth voice is built on.</summary>
public enum Waveform
{
    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>Soft and hollow: odd harmonics falling off fast.</summary>
    Triangle,

    /// <summary>Bright and buzzy: every harmonic.</summary>
    Saw,

    /// <summary>Hollow and reedy: a pulse of adjustable width.</summary>
    Pulse,
}
