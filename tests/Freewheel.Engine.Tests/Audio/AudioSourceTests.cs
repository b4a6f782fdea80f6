/*
 * Checks how audio sources keep time, mix their volume, fade with distance and hand one-shots to a
 * backend, and how a clip is written as WAV. The source tests build a UiFixture, get a source on a
 * new object from the Source helper and drive time through the fixture. No sound device is
 * involved: the results are read from properties, or by a Probe set as the renderer.
 */
using System.Buffers.Binary;
using System.Numerics;
using Freewheel.Engine.Audio;
using Freewheel.Engine.Tests.Ui;

namespace Freewheel.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// 11025 mono samples at 22050 Hz make half a second of silence, the length on which the
    /// playback times below depend.
    /// </summary>
    private static readonly AudioClip Beep = new("beep", 22050, 1, new float[22050 / 2]);

    private static AudioSource Source(UiFixture ui, bool loop = false)
    {
        var s = ui.Runtime.CreateObject("Sound").AddComponent<AudioSource>();
        s.Clip = Beep;
        s.Loop = loop;
        return s;
    }

    [Fact]
    public void A_clip_plays_to_its_end_in_real_time_and_a_loop_goes_on()
    {
        var ui = new UiFixture();
        var once = Source(ui);
        var loop = Source(ui, loop: true);
        once.Play();
        loop.Play();
        // Game time stands still from here, so the clip can reach its end only by real time.
        ui.Runtime.Time.TimeScale = 0f;
        ui.Host.RunSeconds(0.3);
        Assert.True(once.IsPlaying);
        // After 0.3 s the half-second clip is still playing; after 0.6 s it is over, while the
        // looping one has wrapped round.
        ui.Host.RunSeconds(0.3);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.InRange(loop.Time, 0f, Beep.Length);
        loop.Stop();
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void Mute_volume_and_the_listener_volume_multiply_into_what_is_heard()
    {
        var ui = new UiFixture();
        var s = Source(ui);
        s.Volume = 0.5f;
        Assert.Equal(0.5f, s.EffectiveVolume);
        ui.Runtime.Audio.ListenerVolume = 0.5f;
        // 0.5 of the source times 0.5 of the listener gives 0.25.
        Assert.Equal(0.25f, s.EffectiveVolume);
        s.Mute = true;
        Assert.Equal(0f, s.EffectiveVolume);
        s.Mute = false;
        ui.Runtime.Audio.ListenerVolume = 0f;
        Assert.Equal(0f, s.EffectiveVolume);
        // Values above 1 are clamped when set, so 7 reads back as 1.
        ui.Runtime.Audio.ListenerVolume = 7f;
        Assert.Equal(1f, ui.Runtime.Audio.ListenerVolume);
    }

    /// <summary>
    /// Gain is full up to MinDistance, then falls in a straight line to zero at MaxDistance: at 55
    /// it is (100 - 55) / (100 - 10) = 0.5. The listener stays at the origin, so the source's z is
    /// the distance.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(10f, 1f)]
    [InlineData(55f, 0.5f)]
    [InlineData(100f, 0f)]
    [InlineData(300f, 0f)]
    public void A_spatial_source_fades_linearly_to_silence_at_its_audible_distance(float distance, float gain)
    {
        var ui = new UiFixture();
        ui.Runtime.CreateObject("Camera").AddComponent<AudioListener>();
        var s = Source(ui);
        s.Spatial = true;
        s.MinDistance = 10f;
        s.MaxDistance = 100f;
        s.Transform.Position = new Vector3(0, 0, distance);
        Assert.Equal(gain, s.DistanceGain(), 3);
    }

    [Fact]
    public void One_shots_are_offered_to_the_backend_for_one_frame_only()
    {
        var ui = new UiFixture();
        var s = Source(ui);
        var seen = new List<int>();
        ui.Host.Renderer = new Probe(seen);
        s.PlayOneShot(Beep, 0.8f);
        s.PlayOneShot(Beep);
        ui.Frame();
        ui.Frame();
        // Both one-shots are pending when the first frame is rendered and gone by the second.
        Assert.Equal([2, 0], seen);
        // OneShotCount is a running total, so it stays at 2 after the frame has passed. An
        // inactive object's one-shot does not raise it.
        Assert.Equal(2, s.OneShotCount);

        s.GameObject.SetActive(false);
        s.PlayOneShot(Beep);
        Assert.Equal(2, s.OneShotCount);
    }

    [Fact]
    public void A_clip_writes_a_16_bit_wav_with_its_rate_channels_and_samples()
    {
        var clip = new AudioClip("tone", 44100, 2, [0f, 1f, -1f, 0.5f]);
        var wav = clip.ToWav();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Four samples of two bytes each make 8 bytes of data, which begin at byte 44. The samples
        // 1 and -1 therefore sit at 46 and 48.
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        Assert.Equal(32767, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46)));
        // Scaling is symmetric, so -1 becomes -32767 and not -32768.
        Assert.Equal(-32767, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(48)));
        // Length counts sample frames: four samples over two channels are two frames.
        Assert.Equal(2f / 44100f, clip.Length, 6);
    }

    private sealed class Probe(List<int> seen) : Hosting.IFrameRenderer
    {
        public void Render(Hosting.GameRuntime runtime) => seen.Add(runtime.Audio.PendingOneShots.Count);
    }
}
