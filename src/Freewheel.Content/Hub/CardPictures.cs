/*
 * Paints the 384×180 pictures for the level cards and gathers them in a CardSprites. For is the
 * entry for a chosen set of environments: the game's own set goes through the cached Sprites
 * property, and another set is painted on the spot. PaintAll draws the boss picture and then one
 * Landscape per environment, which calls the light, landmark and weather painters in turn. Each
 * picture is built back to front, so the order of the calls decides what covers what. Scattered
 * details come from fixed arithmetic rather than random numbers, so a picture comes out the same
 * each time.
 */
using System.Numerics;
using Freewheel.Content.Environments;
using Freewheel.Engine.Ui;
using Freewheel.Engine.Ui.Art;
using Freewheel.Game.Core;
using Freewheel.Game.Screens;

namespace Freewheel.Content.Hub;

/// <summary>
/// The level cards' pictures: each environment painted as a small landscape from the colours of its
/// definition's card (sky, hills, ground, light and a landmark) and its weather, with the race road
/// running into it, so a player knows the place at a glance; and the boss picture. The game's are
/// painted once on first use and shared.
/// </summary>
public static class CardPictures
{
    /// <summary>
    /// Many shapes below use literal coordinates that assume this size, such as the road's centre
    /// at x = 192, half the width. Changing the size does not scale them.
    /// </summary>
    private const int Width = 384;
    private const int Height = 180;

    /// <summary>
    /// Guards s_sprites. Painting happens inside the lock, so a second caller waits and gets the
    /// same instance instead of painting again.
    /// </summary>
    private static readonly Lock Gate = new();
    private static CardSprites? s_sprites;

    /// <summary>Every game environment's picture and the boss picture, painted once.</summary>
    public static CardSprites Sprites
    {
        get
        {
            lock (Gate)
            {
                // The field is set only after PaintAll returns; if painting throws, it stays null
                // and the next call tries again.
                return s_sprites ??= PaintAll(EnvironmentSet.Game);
            }
        }
    }

    /// <summary>The pictures of a set of environments: the game's are painted once and shared.</summary>
    public static CardSprites For(EnvironmentSet environments)
    {
        ArgumentNullException.ThrowIfNull(environments);
        // Compares identity, not content: another instance with the same environments is painted
        // afresh on each call and not kept here.
        return ReferenceEquals(environments, EnvironmentSet.Game) ? Sprites : PaintAll(environments);
    }

    private static CardSprites PaintAll(EnvironmentSet environments)
    {
        var sprites = new CardSprites { boss = Boss() };
        foreach (var environment in environments.All)
        {
            sprites[environment.Type] = Landscape(environment);
        }

        return sprites;
    }

