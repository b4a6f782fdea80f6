using System.Numerics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Environments;

/// <summary>Helpers for the faceted low-poly look: flat-shaded copies, tinted faces, tapered prisms.</summary>
public static class MeshTools
{
    /// <summary>A flat-shaded copy: every triangle gets its own vertices and its face normal.</summary>
    public static MeshData Faceted(MeshData mesh, Func<Vector3, Vector3, Color32, Color32>? recolor = null)
    {
        var b = new MeshBuilder();
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var p0 = mesh.Positions[idx[i]];
            var p1 = mesh.Positions[idx[i + 1]];
            var p2 = mesh.Positions[idx[i + 2]];
            var n = Vector3.Cross(p1 - p0, p2 - p0);
            if (n.LengthSquared() < 1e-12f)
            {
                continue;
            }

            n = Vector3.Normalize(n);
            var c = mesh.Colors?[idx[i]] ?? Color32.White;
            if (recolor is not null)
            {
                c = recolor((p0 + p1 + p2) / 3f, n, c);
            }

            var a = b.AddVertex(p0, n, mesh.Uvs[idx[i]], c);
            var bb = b.AddVertex(p1, n, mesh.Uvs[idx[i + 1]], c);
            var cc = b.AddVertex(p2, n, mesh.Uvs[idx[i + 2]], c);
            b.AddTriangle(a, bb, cc);
        }

        return b.Build(mesh.Name);
    }

    /// <summary>Adds one flat triangle facing where (p1 − p0) × (p2 − p0) points.</summary>
    public static void AddFlatTriangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Color32 color)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.LengthSquared() < 1e-12f)
        {
            return;
        }

        n = Vector3.Normalize(n);
        var a = b.AddVertex(p0, n, Vector2.Zero, color);
        var c1 = b.AddVertex(p1, n, Vector2.UnitX, color);
        var c2 = b.AddVertex(p2, n, Vector2.One, color);
        b.AddTriangle(a, c1, c2);
    }

    /// <summary>Adds a flat quad (p0, p1, p2, p3 in order around it) facing where the right-hand rule points.</summary>
    public static void AddFlatQuad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color32 color)
    {
        AddFlatTriangle(b, p0, p1, p2, color);
        AddFlatTriangle(b, p0, p2, p3, color);
    }

    /// <summary>
    /// An upright prism of <paramref name="sides"/> faces standing on y = 0, narrowing from
    /// <paramref name="bottom"/> to <paramref name="top"/> radius (0 makes a pyramid); flat-shaded.
    /// </summary>
    public static MeshData Frustum(float bottom, float top, float height, int sides, Color32 color, float twist = 0f, string name = "Frustum")
    {
        var b = new MeshBuilder();
        var apex = new Vector3(0, height, 0);
        for (var s = 0; s < sides; s++)
        {
            var a0 = (MathF.Tau * s / sides) + twist;
            var a1 = (MathF.Tau * (s + 1) / sides) + twist;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var b0 = d0 * bottom;
            var b1 = d1 * bottom;
            if (top > 0f)
            {
                var t0 = (d0 * top) + apex;
                var t1 = (d1 * top) + apex;
                AddFlatQuad(b, b0, t0, t1, b1, color);
                AddFlatTriangle(b, apex, t1, t0, color);
            }
            else
            {
                AddFlatTriangle(b, b0, apex, b1, color);
            }
        }

        return b.Build(name);
    }

    /// <summary>A flat-shaded box of full <paramref name="size"/> whose bottom sits on y = 0.</summary>
    public static MeshData Block(Vector3 size, Color32 color)
    {
        var box = Primitives.Box(size, color);
        var b = new MeshBuilder();
        b.AddMesh(box, Matrix4x4.CreateTranslation(0, size.Y * 0.5f, 0), Color32.White);
        return b.Build("Block");
    }

    /// <summary>A sphere of few faces, flat-shaded, its points pushed in and out by <paramref name="wobble"/>.</summary>
    public static MeshData Blob(float radius, int segments, int rings, Color32 color, float wobble, int seed)
    {
        var sphere = Primitives.Sphere(radius, segments, rings, color);
        if (wobble > 0f)
        {
            var random = new Random(seed);
            var offsets = new Dictionary<(int, int, int), float>();
            for (var i = 0; i < sphere.Positions.Length; i++)
            {
                var p = sphere.Positions[i];

                // Welded points (the seam and the poles) move together so no cracks open.
                var key = ((int)MathF.Round(p.X * 100f), (int)MathF.Round(p.Y * 100f), (int)MathF.Round(p.Z * 100f));
                if (!offsets.TryGetValue(key, out var f))
                {
                    f = 1f + (wobble * (((float)random.NextDouble() * 2f) - 1f));
                    offsets[key] = f;
                }

                sphere.Positions[i] = p * f;
            }

            sphere.MarkChanged();
        }

        return Faceted(sphere);
    }

    /// <summary>A colour made lighter or darker by <paramref name="amount"/> (−1 … 1).</summary>
    public static Color32 Shade(Color32 c, float amount)
    {
        var v = c.ToVector();
        var rgb = amount >= 0f
            ? Vector3.Lerp(new Vector3(v.X, v.Y, v.Z), Vector3.One, amount)
            : new Vector3(v.X, v.Y, v.Z) * (1f + amount);
        return Color32.FromVector(new Vector4(rgb, v.W));
    }

    /// <summary>A colour between two.</summary>
    public static Color32 Mix(Color32 a, Color32 b, float t) => Color32.FromVector(Vector4.Lerp(a.ToVector(), b.ToVector(), Math.Clamp(t, 0f, 1f)));

    /// <summary>A small stable hash of integers, 0 … 1, for per-face colour variation.</summary>
    public static float Hash(int a, int b, int c = 0)
    {
        var h = (uint)((a * 73856093) ^ (b * 19349663) ^ (c * 83492791));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
