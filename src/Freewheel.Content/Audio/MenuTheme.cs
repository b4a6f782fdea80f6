namespace Freewheel.Content.Audio;

/// <summary>
/// The menu tune: a breezy eight-bar loop in C major at 105 beats a minute — electric-piano
/// melody with a glockenspiel on top, off-beat keys, a soft pad, a bouncing bass and light drums.
/// </summary>
public static class MenuTheme
{
    private const float Tempo = 105f;
    private const int Bars = 8;

    // One bar each: the chord voicing, the bass root and the fifth above it.
    private static readonly (string Chord, string Root, string Fifth)[] Progression =
    [
        ("C4 E4 G4", "C2", "G2"),
        ("B3 D4 G4", "G1", "D2"),
        ("C4 E4 A4", "A1", "E2"),
        ("C4 F4 A4", "F1", "C2"),
        ("C4 E4 G4", "C2", "G2"),
        ("B3 D4 G4", "G1", "D2"),
        ("C4 F4 A4", "F1", "C2"),
        ("B3 D4 G4", "G1", "D2"),
    ];

    // Eighth notes, one bar a line.
    private const string Tune =
        "E5 - D5 C5 D5 - E5 G5 | " +
        "- - D5 B4 D5 - G5 - | " +
        "A5 - G5 E5 - C5 E5 - | " +
        "F5 - E5 C5 A4 - C5 - | " +
        "E5 - D5 C5 D5 - E5 G5 | " +
        "- - D5 B4 D5 - G5 A5 | " +
        "C6 - A5 F5 G5 - A5 - | " +
        "G5 - - D5 B4 - D5 - |";

    /// <summary>Writes the loop at <paramref name="sampleRate"/>; <paramref name="seed"/> fixes every random choice.</summary>
    public static float[] Render(int sampleRate, int seed)
    {
        var song = Sequencer.Compose(Tempo, Bars, sampleRate, Melody, song => Pad(song, seed + 1), song => Rhythm(song, seed + 2));
        Mastering.FinishLoop(song.Mix.Samples, 0.8f, drive: 0.7f);
        return song.Mix.Samples;
    }

    /// <summary>The tune on electric piano, doubled an octave up by an echoing glockenspiel.</summary>
    private static void Melody(Sequencer song)
    {
        var keys = Instruments.Keys();
        var glock = new Echo(Instruments.Glockenspiel(), (int)Math.Round(song.SamplesPerStep * 3), 0.35f, 2);
        song.Melody(keys, 0, Tune, 0.9f, legato: 0.95f);
        song.Melody(glock, 0, Tune, 0.45f, legato: 0.5f, transpose: 12);
    }

    private static void Pad(Sequencer song, int seed)
    {
        var pad = Instruments.WarmPad(seed);
        for (var b = 0; b < Bars; b++)
        {
            song.Chord(pad, b * song.StepsPerBar, song.StepsPerBar, Progression[b].Chord, 0.7f);
        }
    }

    /// <summary>Off-beat keys, the bass and the drums.</summary>
    private static void Rhythm(Sequencer song, int seed)
    {
        var bar = song.StepsPerBar;
        var comp = new BellVoice { Amp = new Envelope(0.003f, 0.25f, 0.1f, 0.08f), Ratio = 1f, Index = 1.4f, IndexDecay = 0.1f, Gain = 0.2f };
        var bass = Instruments.PluckBass(seed);
        for (var b = 0; b < Bars; b++)
        {
            var (chord, root, fifth) = Progression[b];
            var at = b * bar;
            for (var beat = 0; beat < 4; beat++)
            {
                song.Chord(comp, at + (beat * 4) + 2, 1, chord, 0.8f);
            }

            var octave = NoteTable.Transpose(root, 12);
            song.Melody(bass, at, $"{root} - . {octave} {fifth} - {octave} .", 0.85f, legato: 0.8f);
        }

        var kick = Instruments.Kick(seed + 1);
        var snare = Instruments.Snare(seed + 2);
        var shaker = new Cymbal(seed + 3) { Decay = 0.04f, Brightness = 5500f, Noise = 0.9f, Gain = 0.22f };
        var hat = Instruments.OpenHat(seed + 4);
        song.Drums(kick, 0, "x.......x.....x.", 0.9f, Bars);
        song.Drums(snare, 0, "....x.......x...", 0.55f, Bars);
        song.Drums(shaker, 0, "oxoxoxoxoxoxoxox", 0.8f, Bars);
        song.Drums(hat, (Bars - 1) * bar, "..............x.", 0.6f);
    }
}
