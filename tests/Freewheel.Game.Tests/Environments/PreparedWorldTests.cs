using Freewheel.Content.Environments;
using Freewheel.Content.Scenes;
using Freewheel.Game.Core;
using Freewheel.Game.Tests.Fixtures;

namespace Freewheel.Game.Tests.Environments;

/// <summary>
/// The ground and scenery made ahead for a level's build: the same as the build would generate, of
/// the environment asked and never of a look-alike (a boss duel's road, the bonus run), whichever
/// thread made them.
/// </summary>
[Collection(Beside.TrackLayouts)]
public class PreparedWorldTests
{
    [Fact]
    public void The_world_handed_out_is_the_one_its_own_environment_generates()
    {
        // Asked in turn for look-alikes, then the first again: a world kept for another one must
        // not come back. One test, so the order holds (the same case twice in a theory is run once).
        foreach (var name in (string[])["Snow", "Snow duel", "bonus run", "Snow"])
        {
            var environment = Named(name);
            var world = PreparedWorld.For(TrackLayout.Generate(environment));

            Assert.Equal(environment, world.Definition);
            AssertGeneratedFrom(environment, world);
        }
    }

    [Fact]
    public void The_look_alikes_generate_different_roads_so_a_mix_up_would_show()
    {
        var level = PreparedWorld.For(TrackLayout.Generate(Named("Snow")));
        var duel = PreparedWorld.For(TrackLayout.Generate(Named("Snow duel")));

        Assert.NotEqual(level.GroundPositions, duel.GroundPositions);
    }

    [Fact]
    public void Threads_asking_at_once_each_get_a_whole_world_of_their_theme()
    {
        var environments = new[] { Named("Snow"), Named("Snow duel"), Named("Snow"), Named("bonus run") };
        var worlds = new PreparedWorld[environments.Length];
        Parallel.For(0, environments.Length, i => worlds[i] = PreparedWorld.For(TrackLayout.Generate(environments[i])));

        for (var i = 0; i < environments.Length; i++)
        {
            Assert.Equal(environments[i], worlds[i].Definition);
            AssertGeneratedFrom(environments[i], worlds[i]);
        }
    }

    [Fact]
    public async Task The_next_level_made_ahead_on_a_worker_is_the_world_its_own_environment_generates()
    {
        // The current level builds on the main thread while its worker makes the next one's.
        var current = EnvironmentSet.Game.For(SceneType.Green);
        var next = EnvironmentSet.Game.For(SceneType.Desert);
        var ahead = Task.Run(() => ContentWarmUp.WarmEnvironment(SceneType.Desert));
        var raced = PreparedWorld.For(TrackLayout.Generate(current));
        await ahead.WaitAsync(TimeSpan.FromSeconds(60));

        var loaded = PreparedWorld.For(TrackLayout.Generate(next));
        Assert.Equal(next, loaded.Definition);
        AssertGeneratedFrom(next, loaded);
        AssertGeneratedFrom(current, raced);
    }

    [Fact]
    public async Task Two_worlds_are_kept_the_current_and_the_next_and_a_third_drops_the_least_recently_asked()
    {
        var kept = new PreparedWorlds(2);
        var current = kept.For(TrackLayout.Generate(Named("Snow")));
        var next = await Task.Run(() => kept.For(TrackLayout.Generate(Named("Snow duel"))));

        // A restart of the current level and the load of the next both find theirs made.
        Assert.Same(current, kept.For(TrackLayout.Generate(Named("Snow"))));
        Assert.Same(next, kept.For(TrackLayout.Generate(Named("Snow duel"))));

        // Racing the next level while the one after it is made ahead: the level before is let go.
        var after = kept.For(TrackLayout.Generate(Named("bonus run")));
        Assert.Same(next, kept.For(TrackLayout.Generate(Named("Snow duel"))));
        Assert.Same(after, kept.For(TrackLayout.Generate(Named("bonus run"))));
        var again = kept.For(TrackLayout.Generate(Named("Snow")));
        Assert.NotSame(current, again);
        AssertGeneratedFrom(Named("Snow"), again);
    }

    private static EnvironmentDefinition Named(string name) => name switch
    {
        "Snow" => EnvironmentSet.Game.For(SceneType.Snow),
        "Snow duel" => EnvironmentDefinitions.Duel(EnvironmentSet.Game.For(SceneType.Snow)),
        _ => EnvironmentDefinitions.BonusRun,
    };

    private static void AssertGeneratedFrom(EnvironmentDefinition environment, PreparedWorld world)
    {
        var layout = TrackLayout.Generate(environment);
        var ground = GroundMesh.Build(layout, out var positions, out var indices);
        Assert.Equal(positions, world.GroundPositions);
        Assert.Equal(indices, world.GroundIndices);
        Assert.Equal(ground.Select(m => m.Positions), world.Ground.Select(m => m.Positions));

        var scenery = SceneryBuilder.Build(layout, new PropLibrary(layout.Theme)).Meshes();
        Assert.Equal(scenery.Select(m => (m.Name, m.Layer)), world.Scenery.Select(m => (m.Name, m.Layer)));
        Assert.Equal(scenery.Select(m => m.Mesh.Positions), world.Scenery.Select(m => m.Mesh.Positions));
        Assert.Equal(scenery.Select(m => m.Mesh.Colors), world.Scenery.Select(m => m.Mesh.Colors));
    }
}
