using Freewheel.Content.Scenes;
using Freewheel.Engine.Scenes;
using Freewheel.Game.Core;

namespace Freewheel.Content;

/// <summary>The game's build list: every scene, at its build index, with the builder of its content.</summary>
public static class GameContent
{
    /// <summary>
    /// Builds the list. The services are asked for when a scene is built, so the runtime (which the
    /// online services deliver into) can exist before them.
    /// </summary>
    public static BuildList CreateBuildList(Func<ContentServices> services)
    {
        var scenes = new List<SceneDefinition> { StartupScene.Definition(services) };
        foreach (var environment in Enum.GetValues<SceneType>())
        {
            scenes.Add(GameplayScene.Definition(environment, services));
        }

        scenes.Add(BossScene.Definition(EnvType.Desert, SceneNames.Boss1, services));
        scenes.Add(BossScene.Definition(EnvType.Asian, SceneNames.Boss2, services));
        scenes.Add(Garage.GarageScene.Definition(services));
        scenes.Add(BonusLevelScene.Definition(SceneNames.BonusLevelIndex, services));
        return new BuildList(scenes);
    }
}
