using System.Runtime.InteropServices;
using Freewheel.Engine.Audio;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Logging;
using Raylib_cs;

namespace Freewheel.Audio;

/// <summary>
/// Plays the runtime's audio through the sound device: each playing source has a voice (a sound,
/// or a streamed music loop for looping sources) kept at its effective volume; one-shots play on
/// a few overlapping copies per clip. Without a device it stays silent and says so once.
/// </summary>
public sealed unsafe class RaylibAudio : IDisposable
{
    /// <summary>
    /// Length of the arrays SoundsOf builds: index 0 is the loaded sound and 1 to 3 are aliases of
    /// it, so four one-shots of a clip can overlap.
    /// </summary>
    private const int CopiesPerClip = 4;

    private readonly Dictionary<AudioClip, Sound[]> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, LoopStream> _loops = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _stale = new(8);
    private readonly Log _log;
    private bool _ready;

    /// <summary>Makes the player; the device opens with <see cref="Open"/>.</summary>
    public RaylibAudio(Log log) => _log = log;

    /// <summary>True when a sound device opened.</summary>
    public bool IsReady => _ready;

    /// <summary>True once <see cref="Open"/> ran, device or not.</summary>
    public bool IsOpened { get; private set; }

    /// <summary>
    /// Opens the sound device. Probing the devices can take a good part of a second, so the window
    /// calls this after its first frame is on screen rather than before; until then nothing plays.
    /// </summary>
    public void Open()
    {
        if (IsOpened)
        {
            return;
        }

        IsOpened = true;
        _ready = QuietAudioProbe.InitAudioDevice();
        if (!_ready)
        {
            _log.Info("No sound device: the game plays silently.");
        }
    }

    /// <summary>Render phase: follows every source's state and plays this frame's one-shots.</summary>
    public void Sync(GameRuntime runtime)
    {
        if (!_ready)
        {
            return;
        }

        var audio = runtime.Audio;
        var sources = audio.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            SyncSource(sources[i]);
        }

        // Sources that were disabled are gone from the list: stop what they left playing.
        foreach (var (source, voice) in _voices)
        {
            if (!source.IsPlaying && voice.Playing)
            {
                StopVoice(voice);
            }

            if (source.IsDestroyed)
            {
                _stale.Add(source);
            }
        }

        foreach (var source in _stale)
        {
            _voices.Remove(source);
        }

        _stale.Clear();
        foreach (var (_, loop) in _loops)
        {
            if (loop.Playing)
            {
                // Raylib streams music through small buffers, so a playing loop runs dry unless
                // this refills them regularly.
                Raylib.UpdateMusicStream(loop.Music);
            }
        }

        var shots = audio.PendingOneShots;
        for (var i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            var volume = shot.Volume * shot.Source.EffectiveVolume;
            // Silent shots are dropped before SoundsOf, so they neither load the clip nor occupy a
            // copy.
            if (volume <= 0f)
            {
                continue;
            }

            var copies = SoundsOf(shot.Clip);
            // Copy 0 is the fallback when all four are busy: PlaySound then restarts it and cuts
            // off what it was playing. With 0 and 1 busy, the search below picks 2.
            var pick = copies[0];
            foreach (var copy in copies)
            {
                if (!Raylib.IsSoundPlaying(copy))
                {
                    pick = copy;
                    break;
                }
            }

            Raylib.SetSoundVolume(pick, volume);
            Raylib.PlaySound(pick);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_ready)
        {
            return;
        }

        foreach (var (_, copies) in _sounds)
        {
            // Aliases share the samples of copy 0, so indices 3, 2 and 1 are unloaded first and
            // the owner of the data last.
            for (var i = copies.Length - 1; i >= 0; i--)
            {
                if (i == 0)
                {
                    Raylib.UnloadSound(copies[0]);
                }
                else
                {
                    Raylib.UnloadSoundAlias(copies[i]);
                }
            }
        }

        foreach (var (_, loop) in _loops)
        {
            loop.Dispose();
        }

