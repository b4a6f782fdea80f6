/*
 * Paints a bicycle design as a flat side view and keeps the sprite for later callers. Of looks the
 * design up by name under a lock and calls PaintPicture only on a miss. PaintPicture fits the
 * design's bounds into the canvas, then paints back to front: shadow, wheels, frame, handle. Its
 * local At turns bicycle metres into pixels, and Wheel receives it as a delegate so that wheels
 * and tubes share one mapping.
 */
using System.Numerics;
using Freewheel.Engine.Ui;
using Freewheel.Engine.Ui.Art;

namespace Freewheel.Content.Garage;

/// <summary>A side view of a garage bicycle painted from its design, for the congratulations and the offer panels.</summary>
public static class BicyclePicture
{
    private const int Width = 512;
    private const int Height = 320;
    private static readonly Lock Gate = new();
    /// <summary>
    /// Keyed by name alone, so names must be unique among designs: a second design with the same
    /// name would get the first one's picture.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    public static Sprite Of(BicycleDesign design)
    {
        // The lock is held while painting, so simultaneous callers for one design wait and receive
        // the same sprite.
        lock (Gate)
        {
            if (!Cache.TryGetValue(design.Name, out var sprite))
            {
                sprite = PaintPicture(design);
                Cache[design.Name] = sprite;
            }

            return sprite;
        }
    }

    private static Sprite PaintPicture(BicycleDesign design)
    {
        var p = new SpritePainter(Width, Height);
        // Y starts at 0 in both corners and min.Y stays there, which keeps the ground in the
        // picture as its base line.
        var min = new Vector2(design.Rear.X - design.Rear.Radius - design.Rear.Tyre, 0f);
        var max = new Vector2(design.Front.X + design.Front.Radius + design.Front.Tyre, 0f);
        foreach (var t in design.Frame.Concat(design.Handle))
        {
            max.Y = MathF.Max(max.Y, MathF.Max(t.From.Y, t.To.Y) + t.Radius);
            min.X = MathF.Min(min.X, MathF.Min(t.From.X, t.To.X));
            max.X = MathF.Max(max.X, MathF.Max(t.From.X, t.To.X));
        }

        // Leaves 20 pixels free on each side and takes the tighter fit. For 1.6 m by 1 m that is
        // min(472 / 1.6, 280 / 1) = 280 pixels per metre.
        var scale = MathF.Min((Width - 40) / (max.X - min.X), (Height - 40) / (max.Y - min.Y));
        // Centres the width and puts the ground 20 pixels above the bottom edge. At subtracts Y
        // because image rows run downwards.
        var offset = new Vector2(((Width - ((max.X - min.X) * scale)) * 0.5f) - (min.X * scale), Height - 20f);
        Vector2 At(Vector3 v) => new(offset.X + (v.X * scale), offset.Y - (v.Y * scale));

        // A soft floor shadow, then the far side first so the near side overlaps it.
        p.RoundedRect(new Vector2(30, Height - 26), new Vector2(Width - 30, Height - 12), 7, Paint.Solid(0x000000, 0.25f));
        Wheel(p, design.Rear, At, scale);
        Wheel(p, design.Front, At, scale);
        foreach (var t in design.Frame.Where(t => t.From.Z >= 0f).Concat(design.Frame.Where(t => t.From.Z < 0f)).Concat(design.Handle))
        {
            // At least 3 pixels, so thin tubes stay visible. The dark line beneath is 3 wider and
            // leaves a 1.5 pixel edge on both sides.
            var w = MathF.Max(3f, t.Radius * 2f * scale);
            p.Line(At(t.From), At(t.To), w + 3f, Paint.Solid(0x10131A, 0.7f));
            p.Line(At(t.From), At(t.To), w, Paint.Gradient(Lighter(t.Color), t.Color));
        }

        return p.ToSprite("bicycle-" + design.Name);
    }

    private static void Wheel(SpritePainter p, Wheel wheel, Func<Vector3, Vector2> at, float scale)
    {
        var centre = at(new Vector3(wheel.X, FrameKit.AxleY(wheel), 0f));
        var outer = (wheel.Radius + (wheel.Tyre * 0.5f)) * scale;
        var inner = (wheel.Radius - (wheel.Tyre * 0.5f)) * scale;
        p.Ring(centre, outer, inner, Paint.Solid(0x262A31));
        p.Ring(centre, inner, inner - MathF.Max(3f, 0.012f * scale), Paint.Solid(wheel.Rim));
        for (var i = 0; i < wheel.Spokes; i++)
        {
            var a = i * MathF.Tau / wheel.Spokes;
            // The sine is negated for the downward image axis, so spokes turn the same way as in
            // the wheel mesh.
            var dir = new Vector2(MathF.Cos(a), -MathF.Sin(a));
            p.Line(centre, centre + (dir * inner), wheel.Spokes <= 4 ? 9f : 2f, Paint.Solid(0xD7DCE4));
        }

        p.Circle(centre, MathF.Max(6f, 0.03f * scale), Paint.Solid(wheel.Rim));
    }

    private static uint Lighter(uint rgb)
    {
        // Moves a channel a third of the way to 255: 90 becomes 90 + 165 / 3 = 145. The callers
        // mask to 8 bits, which keeps the unsigned subtraction from wrapping.
        static uint Up(uint c) => Math.Min(255u, c + ((255u - c) / 3u));
        return (Up((rgb >> 16) & 0xFF) << 16) | (Up((rgb >> 8) & 0xFF) << 8) | Up(rgb & 0xFF);
    }
}
