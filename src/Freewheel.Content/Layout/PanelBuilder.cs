using System.Numerics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;

namespace Freewheel.Content.Layout;

/// <summary>Small builders for the panels the scenes author: canvases, panels, labels, buttons.</summary>
public static class PanelBuilder
{
    /// <summary>A root canvas object.</summary>
    public static GameObject Canvas(GameRuntime runtime, string name, int sortOrder = 0, Transform? parent = null)
    {
        var go = runtime.CreateObject(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>An empty group under <paramref name="parent"/>, filling it.</summary>
    public static GameObject Group(Transform parent, string name)
    {
        var go = parent.GameObject.Runtime.CreateObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    /// <summary>A coloured rectangle placed by anchors and offsets.</summary>
    public static Image Panel(Transform parent, string name, Vector4 color, Placement placement, float cornerRadius = 0f)
    {
        var go = parent.GameObject.Runtime.CreateObject(name, parent);
        placement.ApplyTo(go.AddComponent<RectTransform>());
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A text label.</summary>
    public static Text Label(Transform parent, string name, string text, float fontSize, Vector4 color, Placement placement, TextAlignment alignment = TextAlignment.Center)
    {
        var go = parent.GameObject.Runtime.CreateObject(name, parent);
        placement.ApplyTo(go.AddComponent<RectTransform>());
        var label = go.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A rounded button with a caption, bound to <paramref name="onClick"/>.</summary>
    public static Button Button(Transform parent, string name, string caption, Vector4 color, Placement placement, Action onClick, float fontSize = 44f)
    {
        var image = Panel(parent, name, color, placement, cornerRadius: placement.Size.Y * 0.3f);
        var button = image.GameObject.AddComponent<Button>();
        button.Clicked += onClick;
        Label(image.Transform, "Caption", caption, fontSize, Palette.White, Placement.Fill);
        return button;
    }
}
