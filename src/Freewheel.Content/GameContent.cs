using Freewheel.Content.Environments;
using Freewheel.Content.Scenes;
using Freewheel.Engine.Scenes;
using Freewheel.Game.Core;

namespace Freewheel.Content;

/// <summary>The game's build list: every scene, at its build index, with the builder of its content.</summary>
public static class GameContent
{
    /// <summary>
    /// Builds the list: a gameplay scene for every environment of <paramref name="environments"/>
    /// (the game's own when null), which must define every <see cref="SceneType"/>. The services are
    /// asked for when a scene is built, so the runtime (which the online services deliver into) can
    /// exist before them; the scenes see the environments they were listed from.
    /// </summary>
    /// <exception cref="InvalidOperationException">A level environment has no definition.</exception>
    public static BuildList CreateBuildList(Func<ContentServices> services, EnvironmentSet? environments = null)
    {
        ArgumentNullException.ThrowIfNull(services);
        var set = environments ?? EnvironmentSet.Game;
        foreach (var type in Enum.GetValues<SceneType>())
        {
            if (!set.Contains(type))
            {
                throw new InvalidOperationException($"The level environment {type} (build index {(int)type}) has no definition in Environments/EnvironmentDefinitions.");
            }
        }

        Func<ContentServices> scenesServices = environments is null ? services : () => services() with { Environments = set };
        var scenes = new List<SceneDefinition> { StartupScene.Definition(scenesServices) };
        foreach (var environment in set.All)
        {
            scenes.Add(GameplayScene.Definition(environment, scenesServices));
        }

        scenes.Add(BossScene.Definition(EnvType.Desert, SceneNames.Boss1, scenesServices));
        scenes.Add(BossScene.Definition(EnvType.Asian, SceneNames.Boss2, scenesServices));
        scenes.Add(Garage.GarageScene.Definition(scenesServices));
        scenes.Add(BonusLevelScene.Definition(SceneNames.BonusLevelIndex, scenesServices));
        return new BuildList(scenes);
    }
}
