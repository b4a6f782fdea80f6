namespace Freewheel.Content.Audio;

/// <summary>
/// A synthesized drum of falling pitch: a sine that drops from <see cref="StartPitch"/> to
/// <see cref="EndPitch"/> with a touch of drive and a short noise click on the beater. Low
/// settings give a kick, higher ones a tom or a timpani-like boom. Ignores the note's pitch unless
/// <see cref="FollowNote"/> is set.
/// </summary>
public sealed class KickDrum : Instrument
{
    private readonly Random _random;

    /// <summary>A drum whose click noise is drawn from <paramref name="seed"/>.</summary>
    public KickDrum(int seed) => _random = new Random(seed);

    /// <summary>Hertz at the hit.</summary>
    public float StartPitch { get; init; } = 150f;

    /// <summary>Hertz the body settles to.</summary>
    public float EndPitch { get; init; } = 48f;

    /// <summary>Seconds for the pitch to fall most of the way.</summary>
    public float PitchDrop { get; init; } = 0.08f;

    /// <summary>Seconds for the body to die most of the way.</summary>
    public float Decay { get; init; } = 0.35f;

    /// <summary>Level of the beater click.</summary>
    public float Click { get; init; } = 0.25f;

    /// <summary>Drive into a soft clipper: 0 clean, 1 and above punchier.</summary>
    public float Drive { get; init; } = 0.8f;

    /// <summary>When set, the pitches scale with the note played (relative to <see cref="EndPitch"/>).</summary>
    public bool FollowNote { get; init; }

    public float Gain { get; init; } = 1f;

    /// <inheritdoc />
    public override void Play(MixBuffer target, int start, int gate, float frequency, float velocity)
    {
        var rate = target.SampleRate;
        var inverseRate = 1f / rate;
        var scale = FollowNote ? frequency / EndPitch : 1f;
        var length = (int)(Decay * rate);
        var fadeFrom = length - (length / 8);
        var click = new StateVariableFilter(3500f, 0.7f, rate);
        var drive = 1f + (Drive * 3f);
        var normal = 1f / MathF.Tanh(drive);
        var phase = 0f;
        var level = Gain * velocity;

        // The falls are exponential: each is kept as a value multiplied down every sample.
        var sweep = StartPitch - EndPitch;
        var sweepFall = MathF.Exp(-3f * inverseRate / PitchDrop);
        var body = 1f;
        var bodyFall = MathF.Exp(-4f * inverseRate / Decay);
        var beater = Click;
        var beaterFall = MathF.Exp(-inverseRate / 0.004f);
        for (var i = 0; i < length; i++)
        {
            var t = i * inverseRate;
            var pitch = scale * (EndPitch + sweep);
            var value = Oscillators.Sine(phase) * body;
            phase = Oscillators.Advance(phase, pitch * inverseRate);
            sweep *= sweepFall;
            body *= bodyFall;
            if (beater > 1e-4f)
            {
                value += click.Process(Oscillators.Noise(_random)) * beater;
                beater *= beaterFall;
            }

            value = MathF.Tanh(drive * value) * normal;
            var edge = MathF.Min(1f, t / 0.0008f) * (i < fadeFrom ? 1f : (float)(length - i) / (length - fadeFrom));
            target.Add(start + i, value * edge * level);
        }
    }
}
