namespace Freewheel.Content.Audio;

/// <summary>
/// A burst of filtered noise whose cutoff sweeps from <see cref="CutoffFrom"/> to
/// <see cref="CutoffTo"/> as it dies away: low-passed it is a thud or a scuff, band-passed a
/// squish, a rattle or scattering grit. Ignores the note's pitch.
/// </summary>
public sealed class NoiseBurst : Instrument
{
    private readonly Random _random;

    /// <summary>A burst whose noise is drawn from <paramref name="seed"/>.</summary>
    public NoiseBurst(int seed) => _random = new Random(seed);

    /// <summary>Seconds to die most of the way.</summary>
    public float Decay { get; init; } = 0.1f;

    /// <summary>Hertz at the start.</summary>
    public float CutoffFrom { get; init; } = 800f;

    /// <summary>Hertz at the end.</summary>
    public float CutoffTo { get; init; } = 200f;

    public float Resonance { get; init; } = 0.707f;

    /// <summary>Band-pass instead of low-pass.</summary>
    public bool BandPass { get; init; }

    public float Gain { get; init; } = 1f;

    /// <inheritdoc />
    public override void Play(MixBuffer target, int start, int gate, float frequency, float velocity)
    {
        var rate = target.SampleRate;
        var inverseRate = 1f / rate;
        var length = (int)(Decay * rate);
        var fadeFrom = length - (length / 6);
        var filter = new StateVariableFilter(CutoffFrom, Resonance, rate);
        var level = Gain * velocity;
        var sweep = MathF.Log2(CutoffTo / CutoffFrom);
        var ring = 1f;
        var fall = MathF.Exp(-4f * inverseRate / Decay);
        for (var i = 0; i < length; i++)
        {
            var t = i * inverseRate;
            if (i % 16 == 0)
            {
                filter.Tune(CutoffFrom * MathF.Pow(2f, sweep * MathF.Min(1f, t / Decay)), Resonance, rate);
            }

            var low = filter.Process(Oscillators.Noise(_random));
            var value = BandPass ? filter.Band : low;
            var envelope = MathF.Min(1f, t / 0.001f) * ring * (i < fadeFrom ? 1f : (float)(length - i) / (length - fadeFrom));
            ring *= fall;
            target.Add(start + i, value * envelope * level);
        }
    }
}
