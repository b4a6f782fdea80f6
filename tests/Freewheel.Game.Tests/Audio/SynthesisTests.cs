/*
 * Tests the building blocks of the synthesiser from the bottom up: note names, envelopes,
 * oscillators and filter, then the mix buffer, sequencer and loop crossfade. Expected values come
 * from arithmetic on the inputs where that is possible, and from SignalMeasures where only a level
 * or spectrum can be judged. Sequencer timing is read through RecordingInstrument, which notes
 * each call instead of making sound. Random sources and instruments get fixed arguments, so a
 * failure can be repeated.
 */
using Freewheel.Content.Audio;
using Freewheel.Game.Tests.Fixtures;

namespace Freewheel.Game.Tests.Audio;

[Collection(Beside.Audio)]
public class SynthesisTests
{
    private const int Rate = 22050;

    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#5", 73)]
    [InlineData("Bb3", 58)]
    [InlineData("G#1", 32)]
    [InlineData("C-1", 0)]
    public void Note_names_map_to_midi_numbers_and_back(string name, int midi)
    {
        Assert.Equal(midi, NoteTable.Midi(name));
        // The way back is compared by number because one pitch has two spellings: Bb3 and A#3 are
        // both 58, and either name would do.
        Assert.Equal(midi, NoteTable.Midi(NoteTable.Name(midi)));
    }

    [Fact]
    public void Pitches_are_equal_tempered_from_a_440()
    {
        Assert.Equal(440f, NoteTable.Frequency("A4"), 3);
        // C4 lies nine semitones below A4, and 440 × 2^(-9/12) is 261.63. Note 81 is twelve above
        // 69, which doubles the frequency to 880.
        Assert.Equal(261.63f, NoteTable.Frequency("C4"), 1);
        Assert.Equal(880f, NoteTable.Frequency(81), 2);
        Assert.Equal("E5", NoteTable.Transpose("A4", 7));
        // H is not a note letter in this notation, and a letter without an octave is incomplete;
        // both must throw rather than fall back to some pitch.
        Assert.Throws<FormatException>(() => NoteTable.Midi("H2"));
        Assert.Throws<FormatException>(() => NoteTable.Midi("C"));
    }

    [Fact]
    public void An_envelope_rises_holds_and_falls_to_silence_without_jumps()
    {
        // In order, the values are attack time, decay time, sustain level and release time. The
        // checks below read the peak at 0.01 s, the sustain at 0.45 s and silence once the release
        // is over.
        var adsr = new Envelope(0.01f, 0.1f, 0.5f, 0.2f);
        const float gate = 0.5f;
        Assert.Equal(0f, adsr.Level(0f, gate));
        Assert.Equal(1f, adsr.Level(0.01f, gate), 2);
        Assert.Equal(0.5f, adsr.Level(0.45f, gate), 2);
        Assert.Equal(0f, adsr.Level(adsr.Duration(gate), gate), 6);
        var previous = 0f;
        // Time moves by one sample and runs slightly past the end, so a level that came back after
        // the release would be caught. A straight attack of 0.01 s climbs about 0.0045 per sample,
        // under half the allowed jump.
        for (var t = 0f; t < adsr.Duration(gate) + 0.01f; t += 1f / Rate)
        {
            var level = adsr.Level(t, gate);
            Assert.InRange(level, 0f, 1f);
            Assert.True(MathF.Abs(level - previous) < 0.01f, $"the envelope jumps at {t:F4} s");
            previous = level;
        }
    }

