/*
 * Measures audio samples so that sound tests can compare them with plain limits. The level
 * measures work straight on the samples, and the quantile measures sort the differences between
 * neighbouring samples. LoudnessCurve applies Rms frame by frame, and its result can be passed to
 * Correlation to compare rhythm. BandShare takes its spectrum from PowerSpectrum, which windows
 * overlapping frames and runs Fft on each. No state is kept between calls.
 */
namespace Freewheel.Game.Tests.Audio;

/// <summary>Plain measurements of a mono signal for the sound tests: levels, steps, spectra and likeness.</summary>
internal static class SignalMeasures
{
    /// <summary>
    /// Squares are summed in double so that long clips lose little precision. An empty span gives
    /// NaN, from 0 / 0.
    /// </summary>
    public static double Rms(ReadOnlySpan<float> x)
    {
        var sum = 0.0;
        foreach (var v in x)
        {
            sum += (double)v * v;
        }

        return Math.Sqrt(sum / x.Length);
    }

    /// <summary>
    /// The signal's DC offset, which is near 0 for a centred signal. An empty span gives NaN.
    /// </summary>
    public static double Mean(ReadOnlySpan<float> x)
    {
        var sum = 0.0;
        foreach (var v in x)
        {
            sum += v;
        }

        return sum / x.Length;
    }

    /// <summary>
    /// Uses the absolute value, so a deep trough counts like a high crest. An empty span gives 0,
    /// and a NaN sample makes the result NaN.
    /// </summary>
    public static float Peak(ReadOnlySpan<float> x)
    {
        var peak = 0f;
        foreach (var v in x)
        {
            peak = MathF.Max(peak, MathF.Abs(v));
        }

        return peak;
    }

    /// <summary>The <paramref name="quantile"/> of the sample-to-sample steps of <paramref name="x"/>.</summary>
    public static float StepQuantile(ReadOnlySpan<float> x, double quantile)
    {
        // Needs at least two samples, since n samples have n - 1 steps.
        var steps = new float[x.Length - 1];
        for (var i = 1; i < x.Length; i++)
        {
            steps[i - 1] = MathF.Abs(x[i] - x[i - 1]);
        }

        Array.Sort(steps);
        // For 440 samples there are 439 steps, and a quantile of 0.95 picks index 417. The minimum
        // keeps a quantile of 1 on the last entry.
        return steps[(int)Math.Min(steps.Length - 1, quantile * steps.Length)];
    }

    /// <summary>The <paramref name="quantile"/> of the second differences (changes of slope) of <paramref name="x"/>.</summary>
    public static float BendQuantile(ReadOnlySpan<float> x, double quantile)
    {
        var bends = new float[x.Length - 2];
        for (var i = 2; i < x.Length; i++)
        {
            // Zero on a straight ramp: 0, 1, 2 gives 0, while the peak 0, 1, 0 gives 2. Three
            // samples are the least that yield a value.
            bends[i - 2] = MathF.Abs(x[i] - (2f * x[i - 1]) + x[i - 2]);
        }

        Array.Sort(bends);
        return bends[(int)Math.Min(bends.Length - 1, quantile * bends.Length)];
    }

    /// <summary>Pearson correlation of the first <c>min(a, b)</c> samples.</summary>
    public static double Correlation(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        // Both means are taken over this shared length only, so the longer signal's tail has no
        // effect.
        var n = Math.Min(a.Length, b.Length);
        double ma = 0, mb = 0;
        for (var i = 0; i < n; i++)
        {
            ma += a[i];
            mb += b[i];
        }

        ma /= n;
        mb /= n;
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < n; i++)
        {
            var da = a[i] - ma;
            var db = b[i] - mb;
            ab += da * db;
            aa += da * da;
            bb += db * db;
        }

        // Dividing by both spreads makes the result independent of volume, between -1 and 1. A
        // constant signal has no spread and gives NaN.
        return ab / Math.Sqrt(aa * bb);
    }

    /// <summary>RMS loudness in back-to-back frames of <paramref name="frame"/> samples: the signal's rhythm.</summary>
    public static float[] LoudnessCurve(ReadOnlySpan<float> x, int frame)
    {
        // Integer division drops an incomplete last frame: 1000 samples in frames of 220 give 4
        // values.
        var curve = new float[x.Length / frame];
        for (var f = 0; f < curve.Length; f++)
        {
            curve[f] = (float)Rms(x.Slice(f * frame, frame));
        }

        return curve;
    }

    /// <summary>The share of the signal's power between <paramref name="low"/> and <paramref name="high"/> hertz (averaged Hann-windowed spectra).</summary>
    public static double BandShare(ReadOnlySpan<float> x, int sampleRate, double low, double high)
    {
        // The signal needs at least 2048 samples, about 93 ms at 22050 Hz; a shorter one has no
        // power to divide by and gives NaN.
        var power = PowerSpectrum(x, 2048);
        double band = 0, total = 0;
        for (var k = 0; k < power.Length; k++)
        {
            var hz = k * (double)sampleRate / 2048;
            total += power[k];
            // The low edge is included and the high edge is not, so adjoining bands never count a
            // bin twice. At 22050 Hz bins lie about 10.8 Hz apart.
            if (hz >= low && hz < high)
            {
                band += power[k];
            }
        }

        return band / total;
    }

    /// <summary>
    /// Adds up the power of each bin over the frames without dividing by their number, which
    /// cancels out in BandShare's ratio. Half of the bins suffice because a real signal's spectrum
    /// is mirrored.
    /// </summary>
    private static double[] PowerSpectrum(ReadOnlySpan<float> x, int n)
    {
        var power = new double[n / 2];
        var re = new double[n];
        var im = new double[n];
        // Frames overlap by half, so samples faded out at one frame's edge are weighted fully near
        // the middle of the next. A tail shorter than a frame is left out.
        for (var offset = 0; offset + n <= x.Length; offset += n / 2)
        {
            for (var i = 0; i < n; i++)
            {
                re[i] = x[offset + i] * (0.5 - (0.5 * Math.Cos(2 * Math.PI * i / n)));
                // Cleared for each frame because Fft overwrites both arrays.
                im[i] = 0;
            }

            Fft(re, im);
            for (var k = 0; k < n / 2; k++)
            {
                power[k] += (re[k] * re[k]) + (im[k] * im[k]);
            }
        }

        return power;
    }

    /// <summary>
    /// Transforms in place by the radix-2 method, so the length must be a power of two.
    /// </summary>
    private static void Fft(double[] re, double[] im)
    {
        var n = re.Length;
        // Puts the entries in bit-reversed order, with j counting in reversed bits: for n = 8, i =
        // 1, 2, 3 pairs with j = 4, 2, 6. The test i < j swaps each pair once instead of swapping
        // it back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        // Joins transforms of half the length into longer ones, doubling until the whole array is
        // one transform.
        for (var len = 2; len <= n; len <<= 1)
        {
            var angle = -2 * Math.PI / len;
            for (var i = 0; i < n; i += len)
            {
                for (var k = 0; k < len / 2; k++)
                {
                    var wr = Math.Cos(angle * k);
                    var wi = Math.Sin(angle * k);
                    var a = i + k;
                    var b = a + (len / 2);
                    var vr = (re[b] * wr) - (im[b] * wi);
                    var vi = (re[b] * wi) + (im[b] * wr);
                    // The upper half is written first because it needs the old value at a, which
                    // the lines below change.
                    re[b] = re[a] - vr;
                    im[b] = im[a] - vi;
                    re[a] += vr;
                    im[a] += vi;
                }
            }
        }
    }
}
