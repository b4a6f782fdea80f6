using Freewheel.Game.Core;
using Freewheel.Platform.Device;

namespace Freewheel.Game.Ui;

/// <summary>The one path every vibration of the game takes; it drops pulses while vibration is off.</summary>
public static class Vibration
{
    /// <summary>The device's vibrator; the game binds it at start-up.</summary>
    public static IHaptics? Device { get; set; }

    /// <summary>Asks for one vibration of the given type, unless the player switched vibration off.</summary>
    public static void Haptic(HapticTypes type)
    {
        if (PrefsManager.VibrationPref == 0 || Device is null)
        {
            return;
        }

        var (duration, amplitude) = type switch
        {
            HapticTypes.VeryLightImpact => (1, 1),
            _ => (40, 120),
        };
        Device.Vibrate(duration, amplitude);
    }
}
