/*
 * Paints the shop's pictures from simple shapes on a square canvas. Each property or numbered
 * method passes a key and a painting function to Get, which runs the function only when the key
 * isn't cached yet. The speedometer and glove painters pick shapes and colours by number, and the
 * gauge helpers and HalfDisc supply the parts that need trigonometry. Coordinates run right and
 * down from the top left, and later shapes cover earlier ones, so the order of the calls is part
 * of each picture.
 */
using System.Globalization;
using System.Numerics;
using Freewheel.Engine.Ui;
using Freewheel.Engine.Ui.Art;

namespace Freewheel.Content.Art;

/// <summary>
/// The shop's pictures: each speedometer and glove as its card and the speedometer offer show it,
/// "none", a bicycle (white, tinted per card), a padlock and a back arrow.
/// </summary>
public static partial class GameSprites
{
    private static readonly Paint White = Paint.Solid(0xFFFFFF);

    /// <summary>Speedometer <paramref name="number"/> (1 to 5) face on.</summary>
    public static Sprite SpeedometerPicture(int number) => Get("speedometer-" + number.ToString(CultureInfo.InvariantCulture), () => PaintSpeedometer(number));

    /// <summary>Glove <paramref name="number"/> (1 to 4): a gloved hand, palm down.</summary>
    public static Sprite GlovePicture(int number) => Get("glove-" + number.ToString(CultureInfo.InvariantCulture), () => PaintGlove(number));

    /// <summary>A struck-out circle: no glove, no speedometer.</summary>
    public static Sprite NoneMark => Get("none", static () =>
    {
        var p = new SpritePainter(Size, Size);
        p.Ring(new Vector2(128), 96, 74, Paint.Solid(0xC9D6EA));
        // Runs from lower left to upper right. Its ends lie about 93 px from the centre, between
        // the ring's radii of 74 and 96, so the bar meets the ring without sticking out.
        p.Line(new Vector2(62, 194), new Vector2(194, 62), 22, Paint.Solid(0xC9D6EA));
        return p.ToSprite("none");
    });

    /// <summary>A white side view of a bicycle, tinted by the card.</summary>
    public static Sprite Bicycle => Get("bicycle", static () =>
    {
        var p = new SpritePainter(Size, Size);
        // With a radius of 52 the wheels span x 12 to 116 and 140 to 244, which leaves equal
        // margins at both sides.
        var rear = new Vector2(64, 162);
        var front = new Vector2(192, 162);
        p.Ring(rear, 52, 38, White);
        p.Ring(front, 52, 38, White);
        // The tubes below share these joints, so moving one point moves every tube that meets
        // there. The saddle and the handlebar have their own coordinates and must be moved by
        // hand.
        var crank = new Vector2(118, 162);
        var seat = new Vector2(100, 88);
        var head = new Vector2(176, 92);
        p.Line(rear, crank, 14, White);
        p.Line(rear, seat, 14, White);
        p.Line(crank, seat, 14, White);
        p.Line(crank, head, 14, White);
        p.Line(seat, head, 14, White);
        p.Line(head, front, 14, White);
        p.Line(new Vector2(84, 78), new Vector2(116, 78), 14, White);
        p.Line(head, new Vector2(168, 68), 12, White);
        p.Line(new Vector2(150, 66), new Vector2(190, 66), 12, White);
        return p.ToSprite("bicycle");
    });

    /// <summary>A padlock: a locked item.</summary>
    public static Sprite Padlock => Get("padlock", static () =>
    {
        var p = new SpritePainter(Size, Size);
        // The shackle is a whole ring painted first; the body, starting at y 110, then hides its
        // lower half and leaves an arch.
        p.Ring(new Vector2(128, 104), 62, 40, Paint.Gradient(0xE7ECF2, 0x9AA5B5));
        p.RoundedRect(new Vector2(48, 110), new Vector2(208, 232), 24, Paint.Gradient(0xFFD23F, 0xE69A00));
        p.Circle(new Vector2(128, 160), 18, Paint.Solid(0x5A3A00));
        p.Line(new Vector2(128, 166), new Vector2(128, 200), 14, Paint.Solid(0x5A3A00));
        return p.ToSprite("padlock");
    });

    /// <summary>A left arrow: back.</summary>
    public static Sprite Back => Get("back", static () =>
    {
        var p = new SpritePainter(Size, Size);
        // The shaft starts at x 84, inside the head that ends at x 120, so no gap shows between
        // them.
        p.Line(new Vector2(84, 128), new Vector2(206, 128), 34, White);
        p.Polygon([new(34, 128), new(120, 50), new(120, 206)], White);
        return p.ToSprite("back");
    });

