namespace Freewheel.Content.Audio;

/// <summary>
/// Oscillator shapes over a phase in [0, 1). The saw and pulse are smoothed at their jumps
/// (PolyBLEP) so high notes do not alias into harsh whistles at our low sample rate.
/// </summary>
public static class Oscillators
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>A sine, 0 at phase 0.</summary>
    public static float Sine(float phase) => MathF.Sin(Tau * phase);

    /// <summary>A triangle, 0 at phase 0 and rising.</summary>
    public static float Triangle(float phase)
    {
        var p = phase + 0.25f;
        p -= MathF.Floor(p);
        return 1f - (4f * MathF.Abs(p - 0.5f));
    }

    /// <summary>A rising saw; <paramref name="step"/> is the phase advance per sample (frequency / rate).</summary>
    public static float Saw(float phase, float step) => (2f * phase) - 1f - Blep(phase, step);

    /// <summary>A pulse high for <paramref name="width"/> of each cycle.</summary>
    public static float Pulse(float phase, float step, float width = 0.5f)
    {
        var value = phase < width ? 1f : -1f;
        var fall = phase - width;
        if (fall < 0f)
        {
            fall += 1f;
        }

        // Centre the pulse so a narrow one carries no offset.
        return value + Blep(phase, step) - Blep(fall, step) - ((2f * width) - 1f);
    }

    /// <summary>The shape <paramref name="wave"/> at a phase.</summary>
    public static float Shape(Waveform wave, float phase, float step, float width = 0.5f) => wave switch
    {
        Waveform.Sine => Sine(phase),
        Waveform.Triangle => Triangle(phase),
        Waveform.Saw => Saw(phase, step),
        _ => Pulse(phase, step, width),
    };

    /// <summary>Advances a phase by one step (of less than a cycle) and wraps it into [0, 1).</summary>
    public static float Advance(float phase, float step)
    {
        phase += step;
        return phase >= 1f ? phase - 1f : phase;
    }

    /// <summary>White noise in [-1, 1].</summary>
    public static float Noise(Random random) => (random.NextSingle() * 2f) - 1f;

    /// <summary>The band-limited step correction around a jump at phase 0.</summary>
    private static float Blep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }
}
