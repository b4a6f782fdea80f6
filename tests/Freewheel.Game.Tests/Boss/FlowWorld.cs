using System.Numerics;
using Freewheel.Engine.Input;
using Freewheel.Engine.Store;
using Freewheel.Game.Race;
using Freewheel.Game.Tests.Fixtures;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.Boss;

/// <summary>The real game from a saved progress, driven through the pointer and the held accelerator as a player would.</summary>
internal sealed class FlowWorld
{
    private FlowWorld(GameWorld world) => World = world;

    public GameWorld World { get; }

    public UiCanvas Hub => UiCanvas.instance!;

    public BikeController Bike => BikeController.instance!;

    public AiBossBikeController? Boss => World.Runtime.FindObjectOfType<AiBossBikeController>();

    /// <summary>Launches with <paramref name="prefs"/> saved and runs until the saved level's menu is up.</summary>
    public static FlowWorld AtTheMenu(params (string Key, int Value)[] prefs) => AtTheMenu(reckless: false, prefs);

    /// <summary>As <see cref="AtTheMenu(ValueTuple{string, int}[])"/>; a <paramref name="reckless"/> bot rides into the obstacles (as <c>--reckless</c>).</summary>
    public static FlowWorld AtTheMenu(bool reckless, params (string Key, int Value)[] prefs)
    {
        var store = new KeyValueStore();
        foreach (var (key, value) in prefs)
        {
            store.SetInt(key, value);
        }

        // The bot rides through a portal when a track has one, as the executable's autopilot does.
        var world = new GameWorld(store, autopilotRidesIntoPortals: true, recklessAutopilot: reckless).Launch();
        var boss = new FlowWorld(world);
        boss.WaitForMenu();
        return boss;
    }

    /// <summary>Runs until a level (or boss) scene's menu stands over its bicycle, with a video ready to be offered.</summary>
    public void WaitForMenu(string? scene = null)
    {
        Assert.True(World.Host.RunUntil(() => World.SceneName != "Startup" && (scene is null || World.SceneName == scene)
            && BikeController.instance is not null && UiCanvas.instance is { mainMenuPanel.ActiveSelf: true }, 60 * 12), $"no menu came up ({World.SceneName})");
        Assert.True(World.Host.RunUntil(() => World.Online.Ads.IsInitialized && World.Online.Ads.LoadHistory.Count >= 4, 300));
        World.Host.RunFrames(10);
    }

    /// <summary>Clicks the named buttons in order as each comes on screen, holding the accelerator from the first click on.</summary>
    public ScriptedInput Play(params string[] clicks)
    {
        var script = new ScriptedInput(new IdleWindow(), World.Runtime.Ui.Layout, clicks) { AccelerateAfterClicks = true, RideAfter = 1, SettleFrames = 2 };
        World.Runtime.InputSource = script;
        return script;
    }

    /// <summary>From a level's menu: boss race 1 is loaded as the menu's replay would load it, and its menu comes up.</summary>
    public void LoadBossRace1()
    {
        UiCanvas.isBossLevel1 = true;
        Game.Core.GameManager.instance!.LoadBoss1();
        WaitForMenu("Boss1");
    }

    /// <summary>Starts the race with <paramref name="clicks"/> waiting for their buttons, then jumps to its last metres (see <see cref="CloseToTheFinish"/>) and rides over the line.</summary>
    public ScriptedInput FinishTheDuel(bool playerAhead, params string[] clicks)
    {
        var script = Play(["StartButton", .. clicks]);
        Assert.True(World.Host.RunUntil(() => Bike.gameStarted, 120), "the race did not start");
        World.Host.RunFrames(60);
        CloseToTheFinish(playerAhead);
        RideToTheFinish(20);
        return script;
    }

    /// <summary>Hands the game to the autopilot, as <c>--autopilot</c> (with <c>--take-videos</c> when asked) does.</summary>
    public ScriptedInput Autopilot(bool takeVideos = false)
    {
        var script = Content.Autopilot.AutopilotScript.Create(new IdleWindow(), World.Runtime.Ui.Layout, World.Online.AdOverlay, [], takeVideos);
        World.Runtime.InputSource = script;
        return script;
    }

    /// <summary>Runs until every click of <paramref name="script"/> is done.</summary>
    public void Clicked(ScriptedInput script, int maxFrames = 600)
        => Assert.True(World.Host.RunUntil(() => script.PendingClicks == 0, maxFrames), $"{script.PendingClicks} clicks never found their button in {World.SceneName}");

    /// <summary>Runs until the bicycle has crossed the finish line.</summary>
    public void RideToTheFinish(int maxSeconds = 120)
        => Assert.True(World.Host.RunUntil(() => BikeController.instance is { finishTrigger: true }, 60 * maxSeconds), "the bicycle never reached the finish line");

    /// <summary>
    /// Puts the boss just short of the end of its path and the bicycle on the road short of the
    /// finish line, either behind the boss or with it far behind: the next seconds decide the race.
    /// </summary>
    public void CloseToTheFinish(bool playerAhead)
    {
        var boss = Boss!;
        boss._follower!.SetPercent(playerAhead ? 0.5 : 0.999);
        var track = World.Runtime.FindObjectOfType<RoadAutopilot>()!.Track!;
        var road = track.ClosestOnCentre(track.Finish - new Vector3(0f, 0f, 25f), out var direction);
        Bike.Transform.SetPositionAndRotation(road + new Vector3(0f, 0.1f, 0f), RaceTrack.Heading(RaceTrack.HeadingOf(direction)));
        World.Host.RunFrames(1);
    }
}
