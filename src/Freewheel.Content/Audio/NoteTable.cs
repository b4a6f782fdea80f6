namespace Freewheel.Content.Audio;

/// <summary>
/// Equal-tempered pitches: note names such as "C4", "F#5" or "Bb3" (C4 is middle C, MIDI 60)
/// and their frequencies, tuned to A4 = 440 Hz.
/// </summary>
public static class NoteTable
{
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G
    private static readonly string[] SharpNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    /// <summary>The frequency in hertz of a MIDI note number.</summary>
    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>The frequency in hertz of a named note.</summary>
    public static float Frequency(string name) => Frequency(Midi(name));

    /// <summary>The MIDI note number of a name: a letter, an optional '#' or 'b', then the octave.</summary>
    public static int Midi(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G')
        {
            throw new FormatException($"'{name}' is not a note: it starts with a letter from A to G.");
        }

        var semitone = LetterSemitones[letter - 'A'];
        var at = 1;
        if (at < name.Length && name[at] is '#' or 'b')
        {
            semitone += name[at] == '#' ? 1 : -1;
            at++;
        }

        if (!int.TryParse(name.AsSpan(at), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"'{name}' is not a note: it ends with an octave number.");
        }

        return ((octave + 1) * 12) + semitone;
    }

    /// <summary>The name of a MIDI note, spelled with sharps ("C#4").</summary>
    public static string Name(int midi)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(midi);
        return SharpNames[midi % 12] + ((midi / 12) - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A named note moved by <paramref name="semitones"/>.</summary>
    public static string Transpose(string name, int semitones) => Name(Midi(name) + semitones);
}
