using Freewheel.Content.Layout;
using Freewheel.Engine.Scenes;

namespace Freewheel.Content.Scenes;

/// <summary>A scene whose content is not built yet: its own name on a plain background.</summary>
public static class PlaceholderScene
{
    public static SceneDefinition Definition(int buildIndex, string name) => new(buildIndex, name, ctx =>
    {
        var canvas = PanelBuilder.Canvas(ctx.Runtime, name + "Canvas");
        PanelBuilder.Panel(canvas.Transform, "Background", Palette.Dusk, Placement.Fill);
        PanelBuilder.Label(canvas.Transform, "SceneName", name, 120f, Palette.White, Placement.Band(0.5f, 200f));
    });
}
