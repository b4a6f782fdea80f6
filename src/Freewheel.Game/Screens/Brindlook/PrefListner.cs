using Freewheel.Engine.Scenes;
using Freewheel.Platform.Companion;

namespace Freewheel.Game.Screens.Brindlook;

/// <summary>
/// The bridge to the maker's companion library: reports the active scene at start and after every
/// scene load, and passes on the handler and wait-time calls.
/// </summary>
public static class PrefListner
{
    private const string NotTracked = "-2";
    private const string ActivityName = "FreewheelActivity";

    private static ICompanionLibrary? _library;
    private static SceneManager? _scenes;

    /// <summary>The library's initialiser object, obtained on first use.</summary>
    public static ICompanionInitializer? Initializer { get; private set; }

    /// <summary>The current activity (the game's window).</summary>
    public static AppActivity Activity { get; private set; } = new(ActivityName);

    /// <summary>Connects the bridge to the library and the scenes it reports; the first connection obtains the library's objects.</summary>
    public static void Connect(ICompanionLibrary library, SceneManager scenes, AppActivity activity)
    {
        if (_scenes is not null && _scenes != scenes)
        {
            _scenes.SceneLoaded -= OnLevelFinishedLoading;
        }

        if (_library != library)
        {
            _library = library;
            Activity = activity;
            Initializer = library.GetInitializer(activity);
            AppPreferences.Preferences = library.GetPreferences(activity);
            if (AppPreferences.GetInt("isSavedStatistis", 0) == 0)
            {
                AppPreferences.SetInt("isSavedStatistis", 1);
                AppPreferences.Save();
            }
        }

        _scenes = scenes;
    }

    /// <summary>Reports the active scene, then every scene loaded from now on.</summary>
    public static void StartListening()
    {
        if (_scenes is null)
        {
            return;
        }

        Initializer?.CurrentLoadedScene(Activity, _scenes.ActiveScene.Name, getLoadedLevel(), getUnlockedLevels());
        _scenes.SceneLoaded -= OnLevelFinishedLoading;
        _scenes.SceneLoaded += OnLevelFinishedLoading;
    }

    /// <summary>Scene-loaded notification: reports the then active scene.</summary>
    public static void OnLevelFinishedLoading(Scene scene)
    {
        _ = scene;
        if (_scenes is not null)
        {
            Initializer?.CurrentLoadedScene(Activity, _scenes.ActiveScene.Name, getLoadedLevel(), getUnlockedLevels());
        }
    }

    public static void SetHandler() => Initializer?.SetHandler(Activity);

    public static void UpdateWaitTime(long waitTime) => Initializer?.updateWaitTime(waitTime);

    /// <summary>Always "-2": the library is not told the level.</summary>
    public static string getLoadedLevel() => NotTracked;

    /// <summary>Always "-2": the library is not told the unlocked levels.</summary>
    public static string getUnlockedLevels() => NotTracked;

    /// <summary>Disconnects from the library and the scenes (a new session starts).</summary>
    internal static void Reset()
    {
        if (_scenes is not null)
        {
            _scenes.SceneLoaded -= OnLevelFinishedLoading;
        }

        _scenes = null;
        _library = null;
        Initializer = null;
        Activity = new(ActivityName);
        AppPreferences.Preferences = null;
    }
}
