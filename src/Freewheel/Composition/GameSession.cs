using Freewheel.CommandLine;
using Freewheel.Content;
using Freewheel.Content.Autopilot;
using Freewheel.Content.Scenes;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Logging;
using Freewheel.Engine.Store;
using Freewheel.Engine.Timing;
using Freewheel.Game.Core;
using Freewheel.Platform.Companion;
using Freewheel.Platform.Device;
using Freewheel.Platform.Services;

namespace Freewheel.Composition;

/// <summary>
/// Everything one run of the game is made of, wired once: the data folder, the log, the saved
/// progress with its auto-save, the device and service stand-ins, the scenes and the runtime.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>Seed used when none is asked for.</summary>
    public const int DefaultSeed = 20261223;

    private readonly FileLogSink? _logFile;
    private readonly StoreAutoSave? _autoSave;
    private readonly LevelQuota? _levelQuota;

    public GameSession(GameOptions options, IClock clock, Func<string, string?> environment)
    {
        Options = options;
        DataDirectory = DataFolder.Resolve(options.DataDir, environment);

        Log = new Log();
        Log.AddSink(new TextLogSink(Console.Out));

        // The log file is the first thing written: a folder that refuses it (read-only, full, not
        // there and not makeable) refuses the progress too, and the game says so once and plays on.
        SaveProblem = DataFolder.TryCreate(DataDirectory);
        if (SaveProblem is null)
        {
            _logFile = new FileLogSink(Path.Combine(DataDirectory, "freewheel.log"), clock, TimeProvider.System.GetUtcNow());
            SaveProblem = _logFile.Problem;
        }

        if (SaveProblem is null)
        {
            Log.AddSink(_logFile!);
        }
        else
        {
            _logFile?.Dispose();
            _logFile = null;
            Log.Error($"Progress cannot be saved: the data folder {DataDirectory} cannot be written ({SaveProblem}); the game goes on without saving.");
        }

        var prefs = new PrefsFile(Path.Combine(DataDirectory, "prefs.json"), Log);
        Store = prefs.Load();
        _autoSave = CanSave ? new StoreAutoSave(Store, prefs, Log) : null;

        Network = options.Offline ? new FixedNetworkStatus(NetworkReachability.NotReachable) : new OsNetworkStatus();
        DeviceInfo = new DesktopDeviceInfo();
        Browser = new SystemBrowser(Log) { LaunchProcess = environment("CI") is null };
        Companion = new LocalCompanionLibrary(DataDirectory, clock, Log, writeFiles: CanSave);

        Haptics = new RecordingHaptics();

        ContentServices? services = null;
        Runtime = new GameRuntime(GameContent.CreateBuildList(() => services!), clock, Log, options.Seed ?? DefaultSeed);
        if (_autoSave is not null)
        {
            Runtime.FrameEnded += _autoSave.OnFrameEnded;
        }

        Runtime.Trace = FrameLog.Read(environment, Log);
        ProcessState.Begin(Store, Runtime);
        _levelQuota = options.Levels is { } levels ? new LevelQuota(Runtime, levels) : null;
        Online = new OnlineServices(Runtime, Network, new OnlineServicesOptions
        {
            DataFolder = DataDirectory,
            WriteFiles = CanSave,
            AdFillRate = options.AdFill,
            RemoteConfigPath = options.RemoteConfig,
        });
        services = new ContentServices(
            new DeviceServices(Network, DeviceInfo, Browser),
            Companion,
            ContentServices.DefaultPrivacyPolicyAddress,
            Online,
            Store,
            Haptics)
        {
            RecklessAutopilot = options.Reckless,
            AutopilotRidesIntoPortals = options.Autopilot,
        };
    }

    public GameOptions Options { get; }

    public string DataDirectory { get; }

    /// <summary>Why nothing is saved in this run (the data folder cannot be written), or null when progress is saved.</summary>
    public string? SaveProblem { get; }

    /// <summary>True when progress and logs are written to the data folder.</summary>
    public bool CanSave => SaveProblem is null;

    public Log Log { get; }

    public KeyValueStore Store { get; }

    public INetworkStatus Network { get; }

    public DesktopDeviceInfo DeviceInfo { get; }

    public SystemBrowser Browser { get; }

    public LocalCompanionLibrary Companion { get; }

    public OnlineServices Online { get; }

    public RecordingHaptics Haptics { get; }

    public GameRuntime Runtime { get; }

    /// <summary>Loads the start-up scene.</summary>
    public void Start()
    {
        if (Options.ShowAd is { } kind)
        {
            _ = new AdRequest(Runtime, kind);
        }

        Runtime.Scenes.LoadInitialScene(SceneNames.StartupIndex);
    }

    /// <summary>Saves what is pending and closes the files; never throws, whatever the disk does.</summary>
    public void Dispose()
    {
        _levelQuota?.Dispose();
        _autoSave?.Dispose();
        Online.Dispose();
        (Network as IDisposable)?.Dispose();
        _logFile?.Dispose();
    }
}
