using Freewheel.Content.Hub;
using Freewheel.Content.Race;
using Freewheel.Engine.Scenes;
using Freewheel.Game.Core;

namespace Freewheel.Content.Scenes;

/// <summary>A gameplay level: its environment, the shared hub and the race on its track.</summary>
public static class GameplayScene
{
    public static SceneDefinition Definition(SceneType environment, Func<ContentServices> services)
        => new((int)environment, environment.ToString(), ctx => Build(ctx, services()));

    private static void Build(SceneBuildContext ctx, ContentServices services)
    {
        var hub = HubBuilder.Build(ctx, services);

        // The generated test road stands in for the level's environment until that lands.
        var track = TestTrack.Create(ctx);
        RaceSetupBuilder.Build(ctx, hub, track);
    }
}
