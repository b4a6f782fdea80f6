namespace Freewheel.Content.Audio;

/// <summary>The game's instrument settings, shared by the music and the jingles.</summary>
public static class Instruments
{
    /// <summary>A round, plucked bass: saw and sub through a low-pass that snaps shut.</summary>
    public static SynthVoice PluckBass(int seed) => new(seed)
    {
        Wave = Waveform.Saw,
        SubLevel = 0.9f,
        Amp = new Envelope(0.003f, 0.25f, 0.6f, 0.06f),
        Cutoff = 260f,
        FilterOctaves = 2.6f,
        FilterDecay = 0.18f,
        Resonance = 1.1f,
        Gain = 0.45f,
    };

    /// <summary>A hollow pulse bass for quick, galloping lines.</summary>
    public static SynthVoice PulseBass(int seed) => new(seed)
    {
        Wave = Waveform.Pulse,
        PulseWidth = 0.3f,
        SubLevel = 0.8f,
        Amp = new Envelope(0.002f, 0.12f, 0.45f, 0.04f),
        Cutoff = 300f,
        FilterOctaves = 2.2f,
        FilterDecay = 0.1f,
        Resonance = 1.4f,
        Gain = 0.4f,
    };

    /// <summary>A bright, slightly wide saw lead with a delayed vibrato.</summary>
    public static SynthVoice SawLead(int seed) => new(seed)
    {
        Wave = Waveform.Saw,
        Unison = 2,
        DetuneCents = 12f,
        Amp = new Envelope(0.006f, 0.3f, 0.75f, 0.12f),
        Cutoff = 1300f,
        KeyTracking = 0.5f,
        FilterOctaves = 1.6f,
        FilterDecay = 0.3f,
        Resonance = 1.2f,
        VibratoCents = 14f,
        VibratoDelay = 0.22f,
        Gain = 0.55f,
    };

    /// <summary>A reedy square-ish lead, punchier and more nasal than the saw.</summary>
    public static SynthVoice PulseLead(int seed) => new(seed)
    {
        Wave = Waveform.Pulse,
        PulseWidth = 0.35f,
        Unison = 2,
        DetuneCents = 8f,
        Amp = new Envelope(0.004f, 0.18f, 0.65f, 0.08f),
        Cutoff = 1800f,
        KeyTracking = 0.5f,
        FilterOctaves = 1.2f,
        FilterDecay = 0.15f,
        Resonance = 0.9f,
        VibratoCents = 10f,
        VibratoRate = 6f,
        VibratoDelay = 0.18f,
        Scoop = 0.03f,
        Gain = 0.5f,
    };

    /// <summary>A soft pad of three detuned saws under a closed filter, slow to swell and fade.</summary>
    public static SynthVoice WarmPad(int seed) => new(seed)
    {
        Wave = Waveform.Saw,
        Unison = 3,
        DetuneCents = 18f,
        Amp = new Envelope(0.25f, 0.6f, 0.8f, 0.45f),
        Cutoff = 900f,
        FilterOctaves = 0.6f,
        FilterDecay = 0.8f,
        Resonance = 0.7f,
        Gain = 0.3f,
    };

    /// <summary>Short chord stabs: brighter than the pad and quick to fall.</summary>
    public static SynthVoice ChordStab(int seed) => new(seed)
    {
        Wave = Waveform.Saw,
        Unison = 2,
        DetuneCents = 14f,
        Amp = new Envelope(0.003f, 0.16f, 0.25f, 0.08f),
        Cutoff = 700f,
        FilterOctaves = 2.2f,
        FilterDecay = 0.12f,
        Resonance = 1f,
        Gain = 0.3f,
    };

    /// <summary>A glockenspiel-like bell for sparkle.</summary>
    public static BellVoice Glockenspiel() => new()
    {
        Amp = new Envelope(0.002f, 0.5f, 0f, 0.3f),
        Ratio = 3.5f,
        Index = 2f,
        IndexDecay = 0.15f,
        Gain = 0.6f,
    };

    /// <summary>A mellow electric-piano pluck for friendly tunes.</summary>
    public static BellVoice Keys() => new()
    {
        Amp = new Envelope(0.003f, 0.9f, 0.25f, 0.2f),
        Ratio = 1f,
        Index = 2.2f,
        IndexDecay = 0.4f,
        Gain = 0.5f,
    };

    /// <summary>A brass section: detuned saws whose filter blooms open, with vibrato on held notes.</summary>
    public static SynthVoice Brass(int seed) => new(seed)
    {
        Wave = Waveform.Saw,
        Unison = 3,
        DetuneCents = 10f,
        Amp = new Envelope(0.025f, 0.25f, 0.8f, 0.25f),
        Cutoff = 700f,
        KeyTracking = 0.6f,
        FilterOctaves = 2f,
        FilterDecay = 0.35f,
        Resonance = 0.9f,
        VibratoCents = 12f,
        VibratoDelay = 0.3f,
        Scoop = 0.04f,
        Gain = 0.5f,
    };

    /// <summary>A tight dance kick.</summary>
    public static KickDrum Kick(int seed) => new(seed);

    /// <summary>A tom for fills; follows the note played.</summary>
    public static KickDrum Tom(int seed) => new(seed)
    {
        StartPitch = 180f,
        EndPitch = 110f,
        PitchDrop = 0.06f,
        Decay = 0.3f,
        Click = 0.15f,
        Drive = 0.3f,
        FollowNote = true,
        Gain = 0.7f,
    };

    /// <summary>The backbeat snare.</summary>
    public static SnareDrum Snare(int seed) => new(seed) { Decay = 0.25f, Gain = 1.6f };

    /// <summary>A clap-like noise burst, layered with the snare or on its own.</summary>
    public static SnareDrum Clap(int seed) => new(seed) { Body = 0f, Decay = 0.12f, NoiseCentre = 1500f, Gain = 1.5f };

    /// <summary>A closed hi-hat.</summary>
    public static Cymbal ClosedHat(int seed) => new(seed) { Decay = 0.055f, Gain = 1.2f };

    /// <summary>An open hi-hat.</summary>
    public static Cymbal OpenHat(int seed) => new(seed) { Decay = 0.28f, Brightness = 6000f, Gain = 0.8f };

    /// <summary>A crash cymbal that blooms and washes out.</summary>
    public static Cymbal Crash(int seed) => new(seed) { Decay = 1.6f, Brightness = 3500f, Metal = 310f, Noise = 0.65f, Attack = 0.004f, Gain = 0.8f };
}
