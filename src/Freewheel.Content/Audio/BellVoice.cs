namespace Freewheel.Content.Audio;

/// <summary>
/// A two-operator FM voice: a sine whose phase is swung by a second sine at <see cref="Ratio"/>
/// times the note. The swing dies away faster than the note, so each note starts bright and
/// mellows — a bell, a glockenspiel or a soft electric piano depending on the settings.
/// </summary>
public sealed class BellVoice : Instrument
{
    private const int Block = 16;

    public Envelope Amp { get; init; } = new(0.002f, 0.6f, 0f, 0.3f);

    /// <summary>Modulator frequency over the note's; whole numbers sound harmonic, others bell-like.</summary>
    public float Ratio { get; init; } = 3.5f;

    /// <summary>The modulation depth at the start of a note, in radians.</summary>
    public float Index { get; init; } = 2.5f;

    /// <summary>Seconds for the modulation to fall most of the way.</summary>
    public float IndexDecay { get; init; } = 0.25f;

    public float Gain { get; init; } = 1f;

    /// <inheritdoc />
    public override void Play(MixBuffer target, int start, int gate, float frequency, float velocity)
    {
        var rate = target.SampleRate;
        var inverseRate = 1f / rate;
        var gateSeconds = gate * inverseRate;
        var length = (int)MathF.Ceiling(Amp.Duration(gateSeconds) * rate);
        var carrier = 0f;
        var modulator = 0f;
        var carrierStep = frequency * inverseRate;
        var modulatorStep = frequency * Ratio * inverseRate;
        var level = Gain * velocity;
        var swing = Index * (0.5f + (0.5f * velocity)) / (2f * MathF.PI);
        var fading = 0.85f * swing;
        var fall = MathF.Exp(-4f * inverseRate / MathF.Max(IndexDecay, 0.001f));
        var envelope = 0f;
        var envelopeStep = 0f;
        for (var i = 0; i < length; i++)
        {
            if (i % Block == 0)
            {
                envelope = Amp.Level(i * inverseRate, gateSeconds);
                envelopeStep = (Amp.Level((i + Block) * inverseRate, gateSeconds) - envelope) / Block;
            }

            // The swing keeps 15 % of its depth and loses the rest exponentially.
            var value = Oscillators.Sine(carrier + (((0.15f * swing) + fading) * Oscillators.Sine(modulator)));
            fading *= fall;
            carrier = Oscillators.Advance(carrier, carrierStep);
            modulator = Oscillators.Advance(modulator, modulatorStep);
            target.Add(start + i, value * level * envelope);
            envelope += envelopeStep;
        }
    }
}
