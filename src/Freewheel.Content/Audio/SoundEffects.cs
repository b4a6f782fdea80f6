namespace Freewheel.Content.Audio;

/// <summary>The game's one-shots: crashes, pickups, landings and the win jingle, each built from a few layered hits.</summary>
public static class SoundEffects
{
    /// <summary>
    /// A rider hitting a rider: a deep, driven thump, the dull smack of bodies, a clattering crash
    /// of noise and metal from the bikes' frames, and bits scattering after. About 0.95 s.
    /// </summary>
    public static float[] RiderHit(int sampleRate, int seed)
    {
        var mix = new MixBuffer((int)(0.95f * sampleRate), sampleRate, loops: false);
        var thump = new KickDrum(seed) { StartPitch = 150f, EndPitch = 42f, PitchDrop = 0.07f, Decay = 0.5f, Click = 0.5f, Drive = 1.4f, Gain = 0.75f };
        var body = new KickDrum(seed + 4) { StartPitch = 320f, EndPitch = 175f, PitchDrop = 0.04f, Decay = 0.2f, Click = 0f, Drive = 1f, Gain = 0.8f };
        var smack = new NoiseBurst(seed + 1) { Decay = 0.14f, CutoffFrom = 1800f, CutoffTo = 220f, Gain = 4f };
        var crash = new Cymbal(seed + 2) { Decay = 0.75f, Brightness = 2400f, Metal = 380f, Noise = 0.6f, Attack = 0.002f, Gain = 1.6f };
        var frame = new BellVoice { Amp = new Envelope(0.001f, 0.4f, 0f, 0.1f), Ratio = 2.76f, Index = 3f, IndexDecay = 0.08f, Gain = 0.8f };
        var grit = new NoiseBurst(seed + 3) { Decay = 0.07f, CutoffFrom = 3000f, CutoffTo = 1800f, Resonance = 1.2f, BandPass = true, Gain = 2f };

        Hit(mix, thump, 0f, 1f);
        Hit(mix, body, 0.002f, 1f);
        Hit(mix, smack, 0f, 1f);
        Hit(mix, crash, 0.006f, 1f);
        Hit(mix, frame, 0.008f, 1f, 620f, gate: 0.35f);
        Hit(mix, frame, 0.13f, 0.6f, 835f, gate: 0.25f);
        Hit(mix, grit, 0.1f, 0.8f);
        Hit(mix, grit, 0.19f, 0.55f);
        Hit(mix, grit, 0.27f, 0.35f);
        Mastering.FinishOneShot(mix.Samples, sampleRate, 0.88f, drive: 1.2f);
        return mix.Samples;
    }

    /// <summary>
    /// Picking up a bonus: a bright two-note coin chirp (B5 then E6) with a glassy sparkle rising
    /// above it. About 0.6 s.
    /// </summary>
    public static float[] BonusHit(int sampleRate, int seed)
    {
        var mix = new MixBuffer((int)(0.6f * sampleRate), sampleRate, loops: false);
        var chirp = new SynthVoice(seed) { Wave = Waveform.Pulse, PulseWidth = 0.5f, Amp = new Envelope(0.001f, 0.05f, 0.8f, 0.015f), Cutoff = 5000f, Gain = 0.5f };
        var ring = new SynthVoice(seed + 1) { Wave = Waveform.Pulse, PulseWidth = 0.5f, Amp = new Envelope(0.001f, 0.42f, 0f, 0.3f), Cutoff = 3500f, FilterOctaves = 1f, FilterDecay = 0.2f, Gain = 0.5f };
        var sparkle = new BellVoice { Amp = new Envelope(0.001f, 0.35f, 0f, 0.15f), Ratio = 2f, Index = 0.8f, IndexDecay = 0.1f, Gain = 0.35f };

        Note(mix, chirp, 0f, 0.07f, "B5", 1f);
        Note(mix, ring, 0.07f, 0.1f, "E6", 1f);
        Note(mix, sparkle, 0.1f, 0.05f, "B6", 0.8f);
        Note(mix, sparkle, 0.14f, 0.05f, "E7", 0.7f);
        Note(mix, sparkle, 0.18f, 0.05f, "G#7", 0.5f);
        Mastering.FinishOneShot(mix.Samples, sampleRate, 0.75f, fadeSeconds: 0.05f);
        return mix.Samples;
    }

