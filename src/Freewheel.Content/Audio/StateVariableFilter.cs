namespace Freewheel.Content.Audio;

/// <summary>
/// A two-pole state-variable filter (the trapezoidal, zero-delay form): one input sample in,
/// low-, band- and high-pass out at once. Stable at any cutoff below Nyquist, and cheap to
/// retune every few samples for filter sweeps.
/// </summary>
public struct StateVariableFilter
{
    private float _ic1;
    private float _ic2;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _k;

    /// <summary>A filter tuned to <paramref name="cutoff"/> hertz with quality <paramref name="q"/> (0.707 is flat).</summary>
    public StateVariableFilter(float cutoff, float q, int sampleRate)
        : this() => Tune(cutoff, q, sampleRate);

    /// <summary>The low-pass output of the last sample.</summary>
    public float Low { get; private set; }

    /// <summary>The band-pass output of the last sample (unity gain at the centre when q is 1).</summary>
    public float Band { get; private set; }

    /// <summary>The high-pass output of the last sample.</summary>
    public float High { get; private set; }

    /// <summary>Retunes without losing the filter's state.</summary>
    public void Tune(float cutoff, float q, int sampleRate)
    {
        var nyquistSafe = 0.45f * sampleRate;
        var g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 5f, nyquistSafe) / sampleRate);
        _k = 1f / MathF.Max(q, 0.1f);
        _a1 = 1f / (1f + (g * (g + _k)));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Filters one sample; returns the low-pass output.</summary>
    public float Process(float input)
    {
        var v3 = input - _ic2;
        var v1 = (_a1 * _ic1) + (_a2 * v3);
        var v2 = _ic2 + (_a2 * _ic1) + (_a3 * v3);
        _ic1 = (2f * v1) - _ic1;
        _ic2 = (2f * v2) - _ic2;
        Low = v2;
        Band = v1;
        High = input - (_k * v1) - v2;
        return v2;
    }
}
