using System.Numerics;
using Freewheel.Engine.Hosting;
using Freewheel.Engine.Ui;
using Freewheel.Rendering;
using Raylib_cs;
using UiImage = Freewheel.Engine.Ui.Image;

namespace Freewheel.Ui;

/// <summary>
/// Draws the runtime's canvases over the 3D picture: lays them out for the window, then draws each
/// element in order — rounded rectangles and sprites with horizontal, vertical and radial fills,
/// labels in the system font, buttons tinted by hover and press — clipped by scroll views, then
/// the immediate-mode labels, the overlay canvases and the toast.
/// </summary>
public sealed unsafe class UiRenderer : IDisposable
{
    private const int Triangles = 0x0004;
    private const int RoundSegments = 10;

    private readonly FontSet _fonts;
    private readonly TextureCache<Sprite> _sprites = new();
    private object? _scene;
    private readonly Vector2[] _fan = new Vector2[ImageFill.MaxRadialPoints];
    private UiRect _scissor;
    private bool _scissorOn;
    private Vector2 _window;

    /// <summary>Loads the fonts here and now.</summary>
    public UiRenderer()
        : this(FontSet.Rasterise())
    {
    }

    /// <summary>With the fonts rasterised ahead (started with <see cref="FontSet.Rasterise"/> before the window opened).</summary>
    internal UiRenderer(FontRaster fonts) => _fonts = new FontSet(fonts);

    /// <summary>The TTF the labels use, or null for the built-in font.</summary>
    public string? FontFile => _fonts.FontFile;

    /// <summary>Draws the UI of the frame.</summary>
    public void Render(GameRuntime runtime)
    {
        if (!ReferenceEquals(runtime.Scenes.ActiveScene, _scene))
        {
            // A new scene is up: unload the pictures the scene before the last one drew.
            _scene = runtime.Scenes.ActiveScene;
            _sprites.Sweep();
        }

        _window = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var ui = runtime.Ui;

        // Late updates may have moved things since the pointer pass: lay out again.
        ui.Layout.Resolve(ui.Canvases, _window);
        var nodes = ui.Layout.Nodes;
        var i = 0;
        for (; i < nodes.Count && !nodes[i].Canvas.IsOverlay; i++)
        {
            DrawNode(nodes[i]);
        }

        SetClip(new UiRect(Vector2.Zero, _window));
        DrawImmediate(ui.Immediate);
        for (; i < nodes.Count; i++)
        {
            DrawNode(nodes[i]);
        }

        SetClip(new UiRect(Vector2.Zero, _window));
        DrawToast(ui.Toasts);
        EndClip();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Both hold GPU textures, so this must run before the window is closed.
        _sprites.Dispose();
        _fonts.Dispose();
    }

