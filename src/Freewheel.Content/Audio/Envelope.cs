namespace Freewheel.Content.Audio;

/// <summary>
/// An ADSR amplitude shape, times in seconds: a linear rise over <see cref="Attack"/>, an
/// exponential fall towards <see cref="Sustain"/> (most of the way within <see cref="Decay"/>)
/// while the note is held, and a smooth fall to silence over <see cref="Release"/> once it is let go.
/// The level is continuous everywhere, so notes never click on or off.
/// </summary>
/// <param name="Attack">Seconds from silence to full level (at least a millisecond is used).</param>
/// <param name="Decay">Seconds to settle most of the way to the sustain level.</param>
/// <param name="Sustain">The held level in [0, 1].</param>
/// <param name="Release">Seconds from the release level to silence (at least a millisecond is used).</param>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    private const float Shortest = 0.001f;

    /// <summary>Seconds the envelope sounds for a note held <paramref name="gate"/> seconds.</summary>
    public float Duration(float gate) => MathF.Max(gate, 0f) + MathF.Max(Release, Shortest);

    /// <summary>The level <paramref name="time"/> seconds after the note starts, held <paramref name="gate"/> seconds.</summary>
    public float Level(float time, float gate)
    {
        if (time <= 0f)
        {
            return 0f;
        }

        if (time < gate)
        {
            return Held(time);
        }

        var release = MathF.Max(Release, Shortest);
        var since = time - MathF.Max(gate, 0f);
        if (since >= release)
        {
            return 0f;
        }

        // A squared fall: it leaves the held level gently and lands on zero with no slope.
        var left = 1f - (since / release);
        return Held(MathF.Max(gate, 0f)) * left * left;
    }

    private float Held(float time)
    {
        var attack = MathF.Max(Attack, Shortest);
        if (time < attack)
        {
            return time / attack;
        }

        if (Decay <= 0f)
        {
            return Sustain;
        }

        return Sustain + ((1f - Sustain) * MathF.Exp(-4f * (time - attack) / Decay));
    }
}
