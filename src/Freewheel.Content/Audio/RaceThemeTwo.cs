namespace Freewheel.Content.Audio;

/// <summary>
/// The second race tune: a faster twelve-bar loop in D minor at 160 beats a minute — a reedy
/// pulse lead, a sixteenth-note arpeggio, a galloping pulse bass and a broken-beat kit with
/// ghost snares and a tom fill into the top.
/// </summary>
public static class RaceThemeTwo
{
    private const float Tempo = 160f;
    private const int Bars = 12;

    // One bar each: the chord (root position, low to high), the bass root and the fifth above it.
    private static readonly (string Chord, string Root, string Fifth)[] Progression =
    [
        ("D4 F4 A4", "D2", "A2"), ("D4 F4 Bb4", "Bb1", "F2"), ("E4 G4 C5", "C2", "G2"), ("E4 A4 C#5", "A1", "E2"),
        ("D4 F4 A4", "D2", "A2"), ("D4 F4 Bb4", "Bb1", "F2"), ("E4 G4 C5", "C2", "G2"), ("E4 A4 C#5", "A1", "E2"),
        ("D4 F4 Bb4", "Bb1", "F2"), ("E4 G4 C5", "C2", "G2"), ("D4 F4 A4", "D2", "A2"), ("E4 A4 C#5", "A1", "E2"),
    ];

    // Eighth notes, one bar a line.
    private const string Tune =
        "D5 - F5 A5 - F5 D5 E5 | " +
        "F5 - D5 Bb4 - D5 F5 G5 | " +
        "E5 - C5 G4 - C5 E5 G5 | " +
        "A5 - - C#5 - E5 A5 - | " +
        "D6 - C6 A5 - F5 A5 C6 | " +
        "D6 - Bb5 F5 - D5 F5 G5 | " +
        "E5 G5 C6 - G5 E5 C5 E5 | " +
        "C#5 - E5 - A5 - G5 E5 | " +
        "F5 - - D5 F5 G5 A5 - | " +
        "G5 - - E5 G5 A5 Bb5 - | " +
        "A5 - F5 D5 A5 - D6 - | " +
        "C#6 - - - A5 - E5 - |";

    // The arpeggio walks the chord's notes by these indexes (3 is the root an octave up).
    private static readonly int[] ArpeggioOrder = [0, 1, 2, 3, 2, 1, 0, 1, 2, 3, 2, 1, 0, 2, 1, 3];

    /// <summary>Writes the loop at <paramref name="sampleRate"/>; <paramref name="seed"/> fixes every random choice.</summary>
    public static float[] Render(int sampleRate, int seed)
    {
        var song = Sequencer.Compose(Tempo, Bars, sampleRate, song => Lead(song, seed + 1), song => Chords(song, seed + 3), song => Drums(song, seed + 5));
        Mastering.FinishLoop(song.Mix.Samples, 0.8f, drive: 0.9f);
        return song.Mix.Samples;
    }

    /// <summary>The tune on the pulse lead with an eighth-note echo, over the sixteenth-note arpeggio.</summary>
    private static void Lead(Sequencer song, int seed)
    {
        var bar = song.StepsPerBar;
        var lead = new Echo(Instruments.PulseLead(seed), (int)Math.Round(song.SamplesPerStep * 2), 0.28f, 2);
        var arp = new SynthVoice(seed + 1)
        {
            Wave = Waveform.Pulse,
            PulseWidth = 0.5f,
            Amp = new Envelope(0.002f, 0.09f, 0.1f, 0.05f),
            Cutoff = 1400f,
            FilterOctaves = 1.5f,
            FilterDecay = 0.08f,
            Gain = 0.22f,
        };
        song.Melody(lead, 0, Tune, 0.85f, legato: 0.8f);
        for (var b = 0; b < Bars; b++)
        {
            var notes = Progression[b].Chord.Split(' ').Select(NoteTable.Midi).ToArray();
            for (var s = 0; s < bar; s++)
            {
                var index = ArpeggioOrder[s];
                var midi = index < notes.Length ? notes[index] : notes[0] + 12;
                song.Note(arp, (b * bar) + s, 0.7, midi, s % 4 == 0 ? 0.9f : 0.6f);
            }
        }
    }

    /// <summary>A low pad under the galloping bass.</summary>
    private static void Chords(Sequencer song, int seed)
    {
        var bar = song.StepsPerBar;
        var pad = Instruments.WarmPad(seed);
        var bass = Instruments.PulseBass(seed + 1);
        for (var b = 0; b < Bars; b++)
        {
            var (chord, root, fifth) = Progression[b];
            var at = b * bar;
            song.Chord(pad, at, bar, chord, 0.35f, transpose: -12);
            var up = NoteTable.Transpose(root, 12);
            song.Melody(bass, at, $"{root} . {root} {root} {up} . {root} {root} {root} . {root} {root} {up} . {fifth} {up}", 0.9f, stepsPerToken: 1, legato: 0.7f);
        }
    }

    /// <summary>The broken beat, with a tom fill into the top of the loop.</summary>
    private static void Drums(Sequencer song, int seed)
    {
        var bar = song.StepsPerBar;
        var kick = Instruments.Kick(seed);
        var snare = Instruments.Snare(seed + 1);
        var clap = Instruments.Clap(seed + 6);
        var hat = Instruments.ClosedHat(seed + 2);
        var open = Instruments.OpenHat(seed + 3);
        var tom = Instruments.Tom(seed + 4);
        var crash = Instruments.Crash(seed + 5);
        for (var b = 0; b < Bars; b++)
        {
            var at = b * bar;
            song.Drums(kick, at, b % 2 == 0 ? "x.....x...x....." : "x.....x..xx...x.", 1f);
            song.Drums(hat, at, "x.x.x.xxx.x.x.o.", 0.9f);
            song.Drums(open, at, "..............x.", 0.7f);
            if (b < Bars - 1)
            {
                song.Drums(snare, at, "....X..o....X..o", 0.95f);
                song.Drums(clap, at, "....x.......x...", 0.6f);
            }
        }

        var fill = (Bars - 1) * bar;
        song.Drums(snare, fill, "....X.......", 0.95f);
        foreach (var (step, note) in (ReadOnlySpan<(int, string)>)[(8, "A3"), (10, "F3"), (12, "D3"), (13, "D3"), (14, "A2"), (15, "A2")])
        {
            song.Note(tom, fill + step, 1, NoteTable.Midi(note), 0.85f);
        }

        song.Drums(crash, 0, "X", 0.9f);
        song.Drums(crash, 8 * bar, "x", 0.8f);
    }
}