        _sounds.Clear();
        _loops.Clear();
        // Closed last, because the sounds and streams above must be unloaded while the device is
        // still open.
        Raylib.CloseAudioDevice();
    }

    private void SyncSource(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice))
        {
            voice = new Voice();
            _voices[source] = voice;
        }

        if (!source.IsPlaying || source.Clip is not { } clip)
        {
            if (voice.Playing)
            {
                StopVoice(voice);
            }

            return;
        }

        // Any difference between the voice's record and the source causes a restart. PlayCount
        // covers a replay where clip and loop still match: a voice recorded at 1 starts over when
        // the source shows 2.
        if (!voice.Playing || voice.PlayCount != source.PlayCount || voice.Clip != clip || voice.Loop != source.Loop)
        {
            // Must come before the assignments below, since StopVoice needs the old Clip and Loop
            // to know which handle to stop.
            StopVoice(voice);
            voice.Clip = clip;
            voice.Loop = source.Loop;
            voice.PlayCount = source.PlayCount;
            voice.Playing = true;
            if (source.Loop)
            {
                var loop = LoopOf(clip);
                Raylib.SeekMusicStream(loop.Music, 0f);
                Raylib.PlayMusicStream(loop.Music);
                loop.Playing = true;
            }
            else
            {
                // A non-looping source uses copy 0, the same one that StopVoice stops and the
                // volume step below adjusts.
                Raylib.PlaySound(SoundsOf(clip)[0]);
            }
        }

        // Reached on every sync of a playing source, including the one that starts it, so a volume
        // change is heard without a restart.
        var volume = source.EffectiveVolume;
        if (voice.Loop)
        {
            Raylib.SetMusicVolume(LoopOf(clip).Music, volume);
        }
        else
        {
            Raylib.SetSoundVolume(SoundsOf(clip)[0], volume);
        }
    }

    /// <summary>
    /// Stops what the voice recorded, not what its source asks for now. Clearing Playing is what
    /// makes SyncSource start the voice afresh; on a voice that is already stopped nothing happens.
    /// </summary>
    private void StopVoice(Voice voice)
    {
        if (voice.Playing && voice.Clip is { } clip)
        {
            if (voice.Loop)
            {
                var loop = LoopOf(clip);
                Raylib.StopMusicStream(loop.Music);
                loop.Playing = false;
            }
            else
            {
                Raylib.StopSound(SoundsOf(clip)[0]);
            }
        }

        voice.Playing = false;
    }

    private Sound[] SoundsOf(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var copies))
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", clip.ToWav());
            var sound = Raylib.LoadSoundFromWave(wave);
            // The sound has its own copy of the samples by now, so the decoded wave can be freed.
            Raylib.UnloadWave(wave);
            copies = new Sound[CopiesPerClip];
            copies[0] = sound;
            for (var i = 1; i < copies.Length; i++)
            {
                copies[i] = Raylib.LoadSoundAlias(sound);
            }

            _sounds[clip] = copies;
        }

        return copies;
    }

    private LoopStream LoopOf(AudioClip clip)
    {
        if (!_loops.TryGetValue(clip, out var loop))
        {
            loop = new LoopStream(clip.ToWav());
            _loops[clip] = loop;
        }

        return loop;
    }

    /// <summary>What the device is doing for one source.</summary>
    private sealed class Voice
    {
        public AudioClip? Clip { get; set; }

        public bool Loop { get; set; }

        public bool Playing { get; set; }

        /// <summary>
        /// The source's PlayCount when this voice last started.
        /// </summary>
        public int PlayCount { get; set; }
    }

    /// <summary>A looping music stream over a WAV in native memory, which must outlive the stream.</summary>
    private sealed class LoopStream : IDisposable
    {
        /// <summary>
        /// Unmanaged so that the address stays fixed after the constructor returns; the garbage
        /// collector could move a managed array.
        /// </summary>
        private readonly byte* _data;

        public LoopStream(byte[] wav)
        {
            _data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            wav.AsSpan().CopyTo(new Span<byte>(_data, wav.Length));
            fixed (byte* t = ".wav\0"u8)
            {
                Music = Raylib.LoadMusicStreamFromMemory((sbyte*)t, _data, wav.Length);
            }

            // Music is a struct and the property returns a copy, so Looping takes effect only once
            // the changed copy is assigned back.
            var music = Music;
            music.Looping = true;
            Music = music;
        }

        public Music Music { get; private set; }

        public bool Playing { get; set; }

        public void Dispose()
        {
            // The stream is unloaded before its memory is freed, because it may read from _data
            // until then.
            Raylib.UnloadMusicStream(Music);
            NativeMemory.Free(_data);
        }
    }
}