    /// <summary>
    /// Layers from far to near: sky, light, hills, ground, landmark, road, weather. Y grows
    /// downwards, so "horizon - n" is above the skyline and "horizon + n" is on the ground.
    /// </summary>
    private static Sprite Landscape(EnvironmentDefinition environment)
    {
        var type = environment.Type;
        var t = environment.Card;
        var p = new SpritePainter(Width, Height);
        const float horizon = 104f;
        // The sky runs 4 pixels past the horizon so that the ground, painted later from y = 104,
        // overlaps it and leaves no seam.
        p.RoundedRect(Vector2.Zero, new Vector2(Width, horizon + 4), 0, Paint.Gradient(t.SkyTop, t.SkyBottom));
        // Comes before the hills and ground so they can hide part of it: the low sun's disc
        // reaches down to y = 120, and the ground covers it from 104.
        PaintLight(p, t.Light);

        // Far hills, a touch lighter than the near ones.
        if (t.Landmark == CardLandmark.Peaks)
        {
            p.Polygon([new(-10, horizon), new(70, 30), new(130, horizon)], Paint.Solid(t.Hills));
            p.Polygon([new(90, horizon), new(190, 14), new(300, horizon)], Paint.Solid(t.Hills));
            p.Polygon([new(250, horizon), new(330, 40), new(400, horizon)], Paint.Solid(t.Hills));
            // The snow caps repeat the tips of the middle and left peaks, (190, 14) and (70, 30),
            // so a moved peak needs its cap moved too.
            p.Polygon([new(173, 34), new(190, 14), new(208, 34), new(190, 40)], Paint.Solid(0xFFFFFF, 0.95f));
            p.Polygon([new(56, 46), new(70, 30), new(84, 46), new(70, 50)], Paint.Solid(0xFFFFFF, 0.95f));
        }
        else
        {
            // The centres lie below the horizon, so only the tops show once the ground is painted.
            // The first spans up to 154 - 90 = 64, a hill 40 pixels high.
            p.Circle(new Vector2(60, horizon + 50), 90, Paint.Solid(t.Hills));
            p.Circle(new Vector2(250, horizon + 70), 120, Paint.Solid(t.Hills));
            p.Circle(new Vector2(380, horizon + 40), 80, Paint.Solid(t.Hills));
        }

        p.RoundedRect(new Vector2(0, horizon), new Vector2(Width, Height), 0, Paint.Solid(t.Ground));
        // After the ground, so that bases and trunks stand on it, and before the road, which would
        // cover anything in its way.
        PaintLandmark(p, t, horizon);

        // The race road runs from the viewer to the horizon, with its centre dashes.
        p.Polygon([new(150, Height), new(234, Height), new(198, horizon), new(186, horizon)], Paint.Solid(t.Road));
        // The white edge lines share the road's sides and narrow with distance, from 12 pixels
        // wide at the bottom to 2 at the horizon.
        p.Polygon([new(138, Height), new(150, Height), new(186, horizon), new(184, horizon)], Paint.Solid(0xFFFFFF, 0.7f));
        p.Polygon([new(234, Height), new(246, Height), new(200, horizon), new(198, horizon)], Paint.Solid(0xFFFFFF, 0.7f));
        for (var i = 0; i < 4; i++)
        {
            // The gaps and lengths grow towards the viewer for perspective. The dashes run 112 to
            // 116, 123 to 130, 144 to 154 and 175 to 188; the last runs off the bottom edge at
            // 180.
            var y0 = horizon + 8 + (i * i * 5) + (i * 6);
            var y1 = y0 + 4 + (i * 3);
            p.Line(new Vector2(192, y0), new Vector2(192, y1), 2 + i, Paint.Solid(0xFFE066));
        }

        PaintWeather(p, environment.Theme.Weather, type);
        return p.ToSprite("card-" + type);
    }

    private static void PaintLight(SpritePainter p, CardLight light)
    {
        switch (light)
        {
            case CardLight.Sun:
                p.Circle(new Vector2(318, 34), 30, Paint.Solid(0xFFF2A8, 0.45f));
                p.Circle(new Vector2(318, 34), 20, Paint.Solid(0xFFF6C9));
                break;
            case CardLight.LowSun:
                p.Circle(new Vector2(300, 92), 40, Paint.Solid(0xFFD27A, 0.45f));
                p.Circle(new Vector2(300, 92), 28, Paint.Gradient(0xFFE08A, 0xFF8A3D));
                break;
            case CardLight.Moon:
                p.Circle(new Vector2(312, 34), 18, Paint.Solid(0xF4F1DE));
                // A second disc covers part of the moon and leaves a crescent. Its colour is
                // fixed, not taken from the card, so it blends in only where the sky is close to
                // it.
                p.Circle(new Vector2(322, 28), 16, Paint.Solid(0x1A2850));
                for (var i = 0; i < 14; i++)
                {
                    // The remainders scatter the stars within x 4 to 383 and y 6 to 75, above the
                    // horizon. For example, i = 5 gives (39, 51).
                    p.Circle(new Vector2((i * 83 % 380) + 4, (i * 37 % 70) + 6), 1.6f, Paint.Solid(0xFFFFFF, 0.85f));
                }

                break;
            // Overcast, and any light without a case of its own: translucent discs, denser where
            // the first two overlap.
            default:
                p.Circle(new Vector2(90, 30), 34, Paint.Solid(0xFFFFFF, 0.22f));
                p.Circle(new Vector2(140, 24), 42, Paint.Solid(0xFFFFFF, 0.22f));
                p.Circle(new Vector2(290, 36), 38, Paint.Solid(0xFFFFFF, 0.18f));
                break;
        }
    }

