/*
 * Checks the synthesised sound bank by measuring its samples rather than by listening. Clip names
 * from SoundNames feed the theories, each of which looks a clip up in the shared bank and passes
 * its samples to SignalMeasures for level, spectrum or correlation. The limits are tolerances
 * around the intended character of a sound, so a retuned clip may pass or fail by its measured
 * numbers alone. The later facts build fresh banks from a seed to compare with the shared one, and
 * check lookup by name and WAV conversion.
 */
using Freewheel.Content.Audio;
using Freewheel.Engine.Audio;
using Freewheel.Game.Tests.Fixtures;

namespace Freewheel.Game.Tests.Audio;

[Collection(Beside.SoundBank)]
public class SoundBankTests
{
    public static TheoryData<string> AllClips => new(SoundNames.All);

    public static TheoryData<string> LoopClips => new(SoundNames.Loops);

    public static TheoryData<string> OneShotClips => new([.. SoundNames.Effects, SoundNames.WinFanfare]);

    /// <summary>
    /// With three tunes there are three possible pairings, and all are listed; a fourth tune would
    /// need three more rows.
    /// </summary>
    public static TheoryData<string, string> MusicPairs => new()
    {
        { SoundNames.RaceMusic1, SoundNames.RaceMusic2 },
        { SoundNames.MenuMusic, SoundNames.RaceMusic1 },
        { SoundNames.MenuMusic, SoundNames.RaceMusic2 },
    };

    /// <summary>
    /// The tests only read these samples. The seed test expects this bank to equal one created from
    /// DefaultSeed, so it has to be built from that seed.
    /// </summary>
    private static SoundBank Bank => SoundBank.Shared;

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_clip_is_mono_22050_hz_audible_finite_with_headroom_and_centred(string name)
    {
        var clip = Bank[name];
        var x = clip.Samples;
        Assert.Equal(name, clip.Name);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.All(x, v => Assert.True(float.IsFinite(v), $"{name} has a sample that is not a number"));
        var peak = SignalMeasures.Peak(x);
        // The lower bound rejects a clip that is too quiet, and the upper one leaves at least a
        // tenth of full scale free for mixing.
        Assert.InRange(peak, 0.3f, 0.9f);
        Assert.True(SignalMeasures.Rms(x) > 0.03, $"{name} is nearly silent (RMS {SignalMeasures.Rms(x):F4})");
        // A constant offset uses up headroom and makes a click when playback starts or stops, even
        // if the clip itself sounds right.
        Assert.True(Math.Abs(SignalMeasures.Mean(x)) < 0.003, $"{name} carries a DC offset of {SignalMeasures.Mean(x):F5}");
    }

    [Theory]
    [MemberData(nameof(LoopClips))]
    public void A_loop_runs_on_into_its_start_without_a_click(string name)
    {
        var x = Bank[name].Samples;

        // Played round, the loop is the end followed by the start: 10 ms either side of the join.
        const int side = 220;
        // Indices 0 to 219 hold the loop's last samples and 220 to 439 its first, so around[side -
        // 1] is the final sample and around[side] the one played after it.
        var around = new float[2 * side];
        x.AsSpan(x.Length - side).CopyTo(around);
        x.AsSpan(0, side).CopyTo(around.AsSpan(side));

        // A click is a jump in level or in slope far larger than the signal's own movement around
        // it; a tail cut off at the end (rather than wrapped to the start) shows as either.
        var seam = MathF.Abs(around[side] - around[side - 1]);
        // This second difference is zero on a straight line: 0.1, 0.2, 0.3 gives 0.3 - 0.4 + 0.1 =
        // 0. It is centred on the last sample, and bendAfter on the first, so a kink on either
        // side of the join is seen.
        var bend = MathF.Abs(around[side] - (2f * around[side - 1]) + around[side - 2]);
        var bendAfter = MathF.Abs(around[side + 1] - (2f * around[side]) + around[side - 1]);
        // The 95th percentile describes the ordinary movement nearby. The join is one step among
        // more than 400, so a click there hardly raises the limit it is judged by.
        var steps = SignalMeasures.StepQuantile(around, 0.95);
        var bends = SignalMeasures.BendQuantile(around, 0.95);
        Assert.True(seam <= 0.08f, $"{name}: the seam jumps by {seam:F4}");
        // The limit follows the sound: if nearby steps reach 0.01, the seam may jump by 0.022. The
        // small constant keeps a very smooth loop from failing on tiny differences, while the
        // fixed 0.08 above still caps a noisy one.
        Assert.True(seam <= 0.002f + (2f * steps), $"{name}: the seam jumps by {seam:F4}, steps around it reach {steps:F4}");
        Assert.True(MathF.Max(bend, bendAfter) <= 0.001f + (2f * bends), $"{name}: the slope breaks by {MathF.Max(bend, bendAfter):F4} at the seam, around it by {bends:F4}");
    }

