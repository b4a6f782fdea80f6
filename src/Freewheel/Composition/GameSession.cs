using Freewheel.CommandLine;
using Freewheel.Content;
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

    private readonly StreamWriter _logFile;
    private readonly StoreAutoSave _autoSave;

    public GameSession(GameOptions options, IClock clock, Func<string, string?> environment)
    {
        Options = options;
        DataDirectory = DataFolder.Resolve(options.DataDir, environment);
        Directory.CreateDirectory(DataDirectory);

        Log = new Log();
        Log.AddSink(new TextLogSink(Console.Out));
        _logFile = new StreamWriter(new FileStream(Path.Combine(DataDirectory, "freewheel.log"), FileMode.Append, FileAccess.Write, FileShare.Read));
        Log.AddSink(new TextLogSink(_logFile));

        var prefs = new PrefsFile(Path.Combine(DataDirectory, "prefs.json"), Log);
        Store = prefs.Load();
        PrefsManager.Store = Store;
        _autoSave = new StoreAutoSave(Store, prefs, Log);

        Network = options.Offline ? new FixedNetworkStatus(NetworkReachability.NotReachable) : new OsNetworkStatus();
        DeviceInfo = new DesktopDeviceInfo();
        Browser = new SystemBrowser(Log) { LaunchProcess = environment("CI") is null };
        Companion = new LocalCompanionLibrary(DataDirectory, clock);

        Haptics = new RecordingHaptics();

        ContentServices? services = null;
        Runtime = new GameRuntime(GameContent.CreateBuildList(() => services!), clock, Log, options.Seed ?? DefaultSeed);
        Runtime.FrameEnded += _autoSave.OnFrameEnded;
        Online = new OnlineServices(Runtime, Network, new OnlineServicesOptions
        {
            DataFolder = DataDirectory,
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

    /// <summary>Saves what is pending and closes the files.</summary>
    public void Dispose()
    {
        _autoSave.Dispose();
        Online.Dispose();
        (Network as IDisposable)?.Dispose();
        _logFile.Dispose();
    }
}
