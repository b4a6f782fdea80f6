using System.Numerics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Garage;

/// <summary>
/// The meshes of a garage bicycle's parts. Every fill mesh carries a fill coordinate in its u: 0
/// where the part starts to fill, 1 where it ends (along the tubes in build order; round the wheel
/// for a tyre), so lowering the alpha cutoff over <see cref="FillTexture"/> grows the part in.
/// </summary>
public static class BicycleMeshes
{
    private const int Sides = 10;
    private const int WheelSegments = 48;
    private const int TyreSides = 10;
    /// <summary>The tyres' rubber.</summary>
    public const uint Rubber = 0x262A31;

    /// <summary>Thin spokes' steel.</summary>
    public const uint Spoke = 0xD7DCE4;

    /// <summary>Fully opaque where the fill starts, falling to 220/255 where it ends.</summary>
    public const float FillAlphaAtEnd = 220f / 255f;

    /// <summary>The cutoff that shows nothing: above every alpha of the texture.</summary>
    public const float EmptyCutoff = 1.002f;

    /// <summary>The cutoff that shows everything: below every alpha of the texture.</summary>
    public const float FullCutoff = 0.85f;

    private static readonly Lazy<Texture> Fill = new(MakeFillTexture);

    /// <summary>The alpha ramp the fill materials cut against (shared: it is never changed).</summary>
    public static Texture FillTexture => Fill.Value;

    /// <summary>Tubes as one mesh, coloured, with the fill coordinate running along them in order.</summary>
    public static MeshData Tubes(IReadOnlyList<Tube> tubes, string name, float radiusScale = 1f, Color32? tint = null)
    {
        var total = 0f;
        foreach (var t in tubes)
        {
            total += Vector3.Distance(t.From, t.To);
        }

        var b = new MeshBuilder();
        var done = 0f;
        foreach (var t in tubes)
        {
            var length = Vector3.Distance(t.From, t.To);
            var colour = tint ?? Color32.FromRgb(t.Color);
            AddTube(b, t.From, t.To, t.Radius * radiusScale, done / total, (done + length) / total, colour);
            done += length;
        }

        return b.Build(name);
    }

    /// <summary>A wheel: tyre, rim, hub and spokes, with the fill coordinate running once round it.</summary>
    public static MeshData Wheel(Wheel wheel, string name, float thicknessScale = 1f, Color32? tint = null)
    {
        var b = new MeshBuilder();
        var tyre = tint ?? Color32.FromRgb(Rubber);
        var rim = tint ?? Color32.FromRgb(wheel.Rim);
        var spoke = tint ?? Color32.FromRgb(Spoke);
        AddTorus(b, wheel.Radius, wheel.Tyre * 0.5f * thicknessScale, tyre);
        AddTorus(b, wheel.Radius - (wheel.Tyre * 0.5f) - 0.008f, 0.012f * thicknessScale, rim);
        var hubRadius = 0.03f * thicknessScale;
        AddTube(b, new Vector3(0f, 0f, -0.05f), new Vector3(0f, 0f, 0.05f), hubRadius, 0f, 0f, rim);
        var inner = wheel.Radius - (wheel.Tyre * 0.5f) - 0.01f;
        for (var i = 0; i < wheel.Spokes; i++)
        {
            var u = (float)i / wheel.Spokes;
            var angle = u * MathF.Tau;
            var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            var side = i % 2 == 0 ? 0.04f : -0.04f;

            // Three spokes or fewer is a bladed aero wheel.
            var width = wheel.Spokes <= 4 ? 0.02f : 0.0035f;
            AddTube(b, new Vector3(0f, 0f, side), (dir * inner) + new Vector3(0f, 0f, side * 0.2f), width * thicknessScale, u, u, spoke);
        }

        return b.Build(name);
    }

    private static void AddTube(MeshBuilder b, Vector3 from, Vector3 to, float radius, float u0, float u1, Color32 colour)
    {
        var axis = to - from;
        if (axis.LengthSquared() < 1e-10f)
        {
            return;
        }

        var dir = Vector3.Normalize(axis);
        var helper = MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var x = Vector3.Normalize(Vector3.Cross(dir, helper));
        var y = Vector3.Cross(dir, x);
        var start = b.VertexCount;
        for (var i = 0; i <= Sides; i++)
        {
            var a = i * MathF.Tau / Sides;
            var n = (x * MathF.Cos(a)) + (y * MathF.Sin(a));
            b.AddVertex(from + (n * radius), n, new Vector2(u0, 0.5f), colour);
            b.AddVertex(to + (n * radius), n, new Vector2(u1, 0.5f), colour);
        }

        for (var i = 0; i < Sides; i++)
        {
            var k = start + (i * 2);
            b.AddQuad(k, k + 1, k + 3, k + 2);
        }

        Cap(b, from, -dir, x, y, radius, u0, colour);
        Cap(b, to, dir, x, y, radius, u1, colour);
    }

    private static void Cap(MeshBuilder b, Vector3 centre, Vector3 normal, Vector3 x, Vector3 y, float radius, float u, Color32 colour)
    {
        var uv = new Vector2(u, 0.5f);
        var middle = b.AddVertex(centre, normal, uv, colour);
        var first = b.VertexCount;
        for (var i = 0; i < Sides; i++)
        {
            var a = i * MathF.Tau / Sides;
            b.AddVertex(centre + (((x * MathF.Cos(a)) + (y * MathF.Sin(a))) * radius), normal, uv, colour);
        }

        for (var i = 0; i < Sides; i++)
        {
            b.AddTriangle(middle, first + i, first + ((i + 1) % Sides));
        }
    }

    private static void AddTorus(MeshBuilder b, float major, float minor, Color32 colour)
    {
        var start = b.VertexCount;
        for (var i = 0; i <= WheelSegments; i++)
        {
            var u = (float)i / WheelSegments;
            var a = u * MathF.Tau;
            var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            for (var j = 0; j <= TyreSides; j++)
            {
                var c = j * MathF.Tau / TyreSides;
                var n = (radial * MathF.Cos(c)) + (Vector3.UnitZ * MathF.Sin(c));
                b.AddVertex((radial * major) + (n * minor), n, new Vector2(u, 0.5f), colour);
            }
        }

        const int row = TyreSides + 1;
        for (var i = 0; i < WheelSegments; i++)
        {
            for (var j = 0; j < TyreSides; j++)
            {
                var k = start + (i * row) + j;
                b.AddQuad(k, k + row, k + row + 1, k + 1);
            }
        }
    }

    private static Texture MakeFillTexture()
    {
        const int width = 256;
        const int height = 4;
        var pixels = new byte[width * height * 4];
        for (var x = 0; x < width; x++)
        {
            var t = x / (float)(width - 1);
            var alpha = (byte)MathF.Round(255f - (t * (255f - 220f)));
            for (var y = 0; y < height; y++)
            {
                var i = ((y * width) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = alpha;
            }
        }

        return new Texture("garage-fill", width, height, pixels) { Repeat = false };
    }
}
