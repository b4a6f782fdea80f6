using Freewheel.Content.Layout;
using Freewheel.Engine.Scenes;

namespace Freewheel.Content.Scenes;

/// <summary>A scene whose content is not built yet: its own name on a plain background.</summary>
public static class PlaceholderScene
{
    public static SceneDefinition Definition(int buildIndex, string name) => new(buildIndex, name, ctx =>
    {
        var canvas = UiFactory.Canvas(ctx.Runtime, name + "Canvas");
        UiFactory.Panel(canvas.Transform, "Background", Palette.Dusk, Placement.Fill);
        UiFactory.Label(canvas.Transform, "SceneName", name, 120f, Palette.White, Placement.Band(0.5f, 200f));
    });
}
