using System.Numerics;

namespace Freewheel.Engine.Ui.Art;

/// <summary>
/// Paints anti-aliased vector shapes into an RGBA picture: circles, rings, rounded rectangles,
/// polygons, stars, thick lines and pixel-font lettering, each composited over what is there.
/// Sprites are painted large (256 px and up) so they stay crisp when scaled with mipmaps.
/// </summary>
public sealed class SpritePainter
{
    private readonly Vector4[] _pixels;

    public SpritePainter(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The straight-alpha colour at a pixel.</summary>
    public Vector4 this[int x, int y] => _pixels[(y * Width) + x];

    public void Circle(Vector2 centre, float radius, Paint paint)
        => Shape(centre - new Vector2(radius), centre + new Vector2(radius), p => Vector2.Distance(p, centre) - radius, paint);

    public void Ring(Vector2 centre, float outer, float inner, Paint paint)
        => Shape(centre - new Vector2(outer), centre + new Vector2(outer), p =>
        {
            var d = Vector2.Distance(p, centre);
            return MathF.Max(d - outer, inner - d);
        }, paint);

    public void RoundedRect(Vector2 min, Vector2 max, float radius, Paint paint)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        Shape(min, max, p =>
        {
            var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, paint);
    }

    /// <summary>A filled polygon (any winding, may be concave).</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Paint paint)
    {
        var pts = points.ToArray();
        var min = pts[0];
        var max = pts[0];
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        Shape(min, max, p => PolygonDistance(pts, p), paint);
    }

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up.</summary>
    public void Star(Vector2 centre, float outer, float inner, int points, Paint paint)
    {
        var pts = new Vector2[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (MathF.PI * i / points) - (MathF.PI / 2f);
            pts[i] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        Polygon(pts, paint);
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Paint paint)
    {
        var r = thickness * 0.5f;
        Shape(Vector2.Min(a, b) - new Vector2(r), Vector2.Max(a, b) + new Vector2(r), p => SegmentDistance(p, a, b) - r, paint);
    }

    /// <summary>Pixel-font lettering centred on <paramref name="centre"/>, each font cell <paramref name="cell"/> pixels.</summary>
    public void Text(string text, Vector2 centre, float cell, Paint paint)
    {
        var width = PixelFont.MeasureCells(text) * cell;
        var origin = centre - new Vector2(width * 0.5f, PixelFont.GlyphHeight * cell * 0.5f);
        for (var i = 0; i < text.Length; i++)
        {
            for (var row = 0; row < PixelFont.GlyphHeight; row++)
            {
                for (var col = 0; col < PixelFont.GlyphWidth; col++)
                {
                    if (!PixelFont.IsSet(text[i], col, row))
                    {
                        continue;
                    }

                    var min = origin + new Vector2(((i * (PixelFont.GlyphWidth + 1)) + col) * cell, row * cell);

                    // Slightly oversized rounded cells merge into smooth strokes.
                    RoundedRect(min - new Vector2(cell * 0.06f), min + new Vector2(cell * 1.06f), cell * 0.3f,
                        new Paint(paint.At((float)row / PixelFont.GlyphHeight), paint.At((row + 1f) / PixelFont.GlyphHeight)));
                }
            }
        }
    }

    /// <summary>
    /// The picture as straight-alpha RGBA bytes. Transparent pixels take the colour of their painted
    /// neighbours, so filtering at the edges blends towards the shape rather than towards black.
    /// </summary>
    public byte[] ToRgba()
    {
        var bled = (Vector4[])_pixels.Clone();
        for (var pass = 0; pass < 4; pass++)
        {
            Bleed(bled);
        }

        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < bled.Length; i++)
        {
            var c = bled[i];
            bytes[(i * 4) + 0] = ToByte(c.X);
            bytes[(i * 4) + 1] = ToByte(c.Y);
            bytes[(i * 4) + 2] = ToByte(c.Z);
            bytes[(i * 4) + 3] = ToByte(_pixels[i].W);
        }

        return bytes;
    }

    /// <summary>The picture as a UI sprite.</summary>
    public Sprite ToSprite(string name) => new(name, Width, Height, ToRgba());

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    private static float PolygonDistance(Vector2[] pts, Vector2 p)
    {
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            d = MathF.Min(d, SegmentDistance(p, pts[j], pts[i]));
            if ((pts[i].Y > p.Y) != (pts[j].Y > p.Y)
                && p.X < ((pts[j].X - pts[i].X) * (p.Y - pts[i].Y) / (pts[j].Y - pts[i].Y)) + pts[i].X)
            {
                inside = !inside;
            }
        }

        return inside ? -d : d;
    }

    private void Bleed(Vector4[] pixels)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width) + x;
                if (pixels[i].W > 0f)
                {
                    continue;
                }

                var sum = Vector3.Zero;
                var n = 0;
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var nx = x + dx;
                        var ny = y + dy;
                        if ((uint)nx < (uint)Width && (uint)ny < (uint)Height && pixels[(ny * Width) + nx].W > 0f)
                        {
                            var c = pixels[(ny * Width) + nx];
                            sum += new Vector3(c.X, c.Y, c.Z);
                            n++;
                        }
                    }
                }

                if (n > 0)
                {
                    // A trace of alpha marks the pixel as filled for the next pass; the output keeps the real alpha.
                    pixels[i] = new Vector4(sum / n, 1e-6f);
                }
            }
        }
    }

    /// <summary>Composites a shape given by its signed distance (pixels, negative inside) over the picture.</summary>
    private void Shape(Vector2 min, Vector2 max, Func<Vector2, float> distance, Paint paint)
    {
        var x0 = Math.Max(0, (int)MathF.Floor(min.X) - 2);
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 2);
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X) + 2);
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y) + 2);
        var height = MathF.Max(max.Y - min.Y, 1f);
        for (var y = y0; y <= y1; y++)
        {
            var color = paint.At((y + 0.5f - min.Y) / height);
            for (var x = x0; x <= x1; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                ref var dst = ref _pixels[(y * Width) + x];
                var a = color.W * coverage;
                var outA = a + (dst.W * (1f - a));
                if (outA <= 0f)
                {
                    continue;
                }

                var rgb = ((new Vector3(color.X, color.Y, color.Z) * a) + (new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - a))) / outA;
                dst = new Vector4(rgb, outA);
            }
        }
    }
}
