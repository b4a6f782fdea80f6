using System.Numerics;
using Freewheel.Engine.Ui;
using Freewheel.Engine.Ui.Art;

namespace Freewheel.Content.Art;

/// <summary>The glyph of the settings screen's chase-camera switch.</summary>
public static partial class GameSprites
{
    /// <summary>A film camera: the chase camera behind the rider, crossed out when off (the view from the saddle).</summary>
    public static Sprite ChaseCamera(bool on) => Get(on ? "chase-camera-on" : "chase-camera-off", () =>
    {
        var p = new SpritePainter(Size, Size);
        p.RoundedRect(new Vector2(36, 92), new Vector2(164, 188), 16, Glyph);
        p.Polygon([new(164, 124), new(220, 96), new(220, 184), new(164, 156)], Glyph);
        p.Circle(new Vector2(72, 70), 26, Glyph);
        p.Circle(new Vector2(132, 70), 26, Glyph);
        p.Circle(new Vector2(100, 140), 22, Paint.Solid(0x3A4A6E));
        if (!on)
        {
            p.Line(new Vector2(48, 48), new Vector2(208, 208), 20, Paint.Solid(0xE5484D));
        }

        return p.ToSprite(on ? "chase-camera-on" : "chase-camera-off");
    });
}
