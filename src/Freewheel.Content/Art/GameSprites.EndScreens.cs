/*
 * Paints the end-of-race icons in code. Each property hands a key and a painter lambda to Get,
 * which runs the lambda on the first request and returns the stored sprite after that. Inside a
 * lambda, shapes are laid down back to front, so the order of calls decides what stays visible.
 * Coordinates are pixels with y growing downwards, on a Size by Size canvas except for the
 * highlighter's 512 by 256.
 */
using System.Numerics;
using Freewheel.Engine.Ui;
using Freewheel.Engine.Ui.Art;

namespace Freewheel.Content.Art;

/// <summary>The icons of the end of a race: trophy, knock burst, finish plate, highlighter frame, sparkle.</summary>
public static partial class GameSprites
{
    /// <summary>A gold cup on a plinth.</summary>
    public static Sprite Trophy => Get("trophy", static () =>
    {
        var p = new SpritePainter(Size, Size);
        var gold = Paint.Gradient(0xFFE680, 0xE09A00);
        // The two handles are full rings mirrored about x = 128 (52 + 204 = 256). The cup is
        // painted after them and hides their inner sides, so only the outer loops show.
        p.Ring(new Vector2(52, 92), 40, 24, Paint.Gradient(0xFFD84D, 0xC98200));
        p.Ring(new Vector2(204, 92), 40, 24, Paint.Gradient(0xFFD84D, 0xC98200));
        p.Polygon([new(56, 40), new(200, 40), new(186, 120), new(150, 160), new(106, 160), new(70, 120)], gold);
        p.RoundedRect(new Vector2(56, 30), new Vector2(200, 52), 10, Paint.Gradient(0xFFF3B0, 0xF0B000));
        p.RoundedRect(new Vector2(114, 156), new Vector2(142, 196), 6, gold);
        p.RoundedRect(new Vector2(78, 192), new Vector2(178, 214), 8, Paint.Gradient(0xF7C600, 0xB87400));
        p.RoundedRect(new Vector2(62, 210), new Vector2(194, 240), 10, Paint.Gradient(0x6B4A2B, 0x4A3018));
        p.Star(new Vector2(128, 92), 30, 13, 5, Paint.Solid(0xFFFFFF, 0.85f));
        p.Line(new Vector2(86, 60), new Vector2(96, 112), 10, Paint.Solid(0xFFFFFF, 0.45f));
        return p.ToSprite("trophy");
    });

    /// <summary>A red impact burst: the knocked-rider row.</summary>
    public static Sprite KnockBurst => Get("knock-burst", static () =>
    {
        var p = new SpritePainter(Size, Size);
        var c = new Vector2(128, 128);
        // Three ten-pointed stars share one centre and shrink from 120 to 80 to 34, so each must
        // follow the larger one or be covered by it.
        p.Star(c, 120, 64, 10, Paint.Gradient(0xFF7A59, 0xD7263D));
        p.Star(c, 80, 44, 10, Paint.Gradient(0xFFE066, 0xFF9F1C));
        p.Star(c, 34, 18, 10, Paint.Solid(0xFFFFFF, 0.85f));
        return p.ToSprite("knock-burst");
    });

    /// <summary>A landing plate with a ramp: the finish multiplier row.</summary>
    public static Sprite MultiplierPlate => Get("multiplier-plate", static () =>
    {
        var p = new SpritePainter(Size, Size);
        // The shadow starts at y = 190, but the plate's front edge covers it down to 206, leaving
        // the part from 206 to 230 visible under the plate.
        p.Polygon([new(20, 190), new(236, 190), new(200, 230), new(56, 230)], Paint.Solid(0x000000, 0.3f));
        p.Polygon([new(30, 150), new(226, 150), new(246, 190), new(10, 190)], Paint.Gradient(0x5BC8FF, 0x1F78C8));
        p.Polygon([new(10, 190), new(246, 190), new(246, 206), new(10, 206)], Paint.Solid(0x145A96));
        p.Text("X", new Vector2(128, 170), 8, Paint.Solid(0xFFFFFF));
        p.Polygon([new(30, 120), new(120, 60), new(120, 120)], Paint.Gradient(0xFFB347, 0xE0701A));
        p.Circle(new Vector2(176, 70), 26, Paint.Gradient(0xFFE066, 0xF0A500));
        return p.ToSprite("multiplier-plate");
    });

    /// <summary>A glowing gold frame laid over the next level's card.</summary>
    public static Sprite Highlighter => Get("highlighter", static () =>
    {
        var p = new SpritePainter(512, 256);

        // Painting blends over, so the frame is four bars round a clear middle.
        void Frame(float inset, float width, Paint paint)
        {
            // The inset moves all four sides in by the same amount, and the bars grow inwards from
            // there. A corner radius of half the width gives each bar fully rounded ends.
            var min = new Vector2(inset);
            var max = new Vector2(512 - inset, 256 - inset);
            p.RoundedRect(min, new Vector2(max.X, min.Y + width), width * 0.5f, paint);
            p.RoundedRect(new Vector2(min.X, max.Y - width), max, width * 0.5f, paint);
            p.RoundedRect(min, new Vector2(min.X + width, max.Y), width * 0.5f, paint);
            p.RoundedRect(new Vector2(max.X - width, min.Y), max, width * 0.5f, paint);
        }

        // The translucent band covers 2 to 28 px from the edge and the solid one 8 to 22, so 6 px
        // of glow stays visible on both sides of the gold.
        Frame(2, 26, Paint.Solid(0xFFE066, 0.35f));
        Frame(8, 14, Paint.Gradient(0xFFF3B0, 0xFFB000));
        return p.ToSprite("highlighter");
    });

    /// <summary>A four-pointed twinkle for bursts.</summary>
    public static Sprite Sparkle => Get("sparkle", static () =>
    {
        var p = new SpritePainter(Size, Size);
        var c = new Vector2(128, 128);
        // An inner radius of 22 against 120 makes the rays thin. The disc of radius 30 painted
        // next covers the notches between them.
        p.Star(c, 120, 22, 4, Paint.Solid(0xFFF6C9));
        p.Circle(c, 30, Paint.Solid(0xFFFFFF));
        return p.ToSprite("sparkle");
    });
}