    [Fact]
    public void A_note_let_go_during_its_attack_still_fades_out_smoothly()
    {
        var adsr = new Envelope(0.2f, 0.1f, 0.8f, 0.05f);
        // The gate closes a quarter of the way through the attack, at 0.05 of 0.2 s, so the level
        // is 0.25. The release has to start from there; starting from the sustain level of 0.8
        // would be an audible jump.
        Assert.Equal(0.25f, adsr.Level(0.05f, 0.05f), 2);
        Assert.True(adsr.Level(0.0501f, 0.05f) < 0.25f);
        Assert.Equal(0f, adsr.Level(0.11f, 0.05f));
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Pulse)]
    public void Oscillators_stay_in_range_and_carry_no_offset(Waveform wave)
    {
        // Phase is counted in cycles, so each sample advances it by about 0.024.
        var step = 523.25f / Rate;
        var phase = 0f;
        var sum = 0.0;
        var cycles = 200;
        // About 8428 samples cover 200 whole cycles. Stopping partway through a cycle would add an
        // offset that the waveform does not have, though over so many cycles only a small one.
        var samples = (int)(cycles / step);

        // A pulse 30 % high is centred on zero, so it swings from -0.6 to 1.4.
        var limit = wave == Waveform.Pulse ? 1.401f : 1.001f;
        for (var i = 0; i < samples; i++)
        {
            var v = Oscillators.Shape(wave, phase, step, 0.3f);
            Assert.InRange(v, -limit, limit);
            sum += v;
            phase = Oscillators.Advance(phase, step);
        }

        Assert.True(Math.Abs(sum / samples) < 0.01, $"{wave} averages {sum / samples:F4}");
    }

    [Fact]
    public void A_low_pass_keeps_the_bass_and_removes_the_treble()
    {
        // Returns the RMS of a sine after the filter. Each call makes its own filter, because the
        // filter carries state from sample to sample.
        static double Through(float hz)
        {
            var filter = new StateVariableFilter(500f, 0.707f, Rate);
            var energy = 0.0;
            for (var i = 0; i < Rate / 4; i++)
            {
                var y = filter.Process(Oscillators.Sine(hz * i / Rate % 1f));
                // Only the second half of the quarter second counts, so the filter's settling at
                // the start does not colour the result.
                energy += i > Rate / 8 ? y * y : 0;
            }

            return Math.Sqrt(energy / (Rate / 8));
        }

        Assert.InRange(Through(100f), 0.65, 0.75); // a sine's RMS, untouched
        // 4000 Hz is eight times the cutoff. A two-pole low-pass leaves about 1/64 of 0.707 there,
        // roughly 0.011.
        Assert.True(Through(4000f) < 0.02);
    }

    [Fact]
    public void A_looping_mix_wraps_a_tail_to_its_start_and_a_one_shot_drops_it()
    {
        var loop = new MixBuffer(100, Rate, loops: true);
        var once = new MixBuffer(100, Rate, loops: false);
        // In a looping buffer of 100, position 105 lands on 5 and -1 on 99. The one-shot discards
        // what lies outside, so its samples all stay zero.
        loop.Add(105, 1f);
        loop.Add(-1, 2f);
        once.Add(105, 1f);
        Assert.Equal(1f, loop.Samples[5]);
        Assert.Equal(2f, loop.Samples[99]);
        Assert.All(once.Samples, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_melody_places_notes_on_the_grid_and_holds_them_with_dashes()
    {
        var song = new Sequencer(120f, 1, Rate);
        var probe = new RecordingInstrument();
        // Each token lasts two steps. C4 with its dash fills steps 0 to 3, the dot rests for 4 and
        // 5, E4 takes 6 and 7, and G4 with three dashes fills 8 to 15. The bar line takes no time.
        song.Melody(probe, 0, "C4 - . E4 | G4 - - -", 1f, stepsPerToken: 2, legato: 1f);
        // A step is 2756.25 samples here, so positions are rounded after multiplying; rounding the
        // step first would let the error grow along the bar.
        var step = song.SamplesPerStep;
        Assert.Equal(
        [
            (0, (int)Math.Round(4 * step), 60),
            ((int)Math.Round(6 * step), (int)Math.Round(2 * step), 64),
            ((int)Math.Round(8 * step), (int)Math.Round(8 * step), 67),
        ],
            probe.Notes.Select(n => (n.Start, n.Gate, (int)MathF.Round(69 + (12 * MathF.Log2(n.Frequency / 440f))))));
        Assert.Equal((int)Math.Round(Rate * 2.0), song.Mix.Length); // one bar of 4/4 at 120
    }

    [Fact]
    public void A_note_at_the_end_of_a_loop_rings_on_from_its_start()
    {
        var song = new Sequencer(120f, 1, Rate);
        var pad = Instruments.WarmPad(3);
        // The note begins on the last step and lasts four, so most of it falls past the end and
        // has to wrap round.
        song.Note(pad, song.StepCount - 1, 4, 60, 1f);
        var x = song.Mix.Samples;
        var before = SignalMeasures.Rms(x.AsSpan(x.Length - 200));
        var after = SignalMeasures.Rms(x.AsSpan(0, 200));

        // The pad is still swelling at the join: the start carries on from the end, a little louder.
        Assert.True(before > 0.001);
        Assert.InRange(after / before, 1, 3);
        Assert.True(MathF.Abs(x[0] - x[^1]) < 0.01f);
    }

    [Fact]
    public void A_piece_written_in_layers_mixes_to_the_same_samples_as_one_written_whole()
    {
        var layered = Sequencer.Compose(
            130f,
            2,
            Rate,
            song => song.Drums(Instruments.Kick(1), 0, "x...x...x...x...", 1f, 2),
            song => song.Drums(Instruments.Snare(2), 0, "....x.......x..x", 1f, 2),
            song => song.Melody(Instruments.PluckBass(3), 0, "A1 A2 . A1 C2 . E2 -", 1f, stepsPerToken: 4));
        var whole = new Sequencer(130f, 2, Rate);
        whole.Drums(Instruments.Kick(1), 0, "x...x...x...x...", 1f, 2);
        whole.Drums(Instruments.Snare(2), 0, "....x.......x..x", 1f, 2);
        whole.Melody(Instruments.PluckBass(3), 0, "A1 A2 . A1 C2 . E2 -", 1f, stepsPerToken: 4);
        // Without this, two silent mixes would pass the comparison below.
        Assert.True(SignalMeasures.Rms(whole.Mix.Samples) > 0.05);

        // Equal up to rounding: overlapping notes of one layer are summed before joining the others.
        Assert.Equal(whole.Mix.Length, layered.Mix.Length);
        for (var i = 0; i < whole.Mix.Length; i++)
        {
            Assert.Equal(whole.Mix.Samples[i], layered.Mix.Samples[i], 1e-5f);
        }
    }

    [Fact]
    public void A_drum_pattern_hits_on_its_marks_with_accents()
    {
        var song = new Sequencer(120f, 1, Rate);
        var probe = new RecordingInstrument();
        song.Drums(probe, 0, "X...x...o...x.x.", 1f);
        // Dividing a start by the step length turns it back into the mark's index in the pattern.
        // X plays at full velocity, x at 0.75, o at 0.4, and a dot is a rest.
        Assert.Equal([0, 4, 8, 12, 14], probe.Notes.Select(n => (int)Math.Round(n.Start / song.SamplesPerStep)));
        Assert.Equal([1f, 0.75f, 0.4f, 0.75f, 0.75f], probe.Notes.Select(n => n.Velocity));
    }

    [Fact]
    public void A_crossfaded_loop_joins_its_end_to_its_start()
    {
        // Smooth noise: a take whose raw end would not match its start.
        var random = new Random(7);
        var filter = new StateVariableFilter(300f, 0.707f, Rate);
        // The 2000 samples beyond the loop's length are the spare material that the crossfade
        // blends in.
        var take = new float[Rate + 2000];
        for (var i = 0; i < take.Length; i++)
        {
            take[i] = filter.Process(Oscillators.Noise(random));
        }

        var loop = Mastering.CrossfadeLoop(take, Rate);
        Assert.Equal(Rate, loop.Length);
        // The join may be no larger than the 99th percentile of the loop's own steps, so it cannot
        // stand out from the noise around it.
        var typical = SignalMeasures.StepQuantile(loop, 0.99);
        Assert.True(MathF.Abs(loop[0] - loop[^1]) <= typical, $"seam {MathF.Abs(loop[0] - loop[^1]):F4}, typical step {typical:F4}");

        // The seam region keeps its loudness: an equal-power blend of noise does not dip.
        var middle = SignalMeasures.Rms(loop.AsSpan(Rate / 4, Rate / 2));
        var blend = SignalMeasures.Rms(loop.AsSpan(Rate - 2000, 2000));
        Assert.InRange(blend / middle, 0.6, 1.6);
    }

    [Fact]
    public void The_band_measure_finds_a_tone_in_its_band()
    {
        var tone = new float[Rate];
        for (var i = 0; i < tone.Length; i++)
        {
            tone[i] = MathF.Sin(2f * MathF.PI * 1000f * i / Rate);
        }

        // One second of a 1000 Hz sine holds whole cycles, so almost no energy leaks into other
        // bands. The spectral checks on the clips rely on this measure.
        Assert.True(SignalMeasures.BandShare(tone, Rate, 900, 1100) > 0.99);
        Assert.True(SignalMeasures.BandShare(tone, Rate, 0, 500) < 0.001);
    }

    /// <summary>
    /// Leaves the target buffer untouched, so the tests see exactly what the sequencer asked for,
    /// in the order it asked.
    /// </summary>
    private sealed class RecordingInstrument : Instrument
    {
        public List<(int Start, int Gate, float Frequency, float Velocity)> Notes { get; } = [];

        public override void Play(MixBuffer target, int start, int gate, float frequency, float velocity) =>
            Notes.Add((start, gate, frequency, velocity));
    }
}
