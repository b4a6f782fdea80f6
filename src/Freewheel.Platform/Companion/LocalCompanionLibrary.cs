using System.Globalization;
using System.Text.Json;
using Freewheel.Engine.Timing;

namespace Freewheel.Platform.Companion;

/// <summary>
/// The desktop stand-in for the companion library: every call is appended, with its arguments and the
/// real time, to <c>companion.log</c> and kept in <see cref="Calls"/>; its preference store lives in
/// <c>companion-prefs.json</c>.
/// </summary>
public sealed class LocalCompanionLibrary : ICompanionLibrary, ICompanionInitializer, ICompanionPreferences
{
    private readonly string? _logPath;
    private readonly string? _prefsPath;
    private readonly IClock _clock;
    private readonly Dictionary<string, int> _committed;
    private readonly Dictionary<string, int> _pending = new(StringComparer.Ordinal);
    private readonly List<CompanionCall> _calls = [];

    /// <param name="dataFolder">Where the log and the preference file go; null keeps everything in memory.</param>
    /// <param name="clock">Real time for the call records.</param>
    public LocalCompanionLibrary(string? dataFolder, IClock clock)
    {
        _clock = clock;
        if (dataFolder is not null)
        {
            _logPath = Path.Combine(dataFolder, "companion.log");
            _prefsPath = Path.Combine(dataFolder, "companion-prefs.json");
        }

        _committed = LoadPrefs(_prefsPath);
    }

    /// <summary>Every call so far, in order.</summary>
    public IReadOnlyList<CompanionCall> Calls => _calls;

    /// <inheritdoc />
    public ICompanionInitializer GetInitializer(AppActivity activity)
    {
        Record("getInstance", "initializer", activity.Name);
        return this;
    }

    /// <inheritdoc />
    public ICompanionPreferences GetPreferences(AppActivity activity)
    {
        Record("getInstance", "preferences", activity.Name);
        return this;
    }

    /// <inheritdoc />
    public void CurrentLoadedScene(AppActivity activity, string sceneName, string loadedLevel, string unlockedLevels)
        => Record(nameof(CurrentLoadedScene), activity.Name, sceneName, loadedLevel, unlockedLevels);

    /// <inheritdoc />
    public void SetHandler(AppActivity activity) => Record(nameof(SetHandler), activity.Name);

    /// <inheritdoc />
    public void updateWaitTime(long waitTime) => Record(nameof(updateWaitTime), waitTime.ToString(CultureInfo.InvariantCulture));

    /// <inheritdoc />
    public int getInt(string key, int defaultValue)
    {
        Record(nameof(getInt), key, defaultValue.ToString(CultureInfo.InvariantCulture));
        return _pending.TryGetValue(key, out var p) ? p : _committed.GetValueOrDefault(key, defaultValue);
    }

    /// <inheritdoc />
    public void putInt(string key, int value)
    {
        Record(nameof(putInt), key, value.ToString(CultureInfo.InvariantCulture));
        _pending[key] = value;
    }

    /// <inheritdoc />
    public void apply()
    {
        Record(nameof(apply));
        foreach (var (k, v) in _pending)
        {
            _committed[k] = v;
        }

        _pending.Clear();
        if (_prefsPath is not null)
        {
            var temp = _prefsPath + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(_committed));
            File.Move(temp, _prefsPath, overwrite: true);
        }
    }

    private static Dictionary<string, int> LoadPrefs(string? path)
    {
        if (path is null || !File.Exists(path))
        {
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }

        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(path)) is { } d
                ? new Dictionary<string, int>(d, StringComparer.Ordinal)
                : new Dictionary<string, int>(StringComparer.Ordinal);
        }
        catch (JsonException)
        {
            // The companion's store is not the player's progress: an unreadable one starts empty.
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }
    }

    private void Record(string method, params string[] arguments)
    {
        var call = new CompanionCall(_clock.NowSeconds, method, arguments);
        _calls.Add(call);
        if (_logPath is not null)
        {
            File.AppendAllText(_logPath, call + Environment.NewLine);
        }
    }
}
