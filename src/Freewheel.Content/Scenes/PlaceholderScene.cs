using Freewheel.Content.Layout;
using Freewheel.Engine.Scenes;
using Freewheel.Game.Core;
using Freewheel.Game.Ui;

namespace Freewheel.Content.Scenes;

/// <summary>A scene whose content is not built yet: its own name on a plain background, and a way back to the levels.</summary>
public static class PlaceholderScene
{
    public static SceneDefinition Definition(int buildIndex, string name) => new(buildIndex, name, ctx =>
    {
        var canvas = PanelBuilder.Canvas(ctx.Runtime, name + "Canvas");
        PanelBuilder.Panel(canvas.Transform, "Background", Palette.Dusk, Placement.Fill);
        PanelBuilder.Label(canvas.Transform, "SceneName", name, 120f, Palette.White, Placement.Band(0.5f, 200f));
        PanelBuilder.Button(canvas.Transform, "BackButton", "Back to the levels", Palette.Orange, Placement.At(0.5f, 1f, 560, 120, 0, -160), static () =>
        {
            UiCanvas.isBossLevel1 = UiCanvas.isBossLevel2 = UiCanvas.isBossLevel3 = UiCanvas.isBossLevel4 = UiCanvas.isBonusLevel = false;
            GameManager.instance?.LoadGameScene();
        }, 48f);
    });
}
