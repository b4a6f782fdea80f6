namespace Freewheel.Content.Audio;

/// <summary>
/// A snare from noise: a short two-tone body (the drum head) under a band of filtered noise (the
/// wires), each dying away on its own. With no body and a short decay it makes a clap or a
/// shaker. Ignores the note's pitch.
/// </summary>
public sealed class SnareDrum : Instrument
{
    private readonly Random _random;

    /// <summary>A snare whose noise is drawn from <paramref name="seed"/>.</summary>
    public SnareDrum(int seed) => _random = new Random(seed);

    /// <summary>Hertz of the head's lower tone (the upper one sits a ratio of 1.6 above).</summary>
    public float Tone { get; init; } = 190f;

    /// <summary>Level of the head.</summary>
    public float Body { get; init; } = 0.55f;

    /// <summary>Seconds for the head to die most of the way.</summary>
    public float BodyDecay { get; init; } = 0.09f;

    /// <summary>Seconds for the wires to die most of the way.</summary>
    public float Decay { get; init; } = 0.22f;

    /// <summary>Centre of the wire noise in hertz.</summary>
    public float NoiseCentre { get; init; } = 3200f;

    public float Gain { get; init; } = 1f;

    /// <inheritdoc />
    public override void Play(MixBuffer target, int start, int gate, float frequency, float velocity)
    {
        var rate = target.SampleRate;
        var inverseRate = 1f / rate;
        var length = (int)(MathF.Max(Decay, BodyDecay) * rate);
        var fadeFrom = length - (length / 8);
        var wires = new StateVariableFilter(NoiseCentre, 0.6f, rate);
        var air = new StateVariableFilter(900f, 0.707f, rate);
        var low = 0f;
        var high = 0f;
        var level = Gain * velocity;
        var head = Body;
        var headFall = MathF.Exp(-4f * inverseRate / BodyDecay);
        var bend = 0.25f;
        var bendFall = MathF.Exp(-inverseRate / 0.01f);
        var noise = 1.4f;
        var noiseFall = MathF.Exp(-4f * inverseRate / Decay);
        for (var i = 0; i < length; i++)
        {
            var t = i * inverseRate;
            var tone = ((0.7f * Oscillators.Sine(low)) + (0.3f * Oscillators.Sine(high))) * head;
            low = Oscillators.Advance(low, Tone * (1f + bend) * inverseRate);
            high = Oscillators.Advance(high, Tone * 1.6f * inverseRate);
            head *= headFall;
            bend *= bendFall;
            wires.Process(Oscillators.Noise(_random));
            air.Process(wires.Band);
            var value = tone + (air.High * noise);
            noise *= noiseFall;
            var edge = MathF.Min(1f, t / 0.0008f) * (i < fadeFrom ? 1f : (float)(length - i) / (length - fadeFrom));
            target.Add(start + i, value * edge * level);
        }
    }
}
