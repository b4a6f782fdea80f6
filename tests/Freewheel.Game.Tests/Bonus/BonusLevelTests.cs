/*
 * Plays the bonus level in a headless game and checks how it differs from an ordinary level. Two
 * tests enter it directly through InTheBonusLevel, while the third comes from the garage by way of
 * a rewarded video. UiCanvas.isBonusLevel is the shared state to watch: it is set before the scene
 * loads and cleared again after the results. Waits are counted in frames, with a limit so that a
 * stuck flow fails instead of hanging.
 */
using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Game.Core;
using Freewheel.Game.Race;
using Freewheel.Game.Tests.Boss;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.Bonus;

/// <summary>The bonus level behind the portal: its field, its road and its way out.</summary>
public class BonusLevelTests
{
    private static FlowWorld InTheBonusLevel()
    {
        var game = FlowWorld.AtTheMenu(("CurrentLevel", 2));
        // The flag is raised before the load, the same order the garage test sees, so the scene
        // already finds it set when it starts.
        UiCanvas.isBonusLevel = true;
        GameManager.instance!.LoadBonusLevel();
        game.WaitForMenu(GameManager.BonusLevelSceneName);
        return game;
    }

    [Fact]
    public void The_bonus_run_starts_at_its_start_with_a_big_field_without_name_tags_and_no_obstacles()
    {
        var game = InTheBonusLevel();
        var riders = RacePositionManager.instance!.aiTransforms;
        Assert.Equal(Content.Scenes.BonusLevelScene.Riders, riders.Count(r => r.IsAlive() && !r.IsOut));
        Assert.All(riders, r => Assert.False(r.nameSprite!.Enabled));
        // A name can be drawn by the rider's sprite or by the plate's mesh, so both renderers must
        // be off.
        Assert.All(riders, r => Assert.False(r.GameObject.GetComponentInChildren<NamePlate>()!.GameObject.GetComponent<MeshRenderer>()!.Enabled));

        // Level 2 would start a level halfway; the bonus run starts at the start, with the field ahead.
        Assert.Equal(LevelManager.instance!.playerPosition!.Position, LevelManager.instance.halfLevelPlayerPosition!.Position);
        Assert.True(Vector3.Distance(game.Bike.Transform.Position, LevelManager.instance.playerPosition.Position) < 0.5f);
        var colliders = new List<Collider>();
        game.World.Runtime.FindObjectsOfType(colliders);
        // The bonus level has no portal of its own, so a run cannot lead into another bonus run.
        Assert.DoesNotContain(colliders, c => c.GameObject.CompareTag("hurdle") || c.GameObject.CompareTag("BonusPortal"));
        Assert.Contains(game.World.Online.Recorder.Records, r => r.Service == "analytics" && r.Name == "Start_BonusLevel");
        Assert.True(game.Hub.GameObject.GetComponentInChildren<LevelCountScript>(includeInactive: true)!.bonusText!.ActiveSelf);
    }

    [Fact]
    public void At_the_line_the_camera_stays_behind_while_the_bicycle_rides_into_the_portal_and_the_results_come_straight_after()
    {
        var game = InTheBonusLevel();
        game.Play("StartButton");
        game.RideToTheFinish();
        var camera = game.Bike.mainCamera!.Transform;
        // Without a parent the camera no longer follows the bicycle. Its position is taken now and
        // compared once the results are up, while the bicycle must have gone over 15 units further
        // along Z.
        Assert.Null(camera.Parent);
        var left = camera.Position;
        var finishedAt = game.Bike.Transform.Position;

        Assert.True(game.World.Host.RunUntil(() => game.Hub.levelCompletePanel!.ActiveSelf, 60 * 3), "no results");
        Assert.Equal(left, camera.Position);
        Assert.True(game.Bike.Transform.Position.Z - finishedAt.Z > 15f, "the bicycle did not ride on into the portal");
        Assert.False(game.Hub.levelCards!.ActiveSelf);
        // The flag outlasts the opening of the results panel, so the test gives it up to 60 frames
        // to clear. The level then still reads 2: a bonus run does not count as a completed level.
        Assert.True(game.World.Host.RunUntil(() => !UiCanvas.isBonusLevel, 60));
        Assert.Equal(2, PrefsManager.CurrentLevel);
    }

    [Fact]
    public void The_garages_bonus_button_asks_for_its_video_and_the_reward_loads_the_bonus_level()
    {
        var g = Garage.GarageWorld.OpenAfterStartup(Garage.GarageWorld.Returning(cash: 0));
        g.RunSeconds(2.2);
        Assert.True(g.Garage.bonusBtn!.ActiveSelf);
        // The script replaces the runtime's input and clicks BonusButton through the UI layout, so
        // the button has to be reachable on screen and not merely active.
        var script = new Engine.Input.ScriptedInput(new Fixtures.IdleWindow(), g.World.Runtime.Ui.Layout, ["BonusButton"]) { SettleFrames = 2 };
        g.World.Runtime.InputSource = script;
        Assert.True(g.World.Host.RunUntil(() => script.PendingClicks == 0, 60));
        g.RunFrames(2);
        // The click only records which reward is wanted. The bonus flag stays down until the video
        // has been watched, so pressing the button alone does not grant the level.
        Assert.Equal(UiCanvas.BonusGarageAdType, Freewheel.Game.Services.Data_PF.AdType);
        Assert.False(UiCanvas.isBonusLevel);

        g.WatchRewardedVideo();
        Assert.True(UiCanvas.isBonusLevel);
        Assert.True(g.World.Host.RunUntil(() => g.World.SceneName == GameManager.BonusLevelSceneName, 60 * 3), "the bonus level was not loaded");
        Assert.Contains("RewardedBonusLevelGarage", g.AnalyticsEvents);
        Assert.Equal(4, PrefsManager.CurrentLevel);
    }
}
