namespace Freewheel.Content.Audio;

/// <summary>
/// A metallic hit: six square waves at clashing, non-harmonic pitches mixed with noise and
/// high-passed, as analogue drum machines make their hats. A short decay gives a closed hi-hat, a
/// longer one an open hat, a long and lower one a crash. Ignores the note's pitch.
/// </summary>
public sealed class Cymbal : Instrument
{
    private static readonly float[] MetalRatios = [1f, 1.342f, 1.2f, 1.618f, 1.882f, 2.47f];

    private readonly Random _random;

    /// <summary>A cymbal whose noise is drawn from <paramref name="seed"/>.</summary>
    public Cymbal(int seed) => _random = new Random(seed);

    /// <summary>Seconds to die most of the way.</summary>
    public float Decay { get; init; } = 0.06f;

    /// <summary>High-pass corner in hertz: lower for a darker, washier cymbal.</summary>
    public float Brightness { get; init; } = 7000f;

    /// <summary>Hertz of the lowest metal tone.</summary>
    public float Metal { get; init; } = 420f;

    /// <summary>Share of noise against the metal tones, in [0, 1].</summary>
    public float Noise { get; init; } = 0.5f;

    /// <summary>Seconds the hit swells in over (a crash blooms, a hat snaps).</summary>
    public float Attack { get; init; } = 0.0008f;

    public float Gain { get; init; } = 1f;

    /// <inheritdoc />
    public override void Play(MixBuffer target, int start, int gate, float frequency, float velocity)
    {
        var rate = target.SampleRate;
        var inverseRate = 1f / rate;
        var length = (int)(Decay * rate);
        var fadeFrom = length - (length / 6);
        Span<float> phases = stackalloc float[MetalRatios.Length];
        for (var k = 0; k < phases.Length; k++)
        {
            phases[k] = _random.NextSingle();
        }

        var first = new StateVariableFilter(Brightness, 0.8f, rate);
        var second = new StateVariableFilter(Brightness * 0.8f, 0.707f, rate);
        var level = Gain * velocity;
        var ring = 1f;
        var fall = MathF.Exp(-4f * inverseRate / Decay);
        for (var i = 0; i < length; i++)
        {
            var t = i * inverseRate;
            var metal = 0f;
            for (var k = 0; k < phases.Length; k++)
            {
                metal += phases[k] < 0.5f ? 1f : -1f;
                phases[k] = Oscillators.Advance(phases[k], Metal * MetalRatios[k] * inverseRate);
            }

            var source = ((1f - Noise) * metal / MetalRatios.Length) + (Noise * Oscillators.Noise(_random));
            first.Process(source);
            second.Process(first.High);
            var envelope = MathF.Min(1f, t / MathF.Max(Attack, 0.0008f)) * ring;
            ring *= fall;
            var edge = i < fadeFrom ? 1f : (float)(length - i) / (length - fadeFrom);
            target.Add(start + i, second.High * envelope * edge * level);
        }
    }
}
