/*
 * Builds the loading panel and leaves it hidden, with a LoadingBar component wired to the parts it
 * works on. Build makes the labels and the bar first, because the component's fields take those
 * objects, then hides the whole panel and returns it for the caller to activate.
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
    // Where each part sits on the 1920×1080 reference.
    private static readonly Placement Title = Placement.At(0.5f, 0.4f, 1200, 160);
    private static readonly Placement Bar = Placement.At(0.5f, 0.62f, 800, 36);
    /// <summary>
    /// Stretches over the bar but 8 units smaller each way, so 4 units of track show on every side:
    /// a bar of 800 by 36 leaves a fill of 792 by 28, and its corner radius of 14 is half that
    /// height.
    /// </summary>
    private static readonly Placement BarFill = new(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-8, -8));
    private static readonly Placement LoadingText = Placement.At(0.5f, 0.62f, 800, 60, 0, 70);
    private static readonly Placement AdText = Placement.At(0.5f, 0.62f, 1200, 60, 0, 70);

    /// <summary>Builds the panel hidden; the hub's <c>loading</c> field takes it.</summary>
    public static GameObject Build(Transform parent)
    {
        var loading = PanelBuilder.Panel(parent, "Loading", Palette.Night, Placement.Fill);
        PanelBuilder.Label(loading.Transform, "Title", "FREEWHEEL", 110f, Palette.White, Title);
        var back = PanelBuilder.Panel(loading.Transform, "BarBack", Palette.Glass, Bar, cornerRadius: 18);
        var fill = PanelBuilder.Panel(back.Transform, "Fill", Palette.Orange, BarFill, cornerRadius: 14);
        fill.FillMethod = FillMethod.Horizontal;
        var text = PanelBuilder.Label(loading.Transform, "LoadingText", "Loading…", 44f, Palette.Mist, LoadingText);
        var ad = PanelBuilder.Label(loading.Transform, "AdText", "An advert may play before the next level", 40f, Palette.Mist, AdText);
        // This label sits exactly where the loading text does, so it starts hidden to keep the two
        // from overlapping.
        ad.GameObject.SetActive(false);
        var bar = loading.GameObject.AddComponent<LoadingBar>();
        bar.fillImage = fill;
        bar.loadingText = text.GameObject;
        bar.adText = ad.GameObject;
        loading.GameObject.SetActive(false);
        return loading.GameObject;
    }
}
