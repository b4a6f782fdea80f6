using Freewheel.Platform.Companion;

namespace Freewheel.Game.Screens;

/// <summary>The companion library's preference store, reached through the companion bridge.</summary>
public static class AppPreferences
{
    /// <summary>The store; set when the bridge first connects.</summary>
    public static ICompanionPreferences? Preferences { get; set; }

    public static int GetInt(string key, int value) => Preferences?.getInt(key, value) ?? value;

    public static void SetInt(string key, int value) => Preferences?.putInt(key, value);

    public static void Save() => Preferences?.apply();
}
