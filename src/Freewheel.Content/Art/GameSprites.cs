using System.Numerics;
using Freewheel.Engine.Ui;
using Freewheel.Engine.Ui.Art;

namespace Freewheel.Content.Art;

/// <summary>
/// The game's icons, painted in code at 256 px (name plates wider) so they stay crisp at any window
/// size. Each is painted once on first use and shared.
/// </summary>
public static partial class GameSprites
{
    /// <summary>
    /// The shapes are placed with literal coordinates for a 256 px canvas, so changing this value
    /// alone resizes the canvas but not the drawings.
    /// </summary>
    private const int Size = 256;

    /// <summary>
    /// Guards Cache and is held while a sprite is painted. The lock is re-entrant, so a painter may
    /// ask for another sprite on the same thread.
    /// </summary>
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);
    /// <summary>
    /// Indexed by position itself, so slot 0 stays empty and positions 1 to 63 have a slot.
    /// </summary>
    private static readonly Sprite?[] Badges = new Sprite?[64];

    /// <summary>A gold coin with a rim and a star stamp.</summary>
    public static Sprite Coin => Get("coin", static () =>
    {
        var p = new SpritePainter(Size, Size);
        var c = new Vector2(128, 128);
        // The darker disc goes first and 8 px lower, so it shows as a thin edge below the coin.
        // Its bottom is at 128 + 8 + 112 = 248, still on the canvas.
        p.Circle(c + new Vector2(0, 8), 112, Paint.Solid(0x9A5B00, 0.9f));
        p.Circle(c, 112, Paint.Gradient(0xFFE066, 0xF0A500));
        p.Ring(c, 112, 96, Paint.Gradient(0xFFF3B0, 0xC98200));
        p.Star(c, 60, 26, 5, Paint.Gradient(0xFFF6C9, 0xE39A00));
        p.Circle(c + new Vector2(-42, -50), 14, Paint.Solid(0xFFFFFF, 0.55f));
        return p.ToSprite("coin");
    });

    /// <summary>A chequered finish flag on a pole.</summary>
    public static Sprite Flag => Get("flag", static () =>
    {
        var p = new SpritePainter(Size, Size);
        p.Line(new Vector2(52, 30), new Vector2(52, 236), 16, Paint.Gradient(0x8A8F99, 0x4A4E57));
        p.Circle(new Vector2(52, 28), 13, Paint.Solid(0xFFD23F));
        const int cols = 6;
        const int rows = 4;
        for (var r = 0; r < rows; r++)
        {
            for (var k = 0; k < cols; k++)
            {
                // The cloth waves: each column dips a little more.
                var x = 60 + (k * 28f);
                // The offset follows a sine, so it rises and falls across the cloth: about 0, 6,
                // 8, 3, -4 and -8 px for columns 0 to 5. Positive values move a column down.
                var wave = MathF.Sin(k * 0.9f) * 8f;
                var min = new Vector2(x, 40 + (r * 26f) + wave);
                // Neighbouring cells differ by one in row or column, so the parity of the sum
                // alternates the colours both ways.
                var dark = (r + k) % 2 == 0;
                // Cells are 29 by 27 px on a 28 by 26 step; the 1 px overlap hides seams. The u
                // suffixes matter, as a conditional between int literals has type int and does not
                // convert to uint by itself.
                p.RoundedRect(min, min + new Vector2(29, 27), 2, Paint.Solid(dark ? 0x22252Bu : 0xFAFAFAu));
            }
        }

        return p.ToSprite("flag");
    });

    /// <summary>A rounded gold star.</summary>
    public static Sprite Star => Get("star", static () =>
    {
        var p = new SpritePainter(Size, Size);
        var c = new Vector2(128, 136);
        // Shadow, body and highlight are the same star shape: the shadow is 8 px lower and the
        // pale highlight is smaller and 6 px higher.
        p.Star(c + new Vector2(0, 8), 118, 52, 5, Paint.Solid(0xB86E00, 0.85f));
        p.Star(c, 118, 52, 5, Paint.Gradient(0xFFE680, 0xFFAA00));
        p.Star(c + new Vector2(0, -6), 76, 34, 5, Paint.Solid(0xFFFFFF, 0.25f));
        return p.ToSprite("star");
    });

    /// <summary>A pointing hand for "tap and hold" hints.</summary>
    public static Sprite Hand => Get("hand", static () =>
    {
        var p = new SpritePainter(Size, Size);
        var skin = Paint.Gradient(0xFFE0C2, 0xF2B48C);
        var outline = Paint.Solid(0x3B2A20);
        void Finger(Vector2 a, Vector2 b, float w, Paint paint) => p.Line(a, b, w, paint);

        // Outline first, skin on top, so the hand reads on any background.
        Finger(new Vector2(104, 40), new Vector2(104, 150), 52, outline);
        Finger(new Vector2(138, 112), new Vector2(138, 160), 48, outline);
        Finger(new Vector2(170, 120), new Vector2(170, 166), 46, outline);
        Finger(new Vector2(198, 132), new Vector2(198, 172), 42, outline);
        Finger(new Vector2(60, 150), new Vector2(86, 180), 46, outline);
        p.RoundedRect(new Vector2(78, 136), new Vector2(222, 236), 44, outline);
        // Each skin stroke repeats its outline's end points at 14 px less width, which leaves a 7
        // px border. Move both together. All outlines precede all skin, so no border line cuts
        // across where fingers meet the palm.
        Finger(new Vector2(104, 40), new Vector2(104, 150), 38, skin);
        Finger(new Vector2(138, 112), new Vector2(138, 160), 34, skin);
        Finger(new Vector2(170, 120), new Vector2(170, 166), 32, skin);
        Finger(new Vector2(198, 132), new Vector2(198, 172), 28, skin);
        Finger(new Vector2(60, 150), new Vector2(86, 180), 32, skin);
        p.RoundedRect(new Vector2(85, 143), new Vector2(215, 229), 38, skin);
        // The ring around the index fingertip marks the tap.
        p.Ring(new Vector2(104, 36), 34, 26, Paint.Solid(0xFFFFFF, 0.7f));
        return p.ToSprite("hand");
    });

    /// <summary>A jewelled crown for the leader and the boss.</summary>
    public static Sprite Crown => Get("crown", static () =>
    {
        var p = new SpritePainter(Size, Size);
        Vector2[] shape =
        [
            new(28, 196), new(20, 78), new(82, 132), new(128, 50), new(174, 132), new(236, 78), new(228, 196),
        ];
        // The shadow is a copy of the points moved 8 px down, so shape itself stays unchanged for
        // the crown painted over it.
        var shadow = new Vector2[shape.Length];
        for (var i = 0; i < shape.Length; i++)
        {
            shadow[i] = shape[i] + new Vector2(0, 8);
        }

        p.Polygon(shadow, Paint.Solid(0x9A5B00, 0.8f));
        p.Polygon(shape, Paint.Gradient(0xFFE066, 0xF0A000));
        p.RoundedRect(new Vector2(28, 190), new Vector2(228, 222), 10, Paint.Gradient(0xF7C600, 0xC98200));
        // The three gold balls sit on the tall points of the outline, so their centres have to
        // follow shape if its tips move.
        p.Circle(new Vector2(20, 76), 14, Paint.Solid(0xFFE066));
        p.Circle(new Vector2(128, 46), 16, Paint.Solid(0xFFE066));
        p.Circle(new Vector2(236, 76), 14, Paint.Solid(0xFFE066));
        p.Circle(new Vector2(128, 150), 18, Paint.Gradient(0xFF6B8B, 0xC81D4E));
        p.Circle(new Vector2(74, 166), 12, Paint.Gradient(0x7FE3FF, 0x1E88C8));
        p.Circle(new Vector2(182, 166), 12, Paint.Gradient(0x9CF59C, 0x2E9E4A));
        return p.ToSprite("crown");
    });

    /// <summary>The base of the on-screen joystick: a soft translucent disc with a rim and side arrows.</summary>
    public static Sprite JoystickBase => Get("joystick-base", static () =>
    {
        var p = new SpritePainter(Size, Size);
        var c = new Vector2(128, 128);
        p.Circle(c, 124, Paint.Solid(0x10141C, 0.35f));
        p.Ring(c, 124, 114, Paint.Solid(0xFFFFFF, 0.75f));
        // The arrows mirror each other about x = 128. Their tips at 20 and 236 stay inside the
        // rim, whose inner edge lies at 14 and 242.
        p.Polygon([new(20, 128), new(44, 108), new(44, 148)], Paint.Solid(0xFFFFFF, 0.8f));
        p.Polygon([new(236, 128), new(212, 108), new(212, 148)], Paint.Solid(0xFFFFFF, 0.8f));
        return p.ToSprite("joystick-base");
    });

    /// <summary>The knob of the on-screen joystick: a glossy ball.</summary>
    public static Sprite JoystickKnob => Get("joystick-knob", static () =>
    {
        var p = new SpritePainter(Size, Size);
        var c = new Vector2(128, 128);
        p.Circle(c + new Vector2(0, 8), 112, Paint.Solid(0x000000, 0.3f));
        p.Circle(c, 112, Paint.Gradient(0xFFFFFF, 0xC9D3E0));
        p.Ring(c, 112, 100, Paint.Solid(0x8FA0B5, 0.8f));
        // The highlight is up and to the left of the centre, which makes the flat disc read as a
        // ball.
        p.Circle(c + new Vector2(-34, -40), 26, Paint.Solid(0xFFFFFF, 0.9f));
        return p.ToSprite("joystick-knob");
    });

    /// <summary>A right-pointing play triangle in a circle.</summary>
    public static Sprite Play => Get("play", static () =>
    {
        var p = new SpritePainter(Size, Size);
        p.Circle(new Vector2(128, 128), 120, Paint.Gradient(0x6EE06E, 0x22A045));
        p.Polygon([new(100, 70), new(190, 128), new(100, 186)], Paint.Solid(0xFFFFFF));
        return p.ToSprite("play");
    });

    /// <summary>A white cross for close buttons, painted rather than lettered so it never depends on a font's glyphs.</summary>
    public static Sprite Cross => Get("cross", static () =>
    {
        var p = new SpritePainter(Size, Size);
        p.Line(new Vector2(56, 56), new Vector2(200, 200), 34, Paint.Solid(0xFFFFFF));
        p.Line(new Vector2(200, 56), new Vector2(56, 200), 34, Paint.Solid(0xFFFFFF));
        return p.ToSprite("cross");
    });

    /// <summary>A video camera for buttons that pay after a rewarded video.</summary>
    public static Sprite Video => Get("video", static () =>
    {
        var p = new SpritePainter(Size, Size);
        p.RoundedRect(new Vector2(24, 70), new Vector2(170, 186), 24, Paint.Solid(0xFFFFFF));
        // The lens starts at x = 176, 6 px beyond the body's right edge, so a narrow gap separates
        // the two white shapes.
        p.Polygon([new(176, 128), new(232, 82), new(232, 174)], Paint.Solid(0xFFFFFF));
        p.Polygon([new(78, 98), new(126, 128), new(78, 158)], Paint.Solid(0xE84A5F));
        return p.ToSprite("video");
    });

    /// <summary>
    /// A race-position badge: gold, silver and bronze for the podium, blue below, with the ordinal
    /// lettered on it ("1ST", "2ND", "11TH").
    /// </summary>
    public static Sprite PositionBadge(int position)
    {
        // Positions start at 1; zero or less throws here, before the value is used as an array
        // index.
        ArgumentOutOfRangeException.ThrowIfLessThan(position, 1);

        // Asked whenever the place changes mid-race: a painted badge is found without building its key.
        if (position < Badges.Length && Volatile.Read(ref Badges[position]) is { } painted)
        {
            return painted;
        }

        // Two threads may both get here for the same position, but Get paints under the lock and
        // hands both the same sprite, so they store the same reference.
        var badge = PaintPositionBadge(position);
        if (position < Badges.Length)
        {
            // The volatile write pairs with the volatile read above: a thread that sees the
            // reference also sees the finished sprite. Positions from 64 up have no slot and go
            // through Get on every call.
            Volatile.Write(ref Badges[position], badge);
        }

        return badge;
    }

    /// <summary>The medal of any place off the podium: blue, with a star and no place on it (the text beside it names the place).</summary>
    public static Sprite OtherPlaceBadge => Get("badge-other", static () =>
    {
        var p = Medal(0x7FC8FF, 0x2F6FD6, out var c);
        p.Star(c, 62, 26, 5, Paint.Solid(0xFFFFFF));
        return p.ToSprite("badge-other");
    });

    private static Sprite PaintPositionBadge(int position)
    {
        return Get($"badge-{position}", () =>
        {
            var (light, dark) = position switch
            {
                1 => (0xFFE066u, 0xE6A100u),
                2 => (0xF2F5F8u, 0xA9B4C2u),
                3 => (0xF7B47Au, 0xB8642Au),
                _ => (0x7FC8FFu, 0x2F6FD6u),
            };
            var p = Medal(light, dark, out var c);
            var text = Ordinal(position);
            var cell = MathF.Min(16f, 150f / PixelFont.MeasureCells(text));
            p.Text(text, c + new Vector2(0, 3), cell, Paint.Solid(0x000000, 0.35f));
            p.Text(text, c, cell, Paint.Solid(0xFFFFFF));
            return p.ToSprite($"badge-{position}");
        });
    }

    /// <summary>A medal on its ribbon, in a gradient from <paramref name="light"/> to <paramref name="dark"/>; <paramref name="centre"/> is its middle.</summary>
    private static SpritePainter Medal(uint light, uint dark, out Vector2 centre)
    {
        var p = new SpritePainter(Size, Size);
        centre = new Vector2(128, 120);
        p.Polygon([new(70, 170), new(40, 246), new(90, 226), new(112, 250), new(128, 170)], Paint.Solid(0xD23C4F));
        p.Polygon([new(186, 170), new(216, 246), new(166, 226), new(144, 250), new(128, 170)], Paint.Solid(0xB52A3E));
        p.Circle(centre + new Vector2(0, 6), 104, Paint.Solid(0x000000, 0.3f));
        p.Circle(centre, 104, Paint.Gradient(light, dark));
        p.Ring(centre, 104, 90, Paint.Solid(0xFFFFFF, 0.6f));
        return p;
    }

    /// <summary>A rider's name plate: a rounded dark plate with a coloured edge and the name lettered on it.</summary>
    public static Sprite NamePlate(string name, uint accent = 0x3EC1D3)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Name and accent are both in the key, so one name in two colours gives two sprites. The
        // default accent ends the key in 3EC1D3. Each new pair adds an entry that Get keeps.
        return Get($"plate-{name}-{accent:X6}", () =>
        {
            var p = new SpritePainter(512, 128);
            p.RoundedRect(new Vector2(4, 10), new Vector2(508, 124), 40, Paint.Solid(0x000000, 0.35f));
            p.RoundedRect(new Vector2(4, 4), new Vector2(508, 116), 40, Paint.Gradient(0x2B3140, 0x171B24));
            p.RoundedRect(new Vector2(4, 4), new Vector2(40, 116), 18, Paint.Solid(accent));
            // Max keeps the divisor at 1 or more, so a text that measures no cells gets the 11 px
            // cap. A name of 60 cells gets 7 px and fills the 420 px available.
            var cell = MathF.Min(11f, 420f / Math.Max(1, PixelFont.MeasureCells(name)));
            // The text is centred in the space right of the accent strip: (40 + 508) / 2 = 274,
            // and (4 + 116) / 2 = 60 down.
            p.Text(name, new Vector2(274, 60), cell, Paint.Solid(0xFFFFFF));
            return p.ToSprite($"plate-{name}");
        });
    }

    /// <summary>"1ST", "2ND", "3RD", "4TH" … with 11 to 13 taking "TH".</summary>
    public static string Ordinal(int n)
    {
        // The last two digits are tested first, so 11 and 112 take "TH" before their last digit is
        // looked at, while 21 falls through to "ST" and 0 to "TH".
        var suffix = (n % 100) is >= 11 and <= 13 ? "TH" : (n % 10) switch
        {
            1 => "ST",
            2 => "ND",
            3 => "RD",
            _ => "TH",
        };
        return n.ToString(System.Globalization.CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>
    /// Returns the sprite stored under the key, painting it first if there is none. Two callers
    /// that share a key share a sprite, so keys must be unique across the whole class.
    /// </summary>
    private static Sprite Get(string key, Func<Sprite> paint)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(key, out var sprite))
            {
                // Stored only after the painter returns; if it throws, no entry is left and the
                // next request paints again.
                sprite = paint();
                Cache[key] = sprite;
            }

            return sprite;
        }
    }
}
