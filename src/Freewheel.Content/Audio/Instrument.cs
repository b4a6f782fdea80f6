namespace Freewheel.Content.Audio;

/// <summary>Something that plays notes into a mix: a synth voice, a drum, an echo around another instrument.</summary>
public abstract class Instrument
{
    /// <summary>
    /// Plays one note into <paramref name="target"/> from sample <paramref name="start"/>, held
    /// <paramref name="gate"/> samples (its release rings on after), at <paramref name="frequency"/>
    /// hertz and <paramref name="velocity"/> in [0, 1]. Drums may ignore the pitch.
    /// </summary>
    public abstract void Play(MixBuffer target, int start, int gate, float frequency, float velocity);
}