    /// <summary>
    /// Channels are truncated, not rounded, so 0.5 becomes 127; values outside 0 to 1 are clamped,
    /// so 1.2 becomes 255.
    /// </summary>
    private static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp((int)(c.X * 255f), 0, 255), (byte)Math.Clamp((int)(c.Y * 255f), 0, 255),
        (byte)Math.Clamp((int)(c.Z * 255f), 0, 255), (byte)Math.Clamp((int)(c.W * 255f), 0, 255));

    private static Rectangle ToRect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Looks no further than the direct parent: a graphic two levels below a button keeps its own
    /// colour.
    /// </summary>
    private static Vector4 TintOf(Graphic graphic)
    {
        // A button tints the graphics of its own object and of its label children.
        var button = graphic.GameObject.GetComponent<Button>() ?? graphic.Transform.Parent?.GameObject.GetComponent<Button>();
        return button is null ? Vector4.One : button.CurrentTint;
    }

    /// <summary>
    /// Alignments not named in a switch are centred on that axis. A text larger than its rectangle
    /// is not shrunk and sticks out, on both sides when centred.
    /// </summary>
    private static Vector2 Align(UiRect rect, Vector2 size, TextAlignment alignment)
    {
        var x = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Left or TextAlignment.BottomLeft => rect.X,
            TextAlignment.TopRight or TextAlignment.Right or TextAlignment.BottomRight => rect.X + rect.Width - size.X,
            _ => rect.X + ((rect.Width - size.X) * 0.5f),
        };
        var y = alignment switch
        {
            TextAlignment.TopLeft or TextAlignment.Top or TextAlignment.TopRight => rect.Y,
            TextAlignment.BottomLeft or TextAlignment.Bottom or TextAlignment.BottomRight => rect.Y + rect.Height - size.Y,
            _ => rect.Y + ((rect.Height - size.Y) * 0.5f),
        };
        // Whole pixels keep glyphs from being smeared between two: in a rectangle at X 10 and 100
        // wide, a centred text 41 wide lands at 39.5 and moves to 40.
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    private void DrawNode(in UiNode node)
    {
        if (node.Graphic is not { IsActiveAndEnabled: true } graphic || !node.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var visible = node.Rect.Intersect(node.Clip);
        if (visible.Width <= 0f || visible.Height <= 0f)
        {
            return;
        }

        SetClip(node.Clip);
        var color = graphic.Color * TintOf(graphic);
        if (color.W <= 0f)
        {
            return;
        }

        switch (graphic)
        {
            case UiImage image when image.Sprite is not null && TurnOf(node.GameObject.Transform) is var turn && turn != 0f:
                DrawTurned(image, node, turn, color);
                break;
            case UiImage image:
                DrawImage(image, node.Rect, node.Clip, node.Scale, color);
                break;
            case Text text when text.Value.Length > 0:
                DrawText(text.Value, node.Rect, text.FontSize * node.Scale, color, text.Alignment);
                break;
        }
    }

    private void DrawImage(UiImage image, UiRect rect, UiRect clip, float scale, Vector4 color)
    {
        var tint = ToColor(color);
        // A full circle needs no fan and takes the ordinary path below, which also honours the
        // corner radius.
        if (image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1f)
        {
            DrawRadial(image, rect, tint);
            return;
        }

        var (shown, uv) = ImageFill.Linear(rect, image.FillMethod, image.FillMethod == FillMethod.None ? 1f : image.FillAmount);
        if (shown.Width <= 0f || shown.Height <= 0f)
        {
            return;
        }

        if (image.Sprite is { } sprite)
        {
            var texture = SpriteTexture(sprite);
            // ImageFill gives uv as fractions of the sprite, while raylib wants the source in
            // texture pixels.
            var source = new Rectangle(uv.X * sprite.Width, uv.Y * sprite.Height, uv.Width * sprite.Width, uv.Height * sprite.Height);
            Raylib.DrawTexturePro(texture, source, ToRect(shown), Vector2.Zero, 0f, tint);
            return;
        }

        var radius = image.CornerRadius * scale;
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleRec(ToRect(shown), tint);
            return;
        }

        // A partly filled rounded bar keeps its rounded ends: clip the whole shape to the filled part.
        var partial = shown != rect;
        if (partial)
        {
            SetClip(clip.Intersect(shown));
        }

        // raylib takes roundness as a share of half the shorter side: a radius of 8 on a 200 by 40
        // box gives 16 / 40 = 0.4. The inner floor of 1 prevents a division by zero, and the outer
        // limit caps the radius at half the shorter side.
        var roundness = Math.Min(1f, 2f * radius / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)));
        Raylib.DrawRectangleRounded(ToRect(rect), roundness, RoundSegments, tint);
        if (partial)
        {
            // Puts the node's own clip back, so the narrower one does not outlast this shape.
            SetClip(clip);
        }
    }

    // Degrees an element is turned about its own z (counter-clockwise on screen, as a dial's needle turns).
    private static float TurnOf(Engine.Objects.Transform transform)
    {
        var q = transform.LocalRotation;
        return q.IsIdentity ? 0f : Engine.Mathematics.EulerAngles.FromQuaternion(q).Z;
    }

    // A sprite turned about its pivot: raylib turns clockwise on screen, so the angle is negated.
    private void DrawTurned(UiImage image, in UiNode node, float degrees, Vector4 color)
    {
        var sprite = image.Sprite!;
        var rect = node.Rect;
        var pivot = node.GameObject.GetComponent<RectTransform>()?.Pivot ?? new Vector2(0.5f);
        var origin = new Vector2(rect.Width * pivot.X, rect.Height * pivot.Y);
        var dest = new Rectangle(rect.X + origin.X, rect.Y + origin.Y, rect.Width, rect.Height);
        Raylib.DrawTexturePro(SpriteTexture(sprite), new Rectangle(0, 0, sprite.Width, sprite.Height), dest, origin, -degrees, ToColor(color));
    }

    /// <summary>
    /// The points form a fan around _fan[0], so count points make count - 2 triangles: 6 points
    /// give 4. Fewer than 3 enclose no area.
    /// </summary>
    private void DrawRadial(UiImage image, UiRect rect, Color tint)
    {
        var count = ImageFill.Radial(image.FillAmount, _fan);
        if (count < 3)
        {
            return;
        }

        // Without a sprite, raylib's plain white default texture lets the tint show unchanged.
        var textureId = image.Sprite is { } sprite ? SpriteTexture(sprite).Id : Rlgl.GetTextureIdDefault();
        // Begin starts a draw call on the default texture: set ours after it.
        Rlgl.Begin(Triangles);
        Rlgl.SetTexture(textureId);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var k = 1; k < count - 1; k++)
        {
            // Flushes the batch when it has no room for three more vertices, so a triangle is
            // never split between two batches.
            Rlgl.CheckRenderBatchLimit(3);

            // The fan sweeps clockwise on screen; raylib wants counter-clockwise triangles.
            Vertex(rect, _fan[0]);
            Vertex(rect, _fan[k + 1]);
            Vertex(rect, _fan[k]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// One fan point serves twice: as the texture coordinate and, scaled by the rectangle, as the
    /// screen position. The sprite thus stays in place while the fill sweeps over it.
    /// </summary>
    private static void Vertex(UiRect rect, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(rect.X + (uv.X * rect.Width), rect.Y + (uv.Y * rect.Height));
    }

    private void DrawText(string value, UiRect rect, float size, Vector4 color, TextAlignment alignment)
    {
        if (size < 1f)
        {
            return;
        }

        var measured = _fonts.Measure(value, size);
        var at = Align(rect, measured, alignment);

        // A soft drop shadow keeps light labels readable over the bright sky.
        var shadowAlpha = (byte)Math.Clamp((int)(color.W * 90f), 0, 255);
        // The offset is 5% of the text size but at least one pixel: size 40 gives 2. The shadow is
        // drawn first so that the label covers it.
        var offset = MathF.Max(1f, size * 0.05f);
        _fonts.Draw(value, at + new Vector2(offset), size, new Color((byte)0, (byte)0, (byte)0, shadowAlpha));
        _fonts.Draw(value, at, size, ToColor(color));
    }

    private void DrawImmediate(ImmediateGui gui)
    {
        var labels = gui.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            DrawText(label.Text, label.Rect, label.FontSize, label.Color, label.Alignment);
        }
    }

    private void DrawToast(ToastPresenter toasts)
    {
        if (toasts.Message is not { } message)
        {
            return;
        }

        var opacity = toasts.Opacity;
        // The text scales with the window, 34.56 at a height of 1080, and stops shrinking at 16,
        // which is reached at a height of 500.
        var size = MathF.Max(16f, _window.Y * 0.032f);
        var text = _fonts.Measure(message, size);
        var pad = new Vector2(size * 1.1f, size * 0.6f);
        // The text is centred with its top at 86% of the window height; the box starts one pad
        // before it and is two pads larger, leaving an equal margin on opposite sides.
        var box = new UiRect(new Vector2((_window.X - text.X) * 0.5f, _window.Y * 0.86f) - pad, text + (pad * 2f));
        Raylib.DrawRectangleRounded(ToRect(box), 1f, RoundSegments, ToColor(new Vector4(0.1f, 0.11f, 0.14f, 0.85f * opacity)));
        _fonts.Draw(message, box.Position + pad, size, ToColor(new Vector4(1f, 1f, 1f, opacity)));
    }

    /// <summary>
    /// The version is fixed at 0, so a sprite's pixels are read at its first draw and that texture
    /// is kept until disposal.
    /// </summary>
    private Texture2D SpriteTexture(Sprite sprite) => _sprites.Get(sprite, 0, sprite.Width, sprite.Height, sprite.Pixels, 0, repeat: false);

    /// <summary>
    /// Changing the scissor makes raylib flush its batch, so an unchanged clip returns early and
    /// neighbours with the same clip can share a batch. Scissor modes do not nest: a new clip
    /// simply replaces the current one.
    /// </summary>
    private void SetClip(UiRect clip)
    {
        var full = clip.X <= 0f && clip.Y <= 0f && clip.Width >= _window.X && clip.Height >= _window.Y;
        if (full)
        {
            EndClip();
            return;
        }

        if (_scissorOn && clip == _scissor)
        {
            return;
        }

        Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        _scissor = clip;
        _scissorOn = true;
    }

    /// <summary>
    /// The flag pairs each end with an earlier begin, so calling this with no clip on does nothing.
    /// </summary>
    private void EndClip()
    {
        if (_scissorOn)
        {
            Raylib.EndScissorMode();
            _scissorOn = false;
        }
    }
}
