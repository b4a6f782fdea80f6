namespace Freewheel.Content.Audio;

/// <summary>
/// Final touches that make a mix fit for the game: no DC offset, a gentle saturation to tame
/// lone peaks, a level set to a peak with headroom to spare, clean ends on one-shots and
/// crossfaded seams on loops cut from a longer take.
/// </summary>
public static class Mastering
{
    /// <summary>
    /// Finishes a loop in place: removes its average (a constant shift keeps the seam whole), rounds
    /// off peaks with a soft clipper of strength <paramref name="drive"/> (0 leaves it clean) and
    /// scales it to <paramref name="peak"/>. Every step acts on each sample alone, so a seamless loop stays seamless.
    /// </summary>
    public static void FinishLoop(float[] samples, float peak, float drive = 0f)
    {
        var mean = 0.0;
        foreach (var s in samples)
        {
            mean += s;
        }

        mean /= samples.Length;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] -= (float)mean;
        }

        Saturate(samples, drive);
        Normalize(samples, peak);
    }

    /// <summary>
    /// Finishes a one-shot in place: a high-pass below hearing removes DC, the last
    /// <paramref name="fadeSeconds"/> fade to silence, peaks are rounded off by <paramref name="drive"/>
    /// and the level is set to <paramref name="peak"/>.
    /// </summary>
    public static void FinishOneShot(float[] samples, int sampleRate, float peak, float drive = 0f, float fadeSeconds = 0.02f)
    {
        var blocker = new StateVariableFilter(20f, 0.707f, sampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            blocker.Process(samples[i]);
            samples[i] = blocker.High;
        }

        var fade = Math.Clamp((int)(fadeSeconds * sampleRate), 1, samples.Length);
        for (var i = 0; i < fade; i++)
        {
            var left = (float)(fade - 1 - i) / fade;
            samples[samples.Length - fade + i] *= left * left;
        }

        Saturate(samples, drive);
        Normalize(samples, peak);
    }

    /// <summary>
    /// Cuts a loop of <paramref name="length"/> samples from a longer take whose first
    /// <c>source.Length - length</c> samples lead in: the loop's end is crossfaded (at equal power,
    /// right for noise) into the lead-in, so it runs on into its own start without a seam.
    /// </summary>
    public static float[] CrossfadeLoop(float[] source, int length)
    {
        var fade = source.Length - length;
        ArgumentOutOfRangeException.ThrowIfLessThan(fade, 1, nameof(source));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(fade, length, nameof(source));
        var loop = new float[length];
        for (var i = 0; i < length; i++)
        {
            loop[i] = source[fade + i];
        }

        // The last `fade` samples blend from the take's end into its lead-in, which is exactly the
        // stretch that precedes the loop's first sample.
        for (var j = 0; j < fade; j++)
        {
            var w = (j + 0.5f) / fade * MathF.PI * 0.5f;
            var i = length - fade + j;
            loop[i] = (source[fade + i] * MathF.Cos(w)) + (source[j] * MathF.Sin(w));
        }

        return loop;
    }

    /// <summary>The largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    private static void Saturate(float[] samples, float drive)
    {
        var peak = Peak(samples);
        if (drive <= 0f || peak <= 0f)
        {
            return;
        }

        var k = drive / peak;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(k * samples[i]);
        }
    }

    private static void Normalize(float[] samples, float peak)
    {
        var current = Peak(samples);
        if (current <= 0f)
        {
            return;
        }

        var gain = peak / current;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }
}
