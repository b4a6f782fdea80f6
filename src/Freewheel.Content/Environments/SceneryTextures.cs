using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Environments;

/// <summary>
/// The textures the scenery scrolls, painted once in code and shared by every scene: the river's
/// ripples (streaks along the flow on a near-white ground, so the water keeps its colour) and the
/// finish gate's belt (diagonal bands, tinted by its material). Both tile seamlessly.
/// </summary>
public static class SceneryTextures
{
    /// <summary>Width and height of each texture, in pixels.</summary>
    public const int Size = 64;

    /// <summary>Pixels between one of the belt's bands and the next, along either axis.</summary>
    public const int BeltPeriod = 32;

    /// <summary>The river's ripples; its second axis runs along the flow.</summary>
    public static Texture Ripples { get; } = PaintRipples();

    /// <summary>The belt's light and dark diagonal bands.</summary>
    public static Texture Belt { get; } = PaintBelt();

    private static Texture PaintRipples()
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // A slow swell across the water, whole waves in each direction so it tiles.
                var value = 0.9f + (0.04f * MathF.Sin(MathF.Tau * ((2f * x / Size) + ((float)y / Size))));
                for (var k = 0; k < 16; k++)
                {
                    // Streaks along the flow: narrow across it, long along it, measured round the tile's edges.
                    var cx = MeshTools.Hash(k, 1) * Size;
                    var cy = MeshTools.Hash(k, 2) * Size;
                    var length = 6f + (MeshTools.Hash(k, 3) * 10f);
                    var dx = Wrapped(x - cx) / 1.6f;
                    var dy = Wrapped(y - cy) / length;
                    var d = (dx * dx) + (dy * dy);
                    if (d < 1f)
                    {
                        value += 0.14f * (1f - d);
                    }
                }

                Grey(pixels, x, y, value);
            }
        }

        return new Texture("ripples", Size, Size, pixels);
    }

    private static Texture PaintBelt()
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Bands across x + y, softened over a pixel at their edges.
                var phase = (x + y) % BeltPeriod;
                var edge = Math.Min(Math.Abs(phase - (BeltPeriod / 2)), Math.Min(phase, BeltPeriod - phase));
                var light = phase < BeltPeriod / 2;
                Grey(pixels, x, y, edge == 0 ? 0.77f : light ? 1f : 0.55f);
            }
        }

        return new Texture("belt", Size, Size, pixels);
    }

    // One opaque grey pixel, its brightness from 0 to 1.
    private static void Grey(byte[] pixels, int x, int y, float value)
    {
        var b = (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
        var i = ((y * Size) + x) * 4;
        pixels[i] = b;
        pixels[i + 1] = b;
        pixels[i + 2] = b;
        pixels[i + 3] = 255;
    }

    // The shortest signed distance on a tile that wraps round.
    private static float Wrapped(float d)
    {
        d %= Size;
        return d > Size / 2f ? d - Size : d < -Size / 2f ? d + Size : d;
    }
}
