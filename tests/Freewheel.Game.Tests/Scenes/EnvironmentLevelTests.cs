using Freewheel.Content.Environments;
using Freewheel.Content.Hub;
using Freewheel.Engine.Store;
using Freewheel.Game.Core;
using Freewheel.Game.Race;
using Freewheel.Game.Screens;
using Freewheel.Game.Tests.Fixtures;
using Freewheel.Game.Ui;

namespace Freewheel.Game.Tests.Scenes;

/// <summary>
/// An environment is its definition: every defined one is a level that loads into a race on its own
/// road at its own speeds, and a new one, added as the Environments README says, is played and
/// shown on the level cards with nothing else touched.
/// </summary>
public class EnvironmentLevelTests
{
    [Fact]
    public void Every_defined_environment_loads_as_a_level_on_its_own_road_at_its_own_speeds()
    {
        var world = new GameWorld(new KeyValueStore());
        PrefsManager.CurrentLevel = 4;
        world.Launch();
        Assert.True(world.Host.RunUntil(() => LevelManager.instance is not null, 900), "the first level never loaded");
        var wrong = new List<string>();
        foreach (var definition in EnvironmentSet.Game.All)
        {
            world.Runtime.Scenes.LoadScene((int)definition.Type);
            world.Host.RunFrames(3);
            var problem = Mismatch(world, definition);
            if (problem is not null)
            {
                wrong.Add(definition.SceneName + ": " + problem);
            }
        }

        Assert.Empty(wrong);
    }

    [Fact]
    public void A_new_environment_needs_its_value_its_definition_and_a_place_in_the_cycle()
    {
        // 1. The enumeration's next build index.
        var mossy = (SceneType)26;

        // 2. Its definition, with a seed of its own, listed with the others.
        var green = EnvironmentDefinitions.Green;
        var definition = green with
        {
            Type = mossy,
            TrackSeed = 215067,
            Tuning = green.Tuning with { PlayerSpeed = 19, Riders = 14 },
            Card = green.Card with { SkyTop = 0x2E6B4F, Landmark = CardLandmark.Peaks },
            Theme = green.Theme with { SkyColor = new(0.2f, 0.45f, 0.35f, 1f), Props = [PropKind.Pine, PropKind.Rock] },
        };
        var environments = EnvironmentSet.Game.With(definition);

        // 3. A place in the catalogue's cycle: here the first level.
        var world = new GameWorld(new KeyValueStore(), environments: environments);
        PrefsManager.CurrentLevel = 1;
        world.Launch();
        GameManager.instance!.AllLevelsData[0].levelType = mossy;

        Assert.True(world.Host.RunUntil(() => world.SceneName == definition.SceneName && UiCanvas.instance is not null && LevelManager.instance is not null, 900), $"level 1 never loaded its new environment (the scene is {world.SceneName})");
        world.Host.RunFrames(3);
        Assert.Null(Mismatch(world, definition));

        // The level cards paint it from its card's colours.
        var hub = UiCanvas.instance!;
        hub.mainMenuPanel!.SetActive(false);
        hub.levelCards!.SetActive(true);
        var cards = hub.levelCards.GetComponent<LevelCardsController>()!;
        var picture = Assert.IsType<Engine.Ui.Sprite>(cards.AllLevelCardSprites[0]);
        Assert.Equal("card-26", picture.Name);
        var greens = CardPictures.Sprites.green!;
        Assert.NotEqual(greens.Pixels, picture.Pixels);
    }

    // What the loaded level must show of its definition: its scene, its road (the short start of
    // levels 1 to 3 lies where its own seed laid it), its tuning and its theme's weather.
    private static string? Mismatch(GameWorld world, EnvironmentDefinition definition)
    {
        if (world.SceneName != definition.SceneName)
        {
            return "the scene loaded is " + world.SceneName;
        }

        if (LevelManager.instance is not { halfLevelPlayerPosition: { } half } level)
        {
            return "no level set-up";
        }

        var layout = TrackLayout.Generate(definition);
        var roots = world.Runtime.Scenes.ActiveScene.RootObjects.Count(g => g.Name == "Environment " + definition.Type);
        return roots != 1 ? "no environment root"
            : System.Numerics.Vector3.Distance(half.Position, layout.HalfwaySpawn.Position) > 0.01f ? $"the short start is at {half.Position}, its road's at {layout.HalfwaySpawn.Position}"
            : level.playerSpeed != definition.Tuning.PlayerSpeed ? $"the player rides at {level.playerSpeed}, its tuning says {definition.Tuning.PlayerSpeed}"
            : level.rainFx != definition.Theme.RainFx || level.snowFx != definition.Theme.SnowFx ? "its weather is not its theme's"
            : null;
    }
}
