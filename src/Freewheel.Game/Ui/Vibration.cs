using Freewheel.Game.Core;
using Freewheel.Platform.Device;

namespace Freewheel.Game.Ui;

/// <summary>The one path every vibration of the game takes; it drops pulses while vibration is off.</summary>
public static class Vibration
{
    /// <summary>
    /// Asks <paramref name="device"/> (the vibrator the scene handed to the caller; none drops the
    /// pulse) for one vibration of the given type, unless the player switched vibration off.
    /// </summary>
    public static void Haptic(IHaptics? device, HapticTypes type)
    {
        if (PrefsManager.VibrationPref == 0 || device is null)
        {
            return;
        }

        var (duration, amplitude) = type switch
        {
            HapticTypes.VeryLightImpact => (1, 1),
            _ => (40, 120),
        };
        device.Vibrate(duration, amplitude);
    }
}
