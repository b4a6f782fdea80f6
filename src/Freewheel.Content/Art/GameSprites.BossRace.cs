using System.Numerics;
using Freewheel.Engine.Ui;
using Freewheel.Engine.Ui.Art;

namespace Freewheel.Content.Art;

/// <summary>The boss race's dial: its face and its needle.</summary>
public static partial class GameSprites
{
    /// <summary>Degrees (from straight up, counter-clockwise) where the dial's scale starts; it ends at minus this.</summary>
    public const float DialSweep = 120f;

    /// <summary>A speed dial's face: a dark disc with a scale of ticks sweeping over the top, red towards its end.</summary>
    public static Sprite SpeedDial => Get("speed-dial", static () =>
    {
        var p = new SpritePainter(Size, Size);
        var c = new Vector2(128, 128);
        p.Circle(c + new Vector2(0, 6), 122, Paint.Solid(0x000000, 0.35f));
        p.Circle(c, 122, Paint.Gradient(0x2B3140, 0x12161F));
        p.Ring(c, 122, 112, Paint.Gradient(0xFFE066, 0xC98200));
        const int ticks = 24;
        for (var i = 0; i <= ticks; i++)
        {
            var share = i / (float)ticks;
            var a = (DialSweep - (2f * DialSweep * share)) * MathF.PI / 180f;
            var dir = new Vector2(-MathF.Sin(a), -MathF.Cos(a));
            var major = i % 4 == 0;
            var colour = share > 0.75f ? 0xFF4D6Du : 0xF2F5F8u;
            p.Line(c + (dir * (major ? 80f : 90f)), c + (dir * 104f), major ? 8f : 4f, Paint.Solid(colour));
        }

        p.Text("SPEED", c + new Vector2(0, 80), 4f, Paint.Solid(0xC9D6EA));
        return p.ToSprite("speed-dial");
    });

    /// <summary>A dial's needle pointing up, its pivot at the bottom centre of the sprite.</summary>
    public static Sprite DialNeedle => Get("dial-needle", static () =>
    {
        var p = new SpritePainter(32, 128);
        p.Polygon([new(16, 4), new(24, 112), new(8, 112)], Paint.Gradient(0xFF8A3D, 0xE5484D));
        p.Circle(new Vector2(16, 112), 14, Paint.Solid(0xF2F5F8));
        p.Circle(new Vector2(16, 112), 6, Paint.Solid(0x2B3140));
        return p.ToSprite("dial-needle");
    });
}
