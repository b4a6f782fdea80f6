namespace Freewheel.Content.Audio;

/// <summary>
/// A subtractive synth voice: one or more slightly detuned oscillators (plus an optional sine an
/// octave down) through a resonant low-pass whose cutoff jumps open at each note and falls back,
/// shaped by an ADSR, with an optional delayed vibrato. Bass, leads, pads and brass are all this
/// voice with different settings.
/// </summary>
public sealed class SynthVoice : Instrument
{
    private const int RetuneEvery = 16;

    private readonly Random _random;

    /// <summary>A voice whose oscillators start at phases drawn from <paramref name="seed"/>.</summary>
    public SynthVoice(int seed) => _random = new Random(seed);

    public Waveform Wave { get; init; } = Waveform.Saw;

    /// <summary>Pulse width for <see cref="Waveform.Pulse"/>.</summary>
    public float PulseWidth { get; init; } = 0.5f;

    /// <summary>Oscillators per note, spread over <see cref="DetuneCents"/>.</summary>
    public int Unison { get; init; } = 1;

    /// <summary>The spread between the flattest and sharpest oscillator, in cents.</summary>
    public float DetuneCents { get; init; }

    /// <summary>Level of a sine one octave below the note.</summary>
    public float SubLevel { get; init; }

    public Envelope Amp { get; init; } = new(0.005f, 0.2f, 0.8f, 0.1f);

    /// <summary>The low-pass cutoff in hertz when the filter has settled.</summary>
    public float Cutoff { get; init; } = 4000f;

    /// <summary>How many octaves above <see cref="Cutoff"/> the filter opens at a full-velocity note.</summary>
    public float FilterOctaves { get; init; }

    /// <summary>Seconds for the opened filter to fall most of the way back.</summary>
    public float FilterDecay { get; init; } = 0.2f;

    /// <summary>Filter resonance (0.707 flat; higher rings at the cutoff).</summary>
    public float Resonance { get; init; } = 0.707f;

    /// <summary>Cutoff follows the note: 1 moves it an octave per octave played.</summary>
    public float KeyTracking { get; init; }

    /// <summary>Vibrato depth in cents.</summary>
    public float VibratoCents { get; init; }

    public float VibratoRate { get; init; } = 5.5f;

    /// <summary>Seconds before the vibrato fades in.</summary>
    public float VibratoDelay { get; init; } = 0.25f;

    /// <summary>Seconds to glide up to the note from a semitone below (0 for none).</summary>
    public float Scoop { get; init; }

    /// <summary>Output gain.</summary>
    public float Gain { get; init; } = 1f;

    /// <inheritdoc />
    public override void Play(MixBuffer target, int start, int gate, float frequency, float velocity)
    {
        var rate = target.SampleRate;
        var inverseRate = 1f / rate;
        var gateSeconds = gate * inverseRate;
        var length = (int)MathF.Ceiling(Amp.Duration(gateSeconds) * rate);
        var voices = Math.Max(1, Unison);
        Span<float> phases = stackalloc float[voices];
        Span<float> ratios = stackalloc float[voices];
        for (var v = 0; v < voices; v++)
        {
            phases[v] = voices == 1 ? 0f : _random.NextSingle();
            var spread = voices == 1 ? 0f : ((float)v / (voices - 1)) - 0.5f;
            ratios[v] = MathF.Pow(2f, spread * DetuneCents / 1200f);
        }

        Span<float> steps = stackalloc float[voices];
        var subPhase = 0f;
        var subStep = 0f;
        var vibratoPhase = _random.NextSingle();
        var keyCutoff = Cutoff * MathF.Pow(frequency / 261.63f, KeyTracking);
        var filter = new StateVariableFilter(keyCutoff, Resonance, rate);
        var level = Gain * velocity / MathF.Sqrt(voices);
        var envelope = 0f;
        var envelopeStep = 0f;
        for (var i = 0; i < length; i++)
        {
            if (i % RetuneEvery == 0)
            {
                // Filter, pitch and envelope move in short blocks; the envelope is interpolated
                // across each so its level stays continuous.
                var t = i * inverseRate;
                var open = FilterOctaves * velocity * MathF.Exp(-3f * t / MathF.Max(FilterDecay, 0.001f));
                filter.Tune(keyCutoff * MathF.Pow(2f, open), Resonance, rate);
                var pitch = 1f;
                if (VibratoCents > 0f && t > VibratoDelay)
                {
                    var depth = VibratoCents * MathF.Min(1f, (t - VibratoDelay) / 0.3f);
                    pitch = MathF.Pow(2f, depth * Oscillators.Sine(vibratoPhase) / 1200f);
                }

                if (Scoop > 0f && t < Scoop)
                {
                    var below = 1f - (t / Scoop);
                    pitch *= MathF.Pow(2f, -below * below / 12f);
                }

                for (var v = 0; v < voices; v++)
                {
                    steps[v] = frequency * ratios[v] * pitch * inverseRate;
                }

                subStep = 0.5f * frequency * pitch * inverseRate;
                vibratoPhase = Oscillators.Advance(vibratoPhase, VibratoRate * RetuneEvery * inverseRate);
                var next = Amp.Level((i + RetuneEvery) * inverseRate, gateSeconds);
                envelope = Amp.Level(t, gateSeconds);
                envelopeStep = (next - envelope) / RetuneEvery;
            }

            var sum = 0f;
            for (var v = 0; v < voices; v++)
            {
                sum += Oscillators.Shape(Wave, phases[v], steps[v], PulseWidth);
                phases[v] = Oscillators.Advance(phases[v], steps[v]);
            }

            if (SubLevel > 0f)
            {
                sum += SubLevel * Oscillators.Sine(subPhase);
                subPhase = Oscillators.Advance(subPhase, subStep);
            }

            var output = filter.Process(sum);
            target.Add(start + i, output * level * envelope);
            envelope += envelopeStep;
        }
    }
}