    [Theory]
    [MemberData(nameof(LoopClips))]
    public void A_loop_keeps_its_level_over_the_seam(string name)
    {
        // A loop that fades in or out pumps every time it comes round.
        var x = Bank[name].Samples;
        // Half a second, 11025 samples, is long enough to average over single hits and swells.
        var half = 22050 / 2;
        var overall = SignalMeasures.Rms(x);
        var end = SignalMeasures.Rms(x.AsSpan(x.Length - half));
        var start = SignalMeasures.Rms(x.AsSpan(0, half));
        // A factor of two either way is about 6 dB, which allows for musical variation but not for
        // a fade.
        Assert.InRange(end / overall, 0.5, 2.0);
        Assert.InRange(start / overall, 0.5, 2.0);
    }

    [Theory]
    [MemberData(nameof(OneShotClips))]
    public void A_one_shot_starts_and_ends_in_silence(string name)
    {
        var x = Bank[name].Samples;
        Assert.True(MathF.Abs(x[0]) < 0.005f, $"{name} starts at {x[0]:F4}");
        // The peak of the last 20 samples, just under a millisecond, is used because a single
        // final sample could be near zero merely by crossing it.
        Assert.True(SignalMeasures.Peak(x.AsSpan(x.Length - 20)) < 0.005f, $"{name} ends at {x[^1]:F4}");

        // And it does not jump in: hits rise over about a millisecond, so the first five samples
        // (a quarter of that) stay well below the peak.
        Assert.True(SignalMeasures.Peak(x.AsSpan(0, 5)) < 0.2f * SignalMeasures.Peak(x), $"{name} starts with a click");
    }

    [Fact]
    public void The_clips_run_for_their_intended_lengths()
    {
        foreach (var name in SoundNames.Music)
        {
            // Length is in seconds here, whereas Samples.Length counts samples.
            Assert.InRange(Bank[name].Length, 16f, 24f);
        }

        foreach (var name in SoundNames.Effects)
        {
            Assert.InRange(Bank[name].Length, 0.2f, 1.5f);
        }

        Assert.InRange(Bank.WinFanfare.Length, 2f, 3f);
        Assert.InRange(Bank.WindLoop.Length, 2f, 10f);
        Assert.InRange(Bank.RollingLoop.Length, 1f, 10f);
    }

    [Theory]
    [MemberData(nameof(MusicPairs))]
    public void The_tunes_differ_in_sound_and_in_rhythm(string first, string second)
    {
        var a = Bank[first].Samples;
        var b = Bank[second].Samples;
        Assert.InRange(SignalMeasures.Correlation(a, b), -0.2, 0.2);

        // The same tune on other instruments would still share its loudness curve, beat for beat.
        var frame = 22050 / 100;
        // Each frame is 220 samples, about 10 ms, so the curves compare when the tunes get loud
        // and not which notes they play. The range is wider than for raw samples because any two
        // steady beats share some accents.
        Assert.InRange(SignalMeasures.Correlation(SignalMeasures.LoudnessCurve(a, frame), SignalMeasures.LoudnessCurve(b, frame)), -0.5, 0.5);
    }

