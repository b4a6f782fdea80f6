using Freewheel.Content.Environments;
using Freewheel.Game.Core;
using Freewheel.Game.Tests.Fixtures;

namespace Freewheel.Game.Tests.Environments;

/// <summary>
/// The ground and scenery made ahead for a level's build: the same as the build would generate, of
/// the theme asked and never of another with the same environment (a boss duel's road, the bonus
/// run), whichever thread made them.
/// </summary>
[Collection(Beside.TrackLayouts)]
public class PreparedWorldTests
{
    public static TheoryData<string> Themes => ["Snow", "Snow duel", "bonus run", "Snow"];

    [Theory]
    [MemberData(nameof(Themes))]
    public void The_world_handed_out_is_the_one_its_own_theme_generates(string name)
    {
        // Asked in turn for look-alike themes: a world kept for another one must not come back.
        var theme = ThemeNamed(name);
        var world = PreparedWorld.For(theme, TrackLayout.Generate(theme));

        Assert.Equal(theme, world.Theme);
        AssertGeneratedFrom(theme, world);
    }

    [Fact]
    public void The_look_alike_themes_generate_different_roads_so_a_mix_up_would_show()
    {
        var level = PreparedWorld.For(ThemeNamed("Snow"), TrackLayout.Generate(ThemeNamed("Snow")));
        var duel = PreparedWorld.For(ThemeNamed("Snow duel"), TrackLayout.Generate(ThemeNamed("Snow duel")));

        Assert.NotEqual(level.GroundPositions, duel.GroundPositions);
    }

    [Fact]
    public void Threads_asking_at_once_each_get_a_whole_world_of_their_theme()
    {
        var themes = new[] { ThemeNamed("Snow"), ThemeNamed("Snow duel"), ThemeNamed("Snow"), ThemeNamed("bonus run") };
        var worlds = new PreparedWorld[themes.Length];
        Parallel.For(0, themes.Length, i => worlds[i] = PreparedWorld.For(themes[i], TrackLayout.Generate(themes[i])));

        for (var i = 0; i < themes.Length; i++)
        {
            Assert.Equal(themes[i], worlds[i].Theme);
            AssertGeneratedFrom(themes[i], worlds[i]);
        }
    }

    private static EnvironmentTheme ThemeNamed(string name) => name switch
    {
        "Snow" => EnvironmentThemes.For(SceneType.Snow),
        "Snow duel" => EnvironmentThemes.Duel(SceneType.Snow),
        _ => EnvironmentThemes.BonusRun,
    };

    private static void AssertGeneratedFrom(EnvironmentTheme theme, PreparedWorld world)
    {
        var layout = TrackLayout.Generate(theme);
        var ground = GroundMesh.Build(layout, out var positions, out var indices);
        Assert.Equal(positions, world.GroundPositions);
        Assert.Equal(indices, world.GroundIndices);
        Assert.Equal(ground.Select(m => m.Positions), world.Ground.Select(m => m.Positions));

        var scenery = SceneryBuilder.Build(layout, new PropLibrary(theme)).Meshes();
        Assert.Equal(scenery.Select(m => (m.Name, m.Layer)), world.Scenery.Select(m => (m.Name, m.Layer)));
        Assert.Equal(scenery.Select(m => m.Mesh.Positions), world.Scenery.Select(m => m.Mesh.Positions));
        Assert.Equal(scenery.Select(m => m.Mesh.Colors), world.Scenery.Select(m => m.Mesh.Colors));
    }
}