    /// <summary>
    /// Draws at the sides, clear of the road and its edge lines, which take up x 138 to 246 at the
    /// bottom. In the loops over pairs, x is the position and s the scale.
    /// </summary>
    private static void PaintLandmark(SpritePainter p, CardPalette t, float horizon)
    {
        var dark = Paint.Solid(Darken(t.Ground, 0.62f));
        switch (t.Landmark)
        {
            case CardLandmark.Trees:
                foreach (var (x, s) in new[] { (40f, 1f), (92f, 0.8f), (290f, 1.1f), (346f, 0.85f) })
                {
                    // The trunk goes first so the crown hides its top: at scale 1 the trunk runs
                    // from y = 134 up to 110 and the crown reaches down to 120.
                    p.Line(new Vector2(x, horizon + 30 * s), new Vector2(x, horizon + 6), 5 * s, Paint.Solid(0x6B4A2B));
                    p.Circle(new Vector2(x, horizon - (4 * s)), 20 * s, Paint.Solid(Darken(t.Hills, 0.7f)));
                }

                break;
            case CardLandmark.Pines:
                foreach (var (x, s) in new[] { (34f, 1f), (78f, 0.75f), (300f, 1.15f), (352f, 0.9f) })
                {
                    p.Polygon([new(x - (16 * s), horizon + (24 * s)), new(x, horizon - (34 * s)), new(x + (16 * s), horizon + (24 * s))], dark);
                }

                break;
            case CardLandmark.Cactus:
                foreach (var (x, s) in new[] { (56f, 1f), (312f, 1.2f) })
                {
                    var cactus = Paint.Solid(0x3F7A3A);
                    p.Line(new Vector2(x, horizon + (30 * s)), new Vector2(x, horizon - (26 * s)), 10 * s, cactus);
                    // Each arm is an upright and a bar joining it to the stem at the same height;
                    // the right arm sits 8 pixels lower at scale 1, so the two are uneven.
                    p.Line(new Vector2(x - (14 * s), horizon - (4 * s)), new Vector2(x - (14 * s), horizon - (18 * s)), 7 * s, cactus);
                    p.Line(new Vector2(x - (14 * s), horizon - (4 * s)), new Vector2(x, horizon - (4 * s)), 7 * s, cactus);
                    p.Line(new Vector2(x + (14 * s), horizon + (4 * s)), new Vector2(x + (14 * s), horizon - (12 * s)), 7 * s, cactus);
                    p.Line(new Vector2(x + (14 * s), horizon + (4 * s)), new Vector2(x, horizon + (4 * s)), 7 * s, cactus);
                }

                break;
            case CardLandmark.Pagoda:
                for (var k = 0; k < 3; k++)
                {
                    // Storeys stack upwards, each 20 higher and 10 narrower to a side: y is 98,
                    // 78, 58 and w is 44, 34, 24. The second storey's wall ends at y = 80,
                    // overlapping the roof below, whose top is at 78, so no gap shows.
                    var y = horizon - 6 - (k * 20);
                    var w = 44 - (k * 10);
                    p.RoundedRect(new Vector2(318 - (w * 0.6f), y - 12), new Vector2(318 + (w * 0.6f), y + 2), 2, Paint.Solid(0xB23A3A));
                    p.Polygon([new(318 - w, y - 10), new(318 + w, y - 10), new(318 + (w * 0.6f), y - 20), new(318 - (w * 0.6f), y - 20)], Paint.Solid(0x3A2A2A));
                }

                p.Circle(new Vector2(60, horizon - 10), 18, Paint.Solid(0xF7B8C8));
                p.Circle(new Vector2(80, horizon - 4), 14, Paint.Solid(0xF49AB4));
                break;
            case CardLandmark.Mesa:
                p.Polygon([new(12, horizon + 2), new(30, horizon - 34), new(104, horizon - 34), new(120, horizon + 2)], Paint.Solid(Darken(t.Hills, 0.85f)));
                p.Polygon([new(268, horizon + 2), new(284, horizon - 22), new(344, horizon - 22), new(360, horizon + 2)], Paint.Solid(Darken(t.Hills, 0.75f)));
                break;
            case CardLandmark.River:
                p.Polygon([new(0, Height - 40), new(120, horizon + 24), new(150, horizon + 8), new(40, Height)], Paint.Gradient(0x9BE3FF, 0x3A9FD6));
                foreach (var x in new[] { 300f, 350f })
                {
                    p.Circle(new Vector2(x, horizon - 4), 20, Paint.Solid(Darken(t.Hills, 0.75f)));
                }

                break;
            default:
                // Peaks are the skyline itself; a few rocks in the foreground.
                p.Circle(new Vector2(70, horizon + 34), 12, dark);
                p.Circle(new Vector2(320, horizon + 40), 16, dark);
                break;
        }
    }

