using System.Globalization;
using System.Text.Json;
using Freewheel.Engine.Logging;
using Freewheel.Engine.Timing;

namespace Freewheel.Platform.Companion;

/// <summary>
/// The desktop stand-in for the companion library: every call is appended, with its arguments and the
/// real time, to <c>companion.log</c> and kept in <see cref="Calls"/>; its preference store lives in
/// <c>companion-prefs.json</c>.
/// </summary>
public sealed class LocalCompanionLibrary : ICompanionLibrary, ICompanionInitializer, ICompanionPreferences
{
    private readonly IClock _clock;
    private readonly Log? _log;
    private string? _logPath;
    private string? _prefsPath;
    private readonly Dictionary<string, int> _committed;
    private readonly Dictionary<string, int> _pending = new(StringComparer.Ordinal);
    private readonly List<CompanionCall> _calls = [];

    /// <param name="dataFolder">Where the log and the preference file go; null keeps everything in memory.</param>
    /// <param name="clock">Real time for the call records.</param>
    /// <param name="log">Where a file that cannot be written is reported, once; the calls then stay in memory.</param>
    /// <param name="writeFiles">False reads the preference file but writes nothing (a data folder that cannot be written).</param>
    public LocalCompanionLibrary(string? dataFolder, IClock clock, Log? log = null, bool writeFiles = true)
    {
        _clock = clock;
        _log = log;
        var prefs = dataFolder is null ? null : Path.Combine(dataFolder, "companion-prefs.json");
        _committed = LoadPrefs(prefs);
        if (dataFolder is not null && writeFiles)
        {
            _logPath = Path.Combine(dataFolder, "companion.log");
            _prefsPath = prefs;
        }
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
            try
            {
                File.WriteAllText(temp, JsonSerializer.Serialize(_committed));
                File.Move(temp, _prefsPath, overwrite: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log?.Error($"Companion preferences {_prefsPath} cannot be written ({ex.Message}); they stay in memory.");
                _prefsPath = null;
            }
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
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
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
            try
            {
                File.AppendAllText(_logPath, call + Environment.NewLine);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log?.Error($"Companion log {_logPath} cannot be written ({ex.Message}); calls stay in memory.");
                _logPath = null;
            }
        }
    }
}
