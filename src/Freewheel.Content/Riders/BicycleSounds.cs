using Freewheel.Engine.Audio;

namespace Freewheel.Content.Riders;

/// <summary>The two loops a bicycle plays: wind in the air and tyres rolling on the ground. Either may be missing (silence).</summary>
public sealed record BicycleSounds(AudioClip? Wind = null, AudioClip? Rolling = null);
