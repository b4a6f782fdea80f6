namespace Freewheel.Content.Audio;

/// <summary>
/// An echo around another instrument: each note is played again <see cref="Repeats"/> times,
/// <see cref="Delay"/> samples apart, each repeat quieter by <see cref="Feedback"/>. In a looping
/// mix the repeats that run past the end wrap to the start, so the echo never breaks the loop.
/// </summary>
public sealed class Echo(Instrument source, int delay, float feedback, int repeats) : Instrument
{
    public int Delay { get; } = delay;

    public float Feedback { get; } = feedback;

    public int Repeats { get; } = repeats;

    /// <inheritdoc />
    public override void Play(MixBuffer target, int start, int gate, float frequency, float velocity)
    {
        var level = velocity;
        for (var k = 0; k <= Repeats; k++)
        {
            source.Play(target, start + (k * Delay), gate, frequency, level);
            level *= Feedback;
        }
    }
}
