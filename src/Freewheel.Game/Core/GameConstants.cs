namespace Freewheel.Game.Core;

/// <summary>Process-wide race values shared by many components; never saved.</summary>
public static class GameConstants
{
    /// <summary>The race is running: riders move and the ranking runs only while true.</summary>
    public static bool GameStarted;

    /// <summary>The device has at most 3072 MB of memory: fog off, no speed effect.</summary>
    public static bool LowEndDeviceCheck;

    /// <summary>AI riders placed near the start so far.</summary>
    public static int firstTenAi;
}
