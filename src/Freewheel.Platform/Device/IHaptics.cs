namespace Freewheel.Platform.Device;

/// <summary>The device's vibrator: one pulse of a duration and an amplitude.</summary>
public interface IHaptics
{
    /// <summary>One vibration; amplitude on the 1 … 255 scale.</summary>
    void Vibrate(int durationMilliseconds, int amplitude);
}
