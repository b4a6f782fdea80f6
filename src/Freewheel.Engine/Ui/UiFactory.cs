using System.Numerics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Objects;

namespace Freewheel.Engine.Ui;

/// <summary>
/// Builds common UI elements as scene objects with their rect transforms: canvases, panels, images,
/// labels, buttons, sliders, scroll views and the joystick. Positions and sizes are canvas units;
/// anchors are fractions of the parent with (0,0) at its top-left.
/// </summary>
public static class UiFactory
{
    /// <summary>A root canvas object (active) in the scene being built.</summary>
    public static Canvas CreateCanvas(GameRuntime runtime, string name, int sortOrder = 0, bool overlay = false)
    {
        var go = runtime.CreateObject(name);
        go.AddComponent<RectTransform>().Stretch();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.IsOverlay = overlay;
        return canvas;
    }

    /// <summary>An empty element placed by anchors, pivot, position and size.</summary>
    public static RectTransform CreateRect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = parent.GameObject.Runtime.CreateObject(name, parent);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An element that fills its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform CreateStretched(Transform parent, string name, float inset = 0f)
    {
        var rect = CreateRect(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = new Vector2(-2f * inset);
        return rect;
    }

    /// <summary>An image; a rounded plain rectangle when no sprite is given.</summary>
    public static Image CreateImage(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector4 color,
        Sprite? sprite = null, float cornerRadius = 0f)
    {
        var rect = CreateRect(parent, name, anchor, position, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A label filling a rectangle.</summary>
    public static Text CreateText(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string value,
        float fontSize, Vector4 color, TextAlignment alignment = TextAlignment.Center)
    {
        var rect = CreateRect(parent, name, anchor, position, size);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A rounded button with a centred label child named "Label".</summary>
    public static Button CreateButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string label,
        Vector4 color, Vector4 labelColor, float fontSize = 44f, float cornerRadius = 24f)
    {
        var image = CreateImage(parent, name, anchor, position, size, color, cornerRadius: cornerRadius);
        var button = image.GameObject.AddComponent<Button>();
        var text = CreateStretched(image.Transform, "Label").GameObject.AddComponent<Text>();
        text.Value = label;
        text.FontSize = fontSize;
        text.Color = labelColor;
        return button;
    }

    /// <summary>A horizontal slider: a rounded track, a fill image and an optional knob.</summary>
    public static Slider CreateSlider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Vector4 trackColor, Vector4 fillColor, Sprite? knob = null)
    {
        var track = CreateImage(parent, name, anchor, position, size, trackColor, cornerRadius: size.Y * 0.5f);
        var fill = CreateStretched(track.Transform, "Fill").GameObject.AddComponent<Image>();
        fill.Color = fillColor;
        fill.CornerRadius = size.Y * 0.5f;
        fill.FillMethod = FillMethod.Horizontal;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillImage = fill;
        if (knob is not null)
        {
            var handle = CreateImage(track.Transform, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size.Y * 1.6f), Vector4.One, knob);
            handle.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f);
            slider.Handle = handle.GameObject.GetComponent<RectTransform>();
        }

        slider.Value = 0f;
        return slider;
    }

    /// <summary>
    /// A vertical scroll view: a clipped viewport with a content column (height <paramref name="contentHeight"/>)
    /// and a scrollbar along the right edge. Add items under <see cref="ScrollView.Content"/>.
    /// </summary>
    public static ScrollView CreateScrollView(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float contentHeight, Vector4 background, Vector4 barColor)
    {
        var frame = CreateImage(parent, name, anchor, position, size, background, cornerRadius: 18f);
        var view = frame.GameObject.AddComponent<ScrollView>();
        var viewport = CreateStretched(frame.Transform, "Viewport", 8f);
        viewport.SizeDelta = new Vector2(-44f, -16f);
        viewport.AnchoredPosition = new Vector2(-14f, 0f);
        viewport.GameObject.AddComponent<RectMask>();
        var content = CreateRect(viewport.Transform, "Content", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, contentHeight), new Vector2(0.5f, 0f));
        content.AnchorMin = new Vector2(0f, 0f);
        content.AnchorMax = new Vector2(1f, 0f);
        var bar = CreateImage(frame.Transform, "Scrollbar", new Vector2(1f, 0f), new Vector2(-8f, 8f), new Vector2(16f, size.Y - 16f), barColor * new Vector4(1, 1, 1, 0.35f), cornerRadius: 8f);
        bar.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0f);
        var handle = CreateStretched(bar.Transform, "Handle").GameObject.AddComponent<Image>();
        handle.Color = barColor;
        handle.CornerRadius = 8f;
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        scrollbar.Handle = handle.GameObject.GetComponent<RectTransform>();
        view.Viewport = viewport;
        view.Content = content;
        view.VerticalScrollbar = scrollbar;
        return view;
    }

    /// <summary>The on-screen joystick at the bottom centre: a base and a knob; <see cref="Joystick.StretchOverScreen"/> makes a drag anywhere steer.</summary>
    public static Joystick CreateJoystick(Transform parent, string name, Sprite baseSprite, Sprite knobSprite, float diameter = 260f)
    {
        var root = CreateRect(parent, name, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(diameter), new Vector2(0.5f, 1f));

        // A transparent graphic over the joystick's rectangle catches the drag.
        var catcher = root.GameObject.AddComponent<Image>();
        catcher.Color = Vector4.Zero;
        // The base rests at the bottom centre, also when the joystick is stretched over the screen.
        var background = CreateImage(root.Transform, "Background", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(diameter), Vector4.One, baseSprite);
        background.RaycastTarget = false;
        var knob = CreateImage(background.Transform, "Handle", new Vector2(0.5f), Vector2.Zero, new Vector2(diameter * 0.42f), Vector4.One, knobSprite);
        knob.GameObject.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f);
        knob.RaycastTarget = false;
        var joystick = root.GameObject.AddComponent<Joystick>();
        joystick.Background = background.GameObject.GetComponent<RectTransform>();
        joystick.Handle = knob.GameObject.GetComponent<RectTransform>();
        joystick.HandleRange = 0.6f;
        return joystick;
    }
}
