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
        // The runtime is passed in because a root canvas, with a null parent, has no parent object
        // to take it from.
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
        // The radius is 30% of the height: a button 100 units high gets corners of 30.
        // Placement.Fill has a Size of zero and would give square corners.
        var image = Panel(parent, name, color, placement, cornerRadius: placement.Size.Y * 0.3f);
        var button = image.GameObject.AddComponent<Button>();
        button.Clicked += onClick;
        Label(image.Transform, "Caption", caption, fontSize, Palette.White, Placement.Fill);
        return button;
    }

    /// <summary>An image showing a sprite.</summary>
    public static Image Icon(Transform parent, string name, Sprite sprite, Placement placement)
    {
        var image = Panel(parent, name, Palette.White, placement);
        image.Sprite = sprite;
        // Icons lie on top of buttons, so they are left out of pointer hits and a press reaches
        // the button underneath.
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>An image whose sprite is painted the first time it is shown, so a panel few players open costs its scene no painting.</summary>
    public static Image LazyIcon(Transform parent, string name, Func<Sprite> paint, Placement placement)
    {
        var image = Panel(parent, name, Palette.White, placement);
        image.RaycastTarget = false;
        image.GameObject.AddComponent<BuildOnFirstShow>().Build = go => go.GetComponent<Image>()!.Sprite = paint();
        return image;
    }

    /// <summary>A round button with a glyph, bound to <paramref name="onClick"/>.</summary>
    public static Button IconButton(Transform parent, string name, Sprite glyph, Vector4 color, Placement placement, Action onClick)
    {
        // Half the height makes a full circle only when the placement is square: 120 by 120 gives
        // a radius of 60.
        var image = Panel(parent, name, color, placement, cornerRadius: placement.Size.Y * 0.5f);
        var button = image.GameObject.AddComponent<Button>();
        button.Clicked += onClick;
        Icon(image.Transform, "Glyph", glyph, Placement.At(0.5f, 0.5f, placement.Size.X * 0.62f, placement.Size.Y * 0.62f));
        return button;
    }

    /// <summary>A rounded button with a glyph on its left and a caption, bound to <paramref name="onClick"/>.</summary>
    public static Button CaptionedButton(Transform parent, string name, Sprite glyph, string caption, Vector4 color, Placement placement, Action onClick, float fontSize = 44f)
    {
        var image = Panel(parent, name, color, placement, cornerRadius: placement.Size.Y * 0.3f);
        var button = image.GameObject.AddComponent<Button>();
        button.Clicked += onClick;
        var glyphSize = placement.Size.Y * 0.6f;
        // The anchor is the middle of the left edge and the pivot the glyph's centre. At a height
        // of 100 the glyph is 60 wide, centred 55 in, and covers 25 to 85.
        Icon(image.Transform, "Glyph", glyph, Placement.At(0f, 0.5f, glyphSize, glyphSize, placement.Size.Y * 0.55f));
        // Stretches across the button, then gives up 0.9 of the height on the left only: the
        // negative size narrows the label and half that amount shifts it right. On a 400 by 100
        // button the label is 310 wide, centred at 245, and covers 90 to 400, just clear of the
        // glyph's right edge at 85.
        Label(image.Transform, "Caption", caption, fontSize, Palette.White, new Placement(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(placement.Size.Y * 0.45f, 0f), new Vector2(-placement.Size.Y * 0.9f, 0f)));
        return button;
    }
}
