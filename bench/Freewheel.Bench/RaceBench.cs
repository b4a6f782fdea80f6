using System.Diagnostics;
using System.Globalization;
using Freewheel.Content;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Input;
using Freewheel.Engine.Logging;
using Freewheel.Engine.Store;
using Freewheel.Engine.Timing;
using Freewheel.Game.Core;
using Freewheel.Game.Race;
using Freewheel.Game.Ui;
using Freewheel.Platform.Companion;
using Freewheel.Platform.Device;
using Freewheel.Platform.Services;

namespace Freewheel.Bench;

/// <summary>
/// "race": a real level raced headless (no window) with the autopilot riding: milliseconds of
/// simulation per frame (median and 99th percentile), bytes the main thread allocates per frame and how many frames allocate at all.
/// </summary>
internal sealed class RaceBench : IBench
{
    public string Description => "a level raced headless by the autopilot: ms per frame and bytes allocated per frame (--riders N --frames N --level N)";

    public int Run(string[] args)
    {
        var riders = 20;
        var frames = 3000;
        var level = 4;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--riders": riders = value; break;
                case "--frames": frames = value; break;
                case "--level": level = value; break;
                default:
                    Console.Error.WriteLine($"race: unknown option {args[i]}");
                    return 2;
            }
        }

        var store = new KeyValueStore();
        store.SetInt("CurrentLevel", level);
        PrefsManager.Store = store;
        var log = new Log();
        var clock = new ManualClock();
        var network = new FixedNetworkStatus(NetworkReachability.ReachableViaLocalAreaNetwork);
        ContentServices? services = null;
        var host = new HeadlessHost(GameContent.CreateBuildList(() => services!), 1.0 / 60.0, seed: 1, log: log, clock: clock);
        using var online = new OnlineServices(host.Runtime, network, new OnlineServicesOptions());
        services = new ContentServices(
            new DeviceServices(network, new DesktopDeviceInfo("bench"), new SystemBrowser(log) { LaunchProcess = false }),
            new LocalCompanionLibrary(null, clock), ContentServices.DefaultPrivacyPolicyAddress, online, store, new RecordingHaptics())
        {
            RiderCount = riders,
        };

        host.Start(0);
        if (!host.RunUntil(() => host.Runtime.Scenes.ActiveScene.BuildIndex != 0 && BikeController.instance is not null && UiCanvas.instance is not null, 1200))
        {
            Console.Error.WriteLine("race: the level never came up");
            return 1;
        }

        host.Runtime.InputSource = new ScriptedInput(null, host.Runtime.Ui.Layout, ["StartButton"]) { AccelerateAfterClicks = true, RideAfter = 1, SettleFrames = 2 };
        host.RunUntil(() => BikeController.instance is { gameStarted: true }, 120);
        host.RunFrames(120);

        var times = new double[frames];
        var watch = new Stopwatch();
        var perFrame = new long[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < frames; f++)
        {
            var frameBefore = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            host.RunFrames(1);
            times[f] = watch.Elapsed.TotalMilliseconds;
            perFrame[f] = GC.GetAllocatedBytesForCurrentThread() - frameBefore;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Events allocate (a rider's first contact with a collider, a knock-off, the finish); a frame where nothing happens must not.
        var allocatingFrames = perFrame.Count(b => b > 0);
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"race: {host.Runtime.Scenes.ActiveScene.Name} (level {level}), {riders} riders, {frames} frames: median {times[frames / 2]:0.000} ms, p99 {times[(int)(frames * 0.99)]:0.000} ms per frame, {allocated / (double)frames:0.0} bytes allocated per frame, {allocatingFrames} frames allocated anything"));
        return 0;
    }
}
