using Freewheel.Content.Hub;
using Freewheel.Content.Layout;
using Freewheel.Engine.Scenes;
using Freewheel.Game.Core;

namespace Freewheel.Content.Scenes;

/// <summary>A gameplay level: its environment and the shared hub.</summary>
public static class GameplayScene
{
    public static SceneDefinition Definition(SceneType environment, Func<ContentServices> services)
        => new((int)environment, environment.ToString(), ctx => Build(ctx, services()));

    private static void Build(SceneBuildContext ctx, ContentServices services)
    {
        // A sky behind the hub until the level's own world is drawn.
        var backdrop = PanelBuilder.Canvas(ctx.Runtime, "Backdrop", sortOrder: -10);
        PanelBuilder.Panel(backdrop.Transform, "Sky", Palette.Dusk, Placement.Fill);
        HubBuilder.Build(ctx, services);
    }
}
