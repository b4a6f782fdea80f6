namespace Freewheel.Platform.Companion;

/// <summary>The companion library's initialiser object.</summary>
public interface ICompanionInitializer
{
    /// <summary>Tells the library which scene is loaded.</summary>
    void CurrentLoadedScene(AppActivity activity, string sceneName, string loadedLevel, string unlockedLevels);

    /// <summary>Hands the library the activity to attach its handler to.</summary>
    void SetHandler(AppActivity activity);

    /// <summary>Sets the library's wait time.</summary>
    void updateWaitTime(long waitTime);
}