    /// <summary>
    /// Landing a jump: a soft, low thud of tyres and suspension, a squish of rubber and a faint
    /// rattle of the chain. About 0.45 s.
    /// </summary>
    public static float[] Landing(int sampleRate, int seed)
    {
        var mix = new MixBuffer((int)(0.45f * sampleRate), sampleRate, loops: false);
        var thud = new KickDrum(seed) { StartPitch = 130f, EndPitch = 52f, PitchDrop = 0.05f, Decay = 0.32f, Click = 0.15f, Drive = 0.6f };
        var tyre = new KickDrum(seed + 4) { StartPitch = 280f, EndPitch = 170f, PitchDrop = 0.03f, Decay = 0.12f, Click = 0.3f, Drive = 0.4f, Gain = 0.9f };
        var scuff = new NoiseBurst(seed + 1) { Decay = 0.1f, CutoffFrom = 1200f, CutoffTo = 200f, Gain = 3.5f };
        var squish = new NoiseBurst(seed + 2) { Decay = 0.06f, CutoffFrom = 1500f, CutoffTo = 700f, Resonance = 1.5f, BandPass = true, Gain = 0.9f };
        var chain = new NoiseBurst(seed + 3) { Decay = 0.05f, CutoffFrom = 4500f, CutoffTo = 3500f, Resonance = 2f, BandPass = true, Gain = 0.5f };

        Hit(mix, thud, 0f, 1f);
        Hit(mix, tyre, 0f, 1f);
        Hit(mix, scuff, 0f, 1f);
        Hit(mix, squish, 0.01f, 1f);
        Hit(mix, chain, 0.035f, 1f);
        Hit(mix, chain, 0.07f, 0.6f);
        Mastering.FinishOneShot(mix.Samples, sampleRate, 0.8f, drive: 0.6f, fadeSeconds: 0.04f);
        return mix.Samples;
    }

    /// <summary>
    /// The win jingle: a snare roll under a rising brass call (G4 C5 E5, G5 held, E5 G5) that lands
    /// on a full C major chord with a timpani boom, a crash and a glockenspiel run. About 2.7 s.
    /// </summary>
    public static float[] WinFanfare(int sampleRate, int seed)
    {
        var mix = new MixBuffer((int)(2.7f * sampleRate), sampleRate, loops: false);
        var brass = Instruments.Brass(seed);
        var horns = Instruments.Brass(seed + 1);
        var bass = Instruments.PluckBass(seed + 2);
        var timpani = new KickDrum(seed + 3) { StartPitch = 125f, EndPitch = 98f, PitchDrop = 0.03f, Decay = 0.9f, Click = 0.1f, Drive = 0.3f, FollowNote = true, Gain = 0.8f };
        var snare = Instruments.Snare(seed + 4);
        var kick = Instruments.Kick(seed + 5);
        var crash = Instruments.Crash(seed + 6);
        var glock = Instruments.Glockenspiel();

        const float u = 0.14f; // a triplet eighth
        Note(mix, brass, 0f, 0.11f, "G4", 0.8f);
        Note(mix, brass, u, 0.11f, "C5", 0.85f);
        Note(mix, brass, 2 * u, 0.11f, "E5", 0.9f);
        Note(mix, brass, 3 * u, 0.4f, "G5", 1f);
        Chord(mix, horns, 3 * u, 0.4f, "E4 G4 C5", 0.55f);
        Note(mix, brass, 6.2f * u, 0.1f, "E5", 0.85f);
        Note(mix, brass, 7.2f * u, 0.1f, "G5", 0.9f);
        const float land = 8.2f * u;
        Chord(mix, brass, land, 1.05f, "C5 E5 G5 C6", 1f);
        Chord(mix, horns, land, 1.05f, "C4 G4", 0.6f);
        Note(mix, bass, land, 1f, "C2", 0.9f);
        Note(mix, timpani, 3 * u, 0.1f, "G2", 0.7f);
        Note(mix, timpani, land, 0.1f, "C2", 1f);
        Hit(mix, kick, land, 1f);
        Hit(mix, crash, land, 1f);
        for (var k = 0; k < 4; k++)
        {
            Note(mix, glock, land + 0.05f + (k * 0.06f), 0.05f, NoteTable.Name(NoteTable.Midi("C6") + ((int[])[0, 4, 7, 12])[k]), 0.5f);
        }

        // The roll quickens and swells into the held note.
        var time = 0f;
        for (var k = 0; time < 3 * u; k++)
        {
            Hit(mix, snare, time, 0.25f + (0.5f * time / (3 * u)));
            time += 0.045f - (0.0009f * k);
        }

        Mastering.FinishOneShot(mix.Samples, sampleRate, 0.82f, drive: 0.5f, fadeSeconds: 0.35f);
        return mix.Samples;
    }

    private static void Hit(MixBuffer mix, Instrument instrument, float seconds, float velocity, float frequency = 440f, float gate = 0.001f) =>
        instrument.Play(mix, mix.IndexOf(seconds), Math.Max(1, mix.IndexOf(gate)), frequency, velocity);

    private static void Note(MixBuffer mix, Instrument instrument, float seconds, float gate, string note, float velocity) =>
        instrument.Play(mix, mix.IndexOf(seconds), Math.Max(1, mix.IndexOf(gate)), NoteTable.Frequency(note), velocity);

    private static void Chord(MixBuffer mix, Instrument instrument, float seconds, float gate, string notes, float velocity)
    {
        foreach (var note in notes.Split(' '))
        {
            Note(mix, instrument, seconds, gate, note, velocity);
        }
    }
}