    private static void PaintWeather(SpritePainter p, Weather weather, SceneType type)
    {
        // Shifts the pattern by scene type, so two rainy places do not share the same streaks.
        var seed = (int)type * 131;
        switch (weather)
        {
            case Weather.Rain:
                for (var i = 0; i < 36; i++)
                {
                    var x = (float)(((i * 53) + seed) % Width);
                    // The range stops 20 short of the bottom so that a streak, 16 tall, ends
                    // inside the card. With a seed of 131, i = 10 starts at (277, 101).
                    var y = (float)(((i * 29) + seed) % (Height - 20));
                    p.Line(new Vector2(x, y), new Vector2(x - 5, y + 16), 1.6f, Paint.Solid(0xD8E6F5, 0.75f));
                }

                break;
            case Weather.Snow:
                for (var i = 0; i < 44; i++)
                {
                    var x = (float)(((i * 47) + seed) % Width);
                    var y = (float)(((i * 31) + seed) % Height);
                    // The radius cycles through 2.2, 3.2 and 4.2, which mixes small and large
                    // flakes.
                    p.Circle(new Vector2(x, y), 2.2f + (i % 3), Paint.Solid(0xFFFFFF, 0.9f));
                }

                break;
            default:
                break;
        }
    }

    // The boss levels: a stormy red arena with the crown and a skull of a rival.
    private static Sprite Boss()
    {
        var p = new SpritePainter(Width, Height);
        p.RoundedRect(Vector2.Zero, new Vector2(Width, Height), 0, Paint.Gradient(0x3A0A2E, 0xB8203A));
        for (var i = 0; i < 10; i++)
        {
            // Ten rays, 36 degrees apart. They start 40 pixels out, because translucent strokes
            // meeting at the centre would build up into a solid patch.
            var a = i * MathF.PI / 5f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            p.Line(new Vector2(250, 70) + (d * 40), new Vector2(250, 70) + (d * 260), 18, Paint.Solid(0xFF5A3C, 0.18f));
        }

        // Right of the middle, clear of the level plate in the lower left.
        Vector2[] crown = [new(-60, 28), new(-66, -38), new(-32, -8), new(0, -54), new(32, -8), new(66, -38), new(60, 28)];
        var at = new Vector2(250, 70);
        for (var i = 0; i < crown.Length; i++)
        {
            // The outline is written around the origin and moved into place here; its middle point
            // (0, -54) becomes (250, 16). The band and jewel add the same offset, so all three
            // move together.
            crown[i] += at;
        }

        p.Polygon(crown, Paint.Gradient(0xFFE066, 0xF0A000));
        p.RoundedRect(at + new Vector2(-60, 22), at + new Vector2(60, 40), 6, Paint.Gradient(0xF7C600, 0xC98200));
        p.Circle(at + new Vector2(0, 2), 10, Paint.Gradient(0xFF6B8B, 0xC81D4E));
        // The shadow is the same word 3 pixels lower, painted first so the white text lies over
        // it.
        p.Text("BOSS", new Vector2(250, 146), 8, Paint.Solid(0x000000, 0.35f));
        p.Text("BOSS", new Vector2(250, 143), 8, Paint.Solid(0xFFFFFF));
        return p.ToSprite("card-boss");
    }

    /// <summary>
    /// Scales each colour channel by k and makes the result opaque. A k below 1 darkens: 0.62 turns
    /// a channel of 0.5 into 0.31.
    /// </summary>
    private static Vector4 Darken(uint rgb, float k)
    {
        var c = Paint.Rgb(rgb);
        return new Vector4(c.X * k, c.Y * k, c.Z * k, 1f);
    }
}
