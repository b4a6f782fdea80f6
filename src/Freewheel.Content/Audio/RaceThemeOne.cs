namespace Freewheel.Content.Audio;

/// <summary>
/// The first race tune: a driving twelve-bar loop in A minor at 140 beats a minute — a saw lead
/// with a dotted echo, pumping octave bass, syncopated chord stabs over a pad, four-on-the-floor
/// kick, open hats on the off-beats and a snare fill into the top.
/// </summary>
public static class RaceThemeOne
{
    private const float Tempo = 140f;
    private const int Bars = 12;

    private static readonly (string Chord, string Root)[] Progression =
    [
        ("A3 C4 E4", "A1"), ("A3 C4 F4", "F1"), ("G3 C4 E4", "C2"), ("G3 B3 D4", "G1"),
        ("A3 C4 E4", "A1"), ("A3 C4 F4", "F1"), ("G3 C4 E4", "C2"), ("G3 B3 D4", "G1"),
        ("A3 C4 F4", "F1"), ("G3 B3 D4", "G1"), ("A3 C4 E4", "A1"), ("G#3 B3 E4", "E1"),
    ];

    // Eighth notes, one bar a line.
    private const string Tune =
        "A4 - C5 - E5 - D5 C5 | " +
        "C5 - A4 - F4 - A4 C5 | " +
        "E5 - G5 - E5 - C5 D5 | " +
        "D5 - B4 - G4 - - - | " +
        "A4 - C5 - E5 - A5 - | " +
        "G5 F5 E5 - F5 - C5 - | " +
        "E5 - G5 - C6 - B5 G5 | " +
        "B5 - - - D5 - G5 - | " +
        "A5 - G5 F5 E5 - F5 - | " +
        "G5 - F5 E5 D5 - B4 - | " +
        "C5 - E5 - A5 - G5 E5 | " +
        "G#5 - - - E5 - B4 - |";

    /// <summary>Writes the loop at <paramref name="sampleRate"/>; <paramref name="seed"/> fixes every random choice.</summary>
    public static float[] Render(int sampleRate, int seed)
    {
        var song = Sequencer.Compose(Tempo, Bars, sampleRate, song => Lead(song, seed + 1), song => Chords(song, seed + 2), song => Drums(song, seed + 4));
        Mastering.FinishLoop(song.Mix.Samples, 0.8f, drive: 0.9f);
        return song.Mix.Samples;
    }

    /// <summary>The tune on the saw lead with a dotted-eighth echo.</summary>
    private static void Lead(Sequencer song, int seed)
    {
        var lead = new Echo(Instruments.SawLead(seed), (int)Math.Round(song.SamplesPerStep * 3), 0.3f, 2);
        song.Melody(lead, 0, Tune, 0.85f, legato: 0.85f);
    }

    /// <summary>The pad, the stabs an octave above it and the pumping bass.</summary>
    private static void Chords(Sequencer song, int seed)
    {
        var bar = song.StepsPerBar;
        var pad = Instruments.WarmPad(seed);
        var stab = Instruments.ChordStab(seed + 1);
        var bass = Instruments.PluckBass(seed + 2);
        for (var b = 0; b < Bars; b++)
        {
            var (chord, root) = Progression[b];
            var at = b * bar;
            song.Chord(pad, at, bar, chord, 0.5f);
            foreach (var step in (int[])[0, 3, 6, 10, 13])
            {
                song.Chord(stab, at + step, 1, chord, 0.7f, transpose: 12);
            }

            var up = NoteTable.Transpose(root, 12);
            song.Melody(bass, at, $"{root} {root} {up} {root} {root} {up} {root} {up}", 0.9f, legato: 0.6f);
        }
    }

    private static void Drums(Sequencer song, int seed)
    {
        var bar = song.StepsPerBar;
        var kick = Instruments.Kick(seed);
        var snare = Instruments.Snare(seed + 1);
        var clap = Instruments.Clap(seed + 2);
        var closed = Instruments.ClosedHat(seed + 3);
        var open = Instruments.OpenHat(seed + 4);
        var crash = Instruments.Crash(seed + 5);
        song.Drums(kick, 0, "x...x...x...x...", 1f, Bars);
        song.Drums(snare, 0, "....x.......x...", 0.8f, Bars - 1);
        song.Drums(snare, (Bars - 1) * bar, "....x...xoxoxxXX", 0.8f);
        song.Drums(clap, 0, "....x.......x...", 0.6f, Bars);
        song.Drums(closed, 0, "xo.oxo.oxo.oxo.o", 0.9f, Bars);
        song.Drums(open, 0, "..x...x...x...x.", 0.8f, Bars);
        song.Drums(crash, 0, "X", 0.9f);
        song.Drums(crash, 8 * bar, "x", 0.8f);
    }
}
