namespace Freewheel.Engine.Audio;

/// <summary>A one-shot asked for this frame: the clip and its volume before the listener's.</summary>
public readonly record struct OneShot(AudioClip Clip, float Volume, AudioSource Source);
