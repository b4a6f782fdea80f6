namespace Freewheel.Content.Audio;

/// <summary>
/// Writes a looping piece on a grid of steps (sixteenth notes by default) into a wrapping
/// <see cref="MixBuffer"/>. Parts are written as short strings:
/// <list type="bullet">
/// <item>melodies: space-separated tokens, one per <c>stepsPerToken</c> steps — a note name
/// ("E5", "F#4") starts a note, "-" holds the previous one, "." rests, "|" marks a bar and takes no time;</item>
/// <item>drums: one character per step — 'X' accent, 'x' hit, 'o' ghost note, anything else rests.</item>
/// </list>
/// </summary>
public sealed class Sequencer
{
    private readonly double _samplesPerStep;

    /// <summary>A piece of <paramref name="bars"/> bars at <paramref name="tempo"/> beats a minute.</summary>
    public Sequencer(float tempo, int bars, int sampleRate, int beatsPerBar = 4, int stepsPerBeat = 4)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(tempo, 20f);
        ArgumentOutOfRangeException.ThrowIfLessThan(bars, 1);
        Tempo = tempo;
        StepsPerBeat = stepsPerBeat;
        StepsPerBar = beatsPerBar * stepsPerBeat;
        StepCount = bars * StepsPerBar;
        _samplesPerStep = sampleRate * 60.0 / (tempo * stepsPerBeat);
        Mix = new MixBuffer((int)Math.Round(StepCount * _samplesPerStep), sampleRate, loops: true);
    }

    /// <summary>
    /// Writes a piece in layers side by side on the thread pool — each layer a separate sequencer
    /// with its own instruments — then mixes them, in the order given, into the first one's loop.
    /// The result does not depend on which layer finishes first.
    /// </summary>
    public static Sequencer Compose(float tempo, int bars, int sampleRate, params Action<Sequencer>[] layers)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(layers.Length, 1);
        var parts = new Sequencer[layers.Length];
        Parallel.For(0, layers.Length, i =>
        {
            parts[i] = new Sequencer(tempo, bars, sampleRate);
            layers[i](parts[i]);
        });

        var mix = parts[0].Mix.Samples;
        for (var i = 1; i < parts.Length; i++)
        {
            var part = parts[i].Mix.Samples;
            for (var k = 0; k < mix.Length; k++)
            {
                mix[k] += part[k];
            }
        }

        return parts[0];
    }

    public float Tempo { get; }

    public int StepsPerBeat { get; }

    public int StepsPerBar { get; }

    /// <summary>Steps in the whole loop.</summary>
    public int StepCount { get; }

    /// <summary>The loop being written.</summary>
    public MixBuffer Mix { get; }

    /// <summary>Samples per step, for tempo-synced effects.</summary>
    public double SamplesPerStep => _samplesPerStep;

    /// <summary>The first sample of a step (steps past the loop wrap when played).</summary>
    public int SampleAt(double step) => (int)Math.Round(step * _samplesPerStep);

    /// <summary>One note from <paramref name="step"/>, held <paramref name="steps"/> steps.</summary>
    public void Note(Instrument instrument, double step, double steps, int midi, float velocity)
    {
        var start = SampleAt(step);
        instrument.Play(Mix, start, Math.Max(1, SampleAt(step + steps) - start), NoteTable.Frequency(midi), velocity);
    }

    /// <summary>The notes of a chord ("C4 E4 G4") together, moved by <paramref name="transpose"/> semitones.</summary>
    public void Chord(Instrument instrument, double step, double steps, string notes, float velocity, int transpose = 0)
    {
        foreach (var name in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Note(instrument, step, steps, NoteTable.Midi(name) + transpose, velocity);
        }
    }

    /// <summary>
    /// A melody from <paramref name="step"/>; each note is held for its tokens times
    /// <paramref name="legato"/> (below 1 leaves a gap, detaching the notes).
    /// </summary>
    public void Melody(Instrument instrument, double step, string tokens, float velocity, int stepsPerToken = 2, float legato = 0.9f, int transpose = 0)
    {
        var at = step;
        int? note = null;
        var noteStart = 0.0;
        var held = 0;
        foreach (var token in tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }

            if (token == "-")
            {
                held += note is null ? 0 : 1;
            }
            else
            {
                End();
                if (token != ".")
                {
                    note = NoteTable.Midi(token) + transpose;
                    noteStart = at;
                    held = 1;
                }
            }

            at += stepsPerToken;
        }

        End();

        void End()
        {
            if (note is { } midi)
            {
                Note(instrument, noteStart, held * stepsPerToken * legato, midi, velocity);
            }

            note = null;
            held = 0;
        }
    }

    /// <summary>A drum pattern from <paramref name="step"/>, one character per step; repeated <paramref name="times"/> times.</summary>
    public void Drums(Instrument drum, double step, string hits, float velocity, int times = 1)
    {
        var at = step;
        for (var pass = 0; pass < times; pass++)
        {
            foreach (var hit in hits)
            {
                if (hit == ' ' || hit == '|')
                {
                    continue;
                }

                var accent = hit switch
                {
                    'X' => 1f,
                    'x' => 0.75f,
                    'o' => 0.4f,
                    _ => 0f,
                };
                if (accent > 0f)
                {
                    Note(drum, at, 1, 60, velocity * accent);
                }

                at++;
            }
        }
    }
}
