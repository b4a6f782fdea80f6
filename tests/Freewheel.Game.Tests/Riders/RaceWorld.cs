using System.Numerics;
using Freewheel.Content.Race;
using Freewheel.Engine.Input;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Store;
using Freewheel.Game.Core;
using Freewheel.Game.Race;
using Freewheel.Game.Tests.Fixtures;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.Riders;

/// <summary>The real game launched to the menu of a level, with the race built on the test track.</summary>
internal sealed class RaceWorld
{
    private RaceWorld(GameWorld world) => World = world;

    public GameWorld World { get; }

    public BikeController Bike => BikeController.instance!;

    public UiCanvas Hub => UiCanvas.instance!;

    /// <summary>Launches with the saved level, bicycle and speedometer, and runs until the menu stands over the start line; the bot may be sent through the track's bonus portal.</summary>
    public static RaceWorld AtTheMenu(int level = 1, int bike = 0, bool intoPortals = false, int speedometer = 0)
    {
        var store = new KeyValueStore();
        var world = new GameWorld(store, autopilotRidesIntoPortals: intoPortals);
        PrefsManager.CurrentLevel = level;
        PrefsManager.CurrentBike = bike;
        PrefsManager.CurrentSpeedometer = speedometer;
        world.Launch();
        Assert.True(world.Host.RunUntil(() => world.SceneName != "Startup" && BikeController.instance is not null && UiCanvas.instance is not null, 900), "the level never showed its bicycle");
        world.Host.RunFrames(30);
        return new RaceWorld(world);
    }

    /// <summary>Height of the bicycle's pivot over the ground straight below it (infinity when nothing is below).</summary>
    public static float HeightOverGround(BikeController bike)
    {
        var physics = bike.GameObject.Runtime.Physics;
        return physics.Raycast(bike.Transform.Position + new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var hit, 50f, LayerMask.FromLayers(RaceLayers.Ground))
            ? hit.Distance - 1f
            : float.PositiveInfinity;
    }

    /// <summary>The autopilot: clicks the menu's start button, then holds the accelerator; with <paramref name="holdSteering"/> it never steers but holds that keyboard steering; <paramref name="thenClick"/> are clicked as they come on screen.</summary>
    public ScriptedInput Autopilot(float? holdSteering = null, params string[] thenClick)
    {
        if (holdSteering is not null && World.Runtime.FindObjectOfType<RoadAutopilot>() is { } bot)
        {
            bot.Enabled = false;
        }

        // Levels 3, 6, 9… offer a speedometer over the play button: turned down, as the game's autopilot does.
        var script = new ScriptedInput(new IdleWindow(holdSteering ?? 0f), World.Runtime.Ui.Layout, ["StartButton", .. thenClick])
        {
            AccelerateAfterClicks = true,
            RideAfter = 1,
            SettleFrames = 2,
            StandingClicks = ["SpeedometerNoThanksButton"],
        };
        World.Runtime.InputSource = script;
        return script;
    }
}