    [Fact]
    public void A_rider_hit_thumps_low_and_a_bonus_rings_high()
    {
        const int rate = SoundBank.SampleRate;
        var hit = Bank.RiderHit.Samples;
        var bonus = Bank.BonusHit.Samples;
        Assert.True(SignalMeasures.BandShare(hit, rate, 0, 200) > 0.35, "the rider hit has no thump");
        // 11025 Hz is half the sample rate, the highest frequency the clip can hold, so this band
        // means everything above 2 kHz.
        Assert.True(SignalMeasures.BandShare(hit, rate, 2000, 11025) > 0.08, "the rider hit has no crash");
        Assert.True(SignalMeasures.BandShare(bonus, rate, 0, 400) < 0.02, "the bonus is muddy");
        Assert.True(SignalMeasures.BandShare(bonus, rate, 800, 6000) > 0.9, "the bonus is not bright");
    }

    [Fact]
    public void A_landing_is_a_low_thud_without_a_crash()
    {
        var x = Bank.Landing.Samples;
        Assert.True(SignalMeasures.BandShare(x, SoundBank.SampleRate, 0, 400) > 0.8);
        Assert.True(SignalMeasures.BandShare(x, SoundBank.SampleRate, 2000, 11025) < 0.05);
    }

    [Fact]
    public void The_wind_rushes_in_the_mids_and_the_tyres_rumble_low()
    {
        const int rate = SoundBank.SampleRate;
        Assert.True(SignalMeasures.BandShare(Bank.WindLoop.Samples, rate, 300, 3000) > 0.5);
        Assert.True(SignalMeasures.BandShare(Bank.RollingLoop.Samples, rate, 40, 400) > 0.6);

        // Noise, not a tone: no single narrow band holds most of it.
        Assert.True(SignalMeasures.BandShare(Bank.WindLoop.Samples, rate, 500, 600) < 0.3);
    }

    [Fact]
    public void The_same_seed_builds_the_same_bank()
    {
        var again = SoundBank.Create(SoundBank.DefaultSeed);
        foreach (var name in SoundNames.All)
        {
            // The comparison is exact, so any random source not driven by the seed would break it.
            Assert.Equal(Bank[name].Samples, again[name].Samples);
        }
    }

    [Fact]
    public void Another_seed_builds_other_noise_but_the_same_clips()
    {
        var other = SoundBank.Create(SoundBank.DefaultSeed + 1);
        // The order of the names is compared too, so a seed may change neither which clips exist
        // nor their sequence.
        Assert.Equal(SoundNames.All, other.Clips.Select(c => c.Name));
        Assert.NotEqual(Bank.WindLoop.Samples, other.WindLoop.Samples);
        Assert.Equal(Bank.WindLoop.Samples.Length, other.WindLoop.Samples.Length);
    }

    [Fact]
    public void Clips_are_found_by_name_and_an_unknown_name_is_refused()
    {
        Assert.Same(Bank.RaceMusic2, Bank[SoundNames.RaceMusic2]);
        Assert.True(Bank.TryGet(SoundNames.BonusHit, out var bonus));
        Assert.Same(Bank.BonusHit, bonus);
        Assert.False(Bank.TryGet("Applause", out _));
        Assert.Throws<KeyNotFoundException>(() => Bank["Applause"]);
        Assert.Equal(9, Bank.Clips.Count);
    }

    [Fact]
    public void A_clip_converts_to_a_wav_of_the_right_size()
    {
        AudioClip clip = Bank.BonusHit;
        var wav = clip.ToWav();
        // A plain WAV header takes 44 bytes and each 16-bit mono sample two more, so 1000 samples
        // would give 2044 bytes.
        Assert.Equal(44 + (2 * clip.Samples.Length), wav.Length);
    }
}
