/*
 * Checks which scene follows which event: start-up, a saved level, the garage, a boss race and the
 * bonus level. Each test launches a whole game without a screen, lets the host run frames and then
 * compares the active scene's name, often with its build index. Loads are delayed and finish some
 * frames after the call, so a test has to run the host before it looks.
 */
using Freewheel.Engine.Store;
using Freewheel.Game.Core;
using Freewheel.Game.Tests.Fixtures;

namespace Freewheel.Game.Tests.Core;

public class SceneFlowTests
{
    [Fact]
    public void A_fresh_player_waits_two_seconds_on_the_start_up_screen_then_plays_level_one()
    {
        var world = new GameWorld(frameSeconds: 0.05).Launch();
        Assert.Equal("Startup", world.SceneName);

        // At 0.05 s a frame this is 39 frames, just short of the two seconds; three more frames
        // carry the clock past them.
        world.Host.RunSeconds(1.95);
        Assert.Equal("Startup", world.SceneName);
        world.Host.RunFrames(3);
        Assert.Equal("Green", world.SceneName);
        Assert.Equal(1, world.Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.NotNull(GameManager.instance);
        // Living in the persistent scene lets the manager outlast the scene changes.
        Assert.Same(world.Runtime.Scenes.PersistentScene, GameManager.instance!.GameObject.Scene);
    }

    [Theory]
    [InlineData(5, "Asian", 9)]
    [InlineData(9, "Mountain", 23)]
    [InlineData(321, "Green", 1)]
    public void The_saved_level_selects_its_scene_through_the_catalogue(int level, string scene, int buildIndex)
    {
        var store = new KeyValueStore();
        // Saved levels count from one and wrap past the catalogue's 320 entries, so 321 plays
        // level 1.
        store.SetInt("CurrentLevel", level);
        var world = new GameWorld(store).Launch();
        Assert.True(world.Host.RunUntil(() => world.SceneName != "Startup", 400));
        Assert.Equal(scene, world.SceneName);
        Assert.Equal(buildIndex, world.Runtime.Scenes.ActiveScene.BuildIndex);
    }

    /// <summary>
    /// Bicycles up to number 13 count for the garage: with 12 unlocked one is still locked, with 13
    /// none is.
    /// </summary>
    [Theory]
    [InlineData(12, "Garage")]
    [InlineData(13, "Green")]
    public void The_garage_follows_a_result_while_a_garage_bicycle_is_locked(int unlockedUpTo, string expected)
    {
        var world = new GameWorld().Launch();
        world.Host.RunUntil(() => world.SceneName == "Green", 400);
        for (var n = 1; n <= unlockedUpTo; n++)
        {
            PrefsManager.SetBikeUnlock(n);
        }

        GameManager.instance!.LoadGarage();
        // The decision is known at once, while the scene itself changes only after the delay.
        Assert.Equal(expected == "Garage", GameManager.instance.GarageLoaded);
        world.Host.RunSeconds(1.9);
        Assert.Equal("Green", world.SceneName);
        // When Green follows Green the name proves nothing, so the test also asks that no load is
        // pending.
        Assert.True(world.Host.RunUntil(() => world.SceneName == expected && world.Runtime.Scenes.PendingLoadCount == 0, 30));
    }

    [Theory]
    [InlineData(1, "Boss1", 5)]
    [InlineData(2, "Boss2", 6)]
    [InlineData(3, "Boss1", 5)]
    [InlineData(4, "Boss2", 6)]
    public void Each_boss_race_loads_the_scene_of_its_environment(int boss, string scene, int buildIndex)
    {
        var world = new GameWorld().Launch();
        world.Host.RunUntil(() => world.SceneName == "Green", 400);
        // Four bosses share two scenes: the odd ones race in Boss1, the even ones in Boss2.
        Action load = boss switch
        {
            1 => GameManager.instance!.LoadBoss1,
            2 => GameManager.instance!.LoadBoss2,
            3 => GameManager.instance!.LoadBoss3,
            _ => GameManager.instance!.LoadBoss4,
        };
        load();
        Assert.True(world.Host.RunUntil(() => world.SceneName == scene, 200));
        Assert.Equal(buildIndex, world.Runtime.Scenes.ActiveScene.BuildIndex);

        GameManager.instance!.LoadBonusLevel();
        Assert.True(world.Host.RunUntil(() => world.SceneName == "BonusLevel", 200));
    }

    [Fact]
    public void The_load_waits_on_game_time_so_a_frozen_game_does_not_change_scene()
    {
        var world = new GameWorld(frameSeconds: 0.1).Launch();
        world.Host.RunFrames(1);
        world.Runtime.Time.TimeScale = 0f;
        // The host goes on running frames, but game time stands still, so the two-second wait
        // makes no progress.
        world.Host.RunSeconds(5);
        Assert.Equal("Startup", world.SceneName);
        world.Runtime.Time.TimeScale = 1f;
        Assert.True(world.Host.RunUntil(() => world.SceneName == "Green", 30));
    }
}
