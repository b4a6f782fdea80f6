namespace Freewheel.Platform.Companion;

/// <summary>The companion library's own preference store (separate from the game's).</summary>
public interface ICompanionPreferences
{
    int getInt(string key, int defaultValue);

    void putInt(string key, int value);

    /// <summary>Commits pending writes.</summary>
    void apply();
}
