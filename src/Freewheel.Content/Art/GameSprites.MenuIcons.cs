/*
 * Paints the button glyphs, mostly in the one shared white paint, with dark or red details on top.
 * Glyphs with an on and an off look choose their cache key from the flag, so both looks are kept
 * side by side and switching does not repaint. Curved strokes are built from short straight lines
 * whose ends meet, as in Restart, Gauge and the Arc helper that Speaker uses. Angles are in
 * radians and, as y grows downwards, increase clockwise on screen.
 */
using System.Numerics;
using Freewheel.Engine.Ui;
using Freewheel.Engine.Ui.Art;

namespace Freewheel.Content.Art;

/// <summary>The white glyphs drawn on the round menu and race buttons.</summary>
public static partial class GameSprites
{
    private static readonly Paint Glyph = Paint.Solid(0xFFFFFF);

    /// <summary>A cog wheel: the settings button.</summary>
    public static Sprite Gear => Get("gear", static () =>
    {
        var p = new SpritePainter(Size, Size);
        var c = new Vector2(128, 128);
        // Eight teeth stand 45 degrees apart. For i = 1 the tooth runs from about (170, 170) to
        // (202, 202).
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(c + (d * 60f), c + (d * 104f), 38f, Glyph);
        }

        // The ring spans radii 36 to 86, so it overlaps the teeth's roots at 60 and leaves their
        // ends at 104 sticking out.
        p.Ring(c, 86, 36, Glyph);
        return p.ToSprite("gear");
    });

    /// <summary>A loudspeaker with sound waves, or crossed out when <paramref name="on"/> is false.</summary>
    public static Sprite Speaker(bool on) => Get(on ? "speaker-on" : "speaker-off", () =>
    {
        var p = new SpritePainter(Size, Size);
        p.Polygon([new(40, 96), new(84, 96), new(140, 48), new(140, 208), new(84, 160), new(40, 160)], Glyph);
        if (on)
        {
            // Both waves are centred on the middle of the cone's wide edge, so they spread from
            // the speaker's mouth. The outer one reaches x = 140 + 84 + 7 = 231, inside the
            // canvas.
            Arc(p, new Vector2(140, 128), 48, 14);
            Arc(p, new Vector2(140, 128), 84, 14);
        }
        else
        {
            p.Line(new Vector2(168, 92), new Vector2(232, 164), 18, Paint.Solid(0xE5484D));
            p.Line(new Vector2(232, 92), new Vector2(168, 164), 18, Paint.Solid(0xE5484D));
        }

        return p.ToSprite(on ? "speaker-on" : "speaker-off");
    });

    /// <summary>A phone shaking, or crossed out when <paramref name="on"/> is false.</summary>
    public static Sprite Vibrate(bool on) => Get(on ? "vibrate-on" : "vibrate-off", () =>
    {
        var p = new SpritePainter(Size, Size);
        p.RoundedRect(new Vector2(88, 40), new Vector2(168, 216), 18, Glyph);
        p.RoundedRect(new Vector2(100, 62), new Vector2(156, 182), 6, Paint.Solid(0x3A4A6E));
        if (on)
        {
            // The bars are mirrored about x = 128. The test on x pushes the shorter second bar
            // away from the phone: 60 gives 34 and 196 gives 222.
            foreach (var x in new[] { 60f, 196f })
            {
                p.Line(new Vector2(x, 92), new Vector2(x, 164), 12, Glyph);
                p.Line(new Vector2(x + (x < 128 ? -26 : 26), 108), new Vector2(x + (x < 128 ? -26 : 26), 148), 12, Glyph);
            }
        }
        else
        {
            p.Line(new Vector2(48, 48), new Vector2(208, 208), 20, Paint.Solid(0xE5484D));
        }

        return p.ToSprite(on ? "vibrate-on" : "vibrate-off");
    });

    /// <summary>A circular arrow: the restart button.</summary>
    public static Sprite Restart => Get("restart", static () =>
    {
        var p = new SpritePainter(Size, Size);
        var c = new Vector2(128, 134);
        for (var i = 0; i < 40; i++)
        {
            // Three quarters of a ring, open at the top right where the arrow head sits.
            var a0 = (-0.15f + (i * 1.55f / 40f)) * MathF.PI;
            // The end angle uses i + 1, so it equals the next segment's start and the stroke has
            // no gaps. The sweep runs from -27 to 252 degrees.
            var a1 = (-0.15f + ((i + 1) * 1.55f / 40f)) * MathF.PI;
            p.Line(c + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 78f), c + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 78f), 26f, Glyph);
        }

        // The arrow head sits at the arc's first point, about (197, 99). The angle -0.15 and
        // radius 78 repeat the loop's values and must change with them.
        var tip = c + (new Vector2(MathF.Cos(-0.15f * MathF.PI), MathF.Sin(-0.15f * MathF.PI)) * 78f);
        p.Polygon([tip + new Vector2(-44, -6), tip + new Vector2(40, -20), tip + new Vector2(8, 58)], Glyph);
        return p.ToSprite("restart");
    });

    /// <summary>A shopping bag: the shop button.</summary>
    public static Sprite Bag => Get("bag", static () =>
    {
        var p = new SpritePainter(Size, Size);
        // The bag's body starts at the ring's centre line and fills over its lower half, which
        // leaves the upper half as the handle.
        p.Ring(new Vector2(128, 96), 48, 32, Glyph);
        p.RoundedRect(new Vector2(48, 96), new Vector2(208, 224), 20, Glyph);
        p.Circle(new Vector2(96, 128), 9, Paint.Solid(0x3A4A6E));
        p.Circle(new Vector2(160, 128), 9, Paint.Solid(0x3A4A6E));
        return p.ToSprite("bag");
    });

    /// <summary>A spanner: the garage button.</summary>
    public static Sprite Spanner => Get("spanner", static () =>
    {
        var p = new SpritePainter(Size, Size);
        // Shaft, head and end knob all lie on the diagonal where x + y = 256, which keeps the
        // spanner straight.
        p.Line(new Vector2(84, 172), new Vector2(172, 84), 40, Glyph);
        p.Ring(new Vector2(182, 74), 56, 26, Glyph);
        p.Circle(new Vector2(70, 186), 30, Glyph);
        return p.ToSprite("spanner");
    });

    /// <summary>A speed gauge with its needle: the frame-rate counter switch, crossed out when off.</summary>
    public static Sprite Gauge(bool on) => Get(on ? "gauge-on" : "gauge-off", () =>
    {
        var p = new SpritePainter(Size, Size);
        var c = new Vector2(128, 150);
        for (var i = 0; i < 24; i++)
        {
            // Angles from pi to two pi trace the upper half circle, left to right, because
            // negative sines point up the canvas.
            var a0 = MathF.PI * (1f + (i / 24f));
            var a1 = MathF.PI * (1f + ((i + 1) / 24f));
            p.Line(c + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 96f), c + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 96f), 22f, Glyph);
        }

        // The needle points 54 degrees above the horizontal, to about (175, 85). Its length of 80
        // stops short of the dial's inner edge at 96 - 11 = 85.
        p.Line(c, c + (new Vector2(MathF.Cos(-0.3f * MathF.PI), MathF.Sin(-0.3f * MathF.PI)) * 80f), 16f, Glyph);
        p.Circle(c, 18, Glyph);
        if (!on)
        {
            p.Line(new Vector2(48, 48), new Vector2(208, 208), 20, Paint.Solid(0xE5484D));
        }

        return p.ToSprite(on ? "gauge-on" : "gauge-off");
    });

    /// <summary>
    /// Strokes an arc from -54 to 54 degrees, open towards the left, as 16 chords around the
    /// centre. A larger radius lengthens the chords, since their number is fixed.
    /// </summary>
    private static void Arc(SpritePainter p, Vector2 centre, float radius, float thickness)
    {
        for (var i = 0; i < 16; i++)
        {
            var a0 = (-0.3f + (i * 0.6f / 16f)) * MathF.PI;
            var a1 = (-0.3f + ((i + 1) * 0.6f / 16f)) * MathF.PI;
            p.Line(centre + (new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * radius), centre + (new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * radius), thickness, Glyph);
        }
    }
}
