/*
 * Launches a whole GameWorld and reads back the calls its companion library recorded. The first
 * test checks their order and their timing across two scene loads. The second checks the one
 * stored flag, first after a launch and then after process state is begun again on the same store
 * and library.
 */
using Freewheel.Game.Core;
using Freewheel.Game.Screens;
using Freewheel.Game.Tests.Fixtures;

namespace Freewheel.Game.Tests.Screens;

public class CompanionBridgeTests
{
    [Fact]
    public void At_launch_the_library_hears_the_scene_the_handler_four_times_the_wait_time_once_then_every_loaded_scene()
    {
        // Running 3.6 s takes in the handler call due at 3.0 s before the garage is asked for, so
        // the Garage report has to come last in the list.
        var world = new GameWorld(frameSeconds: 0.05).Launch();
        world.Host.RunSeconds(3.6);
        GameManager.instance!.LoadGarage();
        world.Host.RunSeconds(2.2);

        // The flag's putInt call is filtered out here because the next test counts it.
        var calls = world.Companion.Calls.Where(c => c.Method is "CurrentLoadedScene" or "SetHandler" or "updateWaitTime").ToList();
        Assert.Equal(
            [
                "CurrentLoadedScene(FreewheelActivity, Startup, -2, -2)",
                "SetHandler(FreewheelActivity)",
                "updateWaitTime(2300)",
                "SetHandler(FreewheelActivity)",
                "SetHandler(FreewheelActivity)",
                "CurrentLoadedScene(FreewheelActivity, Green, -2, -2)",
                "SetHandler(FreewheelActivity)",
                "CurrentLoadedScene(FreewheelActivity, Garage, -2, -2)",
            ],
            calls.Select(c => $"{c.Method}({string.Join(", ", c.Arguments)})"));
        var handlerTimes = calls.Where(c => c.Method == "SetHandler").Select(c => Math.Round(c.RealTimeSeconds, 1));
        Assert.Equal([0.0, 1.0, 2.0, 3.0], handlerTimes);
        Assert.Equal(1.0, Math.Round(calls.Single(c => c.Method == "updateWaitTime").RealTimeSeconds, 1));
    }

    [Fact]
    public void The_saved_statistics_flag_is_written_only_while_it_reads_zero()
    {
        var world = new GameWorld().Launch();
        Assert.Equal(1, world.Companion.Calls.Count(c => c.Method == "putInt"));
        Assert.Equal(1, AppPreferences.GetInt("isSavedStatistis", 0));

        // A later launch against the same library finds the flag set and writes nothing.
        var writesBefore = world.Companion.Calls.Count(c => c.Method == "putInt");
        // Begin gets the store of the first launch, so Connect finds the flag at 1 and the count
        // of putInt calls must stay at one.
        ProcessState.Begin(world.Store, world.Runtime);
        Freewheel.Game.Screens.Brindlook.PrefListner.Connect(world.Companion, world.Runtime.Scenes, Freewheel.Game.Screens.Brindlook.PrefListner.Activity);
        Assert.Equal(writesBefore, world.Companion.Calls.Count(c => c.Method == "putInt"));
    }
}
