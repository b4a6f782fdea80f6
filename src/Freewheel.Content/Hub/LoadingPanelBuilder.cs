/*
 * Builds the loading panel as a plain tree of title, bar and two labels, then hands the fill and
 * both labels to a LoadingBar on the panel's root. The panel is hidden last and returned to the
 * caller, which decides when to show it.
 */
using System.Numerics;
using Freewheel.Content.Layout;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;
using Freewheel.Game.Screens;

namespace Freewheel.Content.Hub;

/// <summary>The loading screen every hub shows before a scene change: the title, a filling bar and its label.</summary>
public static class LoadingPanelBuilder
{
    private static readonly Vector4 Glass = new(0.09f, 0.13f, 0.23f, 0.72f);

    /// <summary>Builds the panel hidden; the hub's <c>loading</c> field takes it.</summary>
    public static GameObject Build(Transform parent)
    {
        var loading = PanelBuilder.Panel(parent, "Loading", Palette.Night, Placement.Fill);
        PanelBuilder.Label(loading.Transform, "Title", "FREEWHEEL", 110f, Palette.White, Placement.At(0.5f, 0.4f, 1200, 160));
        var back = PanelBuilder.Panel(loading.Transform, "BarBack", Glass, Placement.At(0.5f, 0.62f, 800, 36), cornerRadius: 18);
        // Stretched over the bar's back and 8 units smaller each way, which leaves a 4-unit rim:
        // 792 by 28 inside 800 by 36.
        var fill = PanelBuilder.Panel(back.Transform, "Fill", Palette.Orange, new Placement(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-8, -8)), cornerRadius: 14);
        fill.FillMethod = FillMethod.Horizontal;
        var text = PanelBuilder.Label(loading.Transform, "LoadingText", "Loading…", 44f, Palette.Mist, Placement.At(0.5f, 0.62f, 800, 60, 0, 70));
        // Sits on the same spot as the loading text, so the two would overlap if both were shown;
        // this one starts hidden.
        var ad = PanelBuilder.Label(loading.Transform, "AdText", "An advert may play before the next level", 40f, Palette.Mist, Placement.At(0.5f, 0.62f, 1200, 60, 0, 70));
        ad.GameObject.SetActive(false);
        var bar = loading.GameObject.AddComponent<LoadingBar>();
        bar.fillImage = fill;
        bar.loadingText = text.GameObject;
        bar.adText = ad.GameObject;
        loading.GameObject.SetActive(false);
        return loading.GameObject;
    }
}