    /// <summary>
    /// Degrees run counter-clockwise from the right, unlike DialSweep, which counts from straight
    /// up. The sine is negated because y grows downwards, so 90 points up. At 160 degrees and
    /// length 78, a needle from (128, 128) ends near (55, 101), up and to the left. The hub is
    /// painted last to cover the needle's root.
    /// </summary>
    private static void GaugeNeedle(SpritePainter p, Vector2 pivot, float degrees, float length, uint colour)
    {
        var a = degrees * MathF.PI / 180f;
        p.Line(pivot, pivot + (new Vector2(MathF.Cos(a), -MathF.Sin(a)) * length), 10, Paint.Solid(colour));
        p.Circle(pivot, 12, Paint.Solid(0x23262D));
    }

    /// <summary>
    /// Spreads the ticks evenly with one on each end of the scale, drawn inwards from the radius;
    /// the final two take the second colour. Passing a larger from than to makes the scale run
    /// clockwise: 225 to -45 with 10 ticks puts them 30 degrees apart. The count must be at least
    /// 2, since count - 1 is the divisor.
    /// </summary>
    private static void GaugeTicks(SpritePainter p, Vector2 centre, float radius, float from, float to, int count, uint colour, uint last)
    {
        for (var k = 0; k < count; k++)
        {
            var a = float.Lerp(from, to, (float)k / (count - 1)) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), -MathF.Sin(a));
            p.Line(centre + (dir * (radius - 16)), centre + (dir * radius), 7, Paint.Solid(k >= count - 2 ? last : colour));
        }
    }

    /// <summary>
    /// The default case draws speedometer 5 and also catches any number without a case, so a new
    /// model needs its own case above it.
    /// </summary>
    private static Sprite PaintSpeedometer(int number)
    {
        var p = new SpritePainter(Size, Size);
        var c = new Vector2(128, 128);
        switch (number)
        {
            case 1:
                p.Circle(c, 116, Paint.Gradient(0xF2F5F8, 0x8A93A6));
                p.Circle(c, 98, Paint.Solid(0xF7F3E6));
                GaugeTicks(p, c, 90, 225, -45, 10, 0x23262D, 0xE5484D);
                GaugeNeedle(p, c, 160, 78, 0xE5484D);
                break;
            case 2:
                p.RoundedRect(new Vector2(12, 58), new Vector2(244, 198), 22, Paint.Solid(0x1C1F26));
                p.RoundedRect(new Vector2(32, 78), new Vector2(224, 178), 10, Paint.Solid(0xA8BF8C));
                p.Text("42", c, 9, Paint.Solid(0x1A2414));
                break;
            case 3:
                p.RoundedRect(new Vector2(8, 92), new Vector2(248, 164), 16, Paint.Solid(0x263247));
                // Position sets a bar's colour and k < 7 decides whether it is lit: bars 0 to 4
                // are green, 5 and 6 yellow, and 7 to 9 dark. The last bar ends at about x 238,
                // inside the casing's 248.
                for (var k = 0; k < 10; k++)
                {
                    var colour = k < 5 ? 0x3DDC84u : k < 8 ? 0xFFD23Fu : 0xFF4D4Du;
                    var x = 22 + (k * 22.2f);
                    p.RoundedRect(new Vector2(x, 106), new Vector2(x + 16, 150), 4, k < 7 ? Paint.Solid(colour) : Paint.Solid(0x1F2838));
                }

                break;
            case 4:
                // The gauge is a half disc standing on this point. The inner face is raised by 4,
                // which puts its flat edge at y 186, where the base bar painted over both discs
                // begins.
                var pivot = new Vector2(128, 190);
                p.Polygon(HalfDisc(pivot, 120), Paint.Gradient(0xFFE066, 0xF0A500));
                p.Polygon(HalfDisc(pivot - new Vector2(0, 4), 102), Paint.Solid(0x17213A));
                p.RoundedRect(new Vector2(4, 186), new Vector2(252, 206), 6, Paint.Solid(0x23262D));
                GaugeTicks(p, pivot, 96, 180, 0, 7, 0xF2F5F8, 0xFF4D4D);
                GaugeNeedle(p, pivot, 60, 86, 0xFF8A3D);
                break;
            default:
                p.RoundedRect(new Vector2(56, 8), new Vector2(200, 248), 24, Paint.Solid(0xF2F5F8));
                p.RoundedRect(new Vector2(72, 28), new Vector2(184, 150), 10, Paint.Solid(0x14325C));
                p.Text("37", new Vector2(128, 80), 8, Paint.Solid(0x5EF0FF));
                // Four of the six cells are lit. They run from x 80 to 172, within the screen's 72
                // to 184.
                for (var k = 0; k < 6; k++)
                {
                    p.RoundedRect(new Vector2(80 + (k * 16), 126), new Vector2(92 + (k * 16), 138), 2, Paint.Solid(k < 4 ? 0x5EF0FFu : 0x1E4A7Au));
                }

                p.Circle(new Vector2(104, 200), 16, Paint.Solid(0xE5484D));
                p.Circle(new Vector2(152, 200), 16, Paint.Solid(0x8A93A6));
                break;
        }

        return p.ToSprite("speedometer-" + number.ToString(CultureInfo.InvariantCulture));
    }

    // The upper half of a disc, as the outline of a polygon.
    private static Vector2[] HalfDisc(Vector2 centre, float radius)
    {
        // 25 points make 24 steps of 7.5 degrees: index 0 is the right end, 12 the top and 24 the
        // left end. The flat side is the edge that closes the polygon.
        var points = new Vector2[25];
        for (var k = 0; k < points.Length; k++)
        {
            var a = MathF.PI * k / (points.Length - 1);
            points[k] = centre + new Vector2(MathF.Cos(a) * radius, -MathF.Sin(a) * radius);
        }

        return points;
    }

    /// <summary>
    /// Builds the hand from the cuff up: cuff, palm, fingers, thumb, then the trim of that model.
    /// Each part overlaps the one before it, so the pieces read as one shape.
    /// </summary>
    private static Sprite PaintGlove(int number)
    {
        var p = new SpritePainter(Size, Size);
        var (hand, trim) = number switch
        {
            1 => (0xE5484Du, 0xF2F5F8u),
            2 => (0x3EC1D3u, 0x17213Au),
            3 => (0x23262Du, 0xE6A100u),
            _ => (0xD7F53Du, 0x17213Au),
        };
        // Glove 4 has a wide cuff in the hand's colour, x 64 to 192 at the bottom; the others have
        // a narrower one in the trim colour, 84 to 172.
        var cuffWide = number == 4 ? 64f : 44f;
        p.Polygon([new(128 - cuffWide, 248), new(128 + cuffWide, 248), new(168, 170), new(88, 170)], Paint.Solid(number == 4 ? hand : trim));
        p.RoundedRect(new Vector2(64, 70), new Vector2(192, 190), 44, Paint.Solid(hand));
        for (var k = 0; k < 4; k++)
        {
            // Fingers start at x 78, 111, 144 and 177, each 28 wide with a gap of 5. The middle
            // two begin 16 px higher, and all reach down to y 100, well into the palm that starts
            // at 70.
            var x = 78 + (k * 33);
            var tip = number == 2 ? 0xE9B48Fu : hand;
            p.RoundedRect(new Vector2(x, 20 + (k is 1 or 2 ? 0 : 16)), new Vector2(x + 28, 100), 14, Paint.Solid(tip));
            // Glove 2 is fingerless: its fingers are painted in a skin tone, and this short sleeve
            // covers them from y 70 down, leaving the part above bare.
            if (number == 2)
            {
                p.RoundedRect(new Vector2(x, 70), new Vector2(x + 28, 100), 6, Paint.Solid(hand));
            }
        }

        p.RoundedRect(new Vector2(24, 100), new Vector2(70, 150), 20, Paint.Solid(hand));
        // Glove 2 has no case because its bare fingertips and trim-coloured cuff already set it
        // apart.
        switch (number)
        {
            case 1:
                p.RoundedRect(new Vector2(64, 118), new Vector2(192, 140), 6, Paint.Solid(trim));
                break;
            case 3:
                p.RoundedRect(new Vector2(74, 86), new Vector2(182, 114), 10, Paint.Solid(trim));
                p.RoundedRect(new Vector2(84, 226), new Vector2(172, 248), 6, Paint.Solid(trim));
                break;
            case 4:
                p.RoundedRect(new Vector2(56, 234), new Vector2(200, 250), 6, Paint.Solid(trim));
                break;
        }

        return p.ToSprite("glove-" + number.ToString(CultureInfo.InvariantCulture));
    }
}
