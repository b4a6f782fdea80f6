namespace Freewheel.Content.Audio;

/// <summary>
/// Mono samples being mixed. A looping buffer wraps: whatever rings on past its end (a release,
/// a cymbal tail, an echo) carries on from its start, so the loop joins without a seam.
/// A one-shot buffer drops what falls outside it.
/// </summary>
public sealed class MixBuffer
{
    /// <summary>An empty buffer of <paramref name="length"/> samples.</summary>
    public MixBuffer(int length, int sampleRate, bool loops)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(length, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        Samples = new float[length];
        SampleRate = sampleRate;
        Loops = loops;
    }

    /// <summary>The mix so far.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>True when sound past the end wraps to the start.</summary>
    public bool Loops { get; }

    public int Length => Samples.Length;

    /// <summary>Adds <paramref name="value"/> at <paramref name="index"/>, wrapping or dropping it when outside.</summary>
    public void Add(int index, float value)
    {
        var samples = Samples;
        if ((uint)index < (uint)samples.Length)
        {
            samples[index] += value;
        }
        else if (Loops)
        {
            var wrapped = index % samples.Length;
            samples[wrapped < 0 ? wrapped + samples.Length : wrapped] += value;
        }
    }

    /// <summary>The sample index of a time in seconds.</summary>
    public int IndexOf(float seconds) => (int)MathF.Round(seconds * SampleRate);
}
