/*
 * Turns a few dimensions into finished MeshData, keeping no state between calls. Most shapes fill
 * a local MeshBuilder with vertices, add triangles that refer to them by index, then call Build;
 * cylinders and cones share Frustum, which closes its ends through AddCap. The index arithmetic
 * assumes vertices are numbered from 0 in the order they were added, so changing a vertex loop
 * means changing the triangle loop after it. Ribbon bypasses the builder: it fills its own arrays
 * and works out winding and normals from the finished positions.
 */
using System.Numerics;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// Low-poly primitive meshes centred on the origin (a ribbon follows its centre line). Front faces
/// point outwards; boxes and caps are flat-shaded, round sides smooth.
/// </summary>
public static class Primitives
{
    /// <summary>A box of the given full size.</summary>
    public static MeshData Box(Vector3 size, Color32? color = null, string name = "Box")
    {
        var c = color ?? Color32.White;
        // Half extents serve both as face centres and as in-plane half edges: size (2, 4, 6) gives
        // h = (1, 2, 3), so the +X face is centred at x = 1 and reaches 3 along Z and 2 along Y.
        var h = size * 0.5f;
        var b = new MeshBuilder();
        b.AddFace(new Vector3(h.X, 0, 0), Vector3.UnitX, new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), c);
        b.AddFace(new Vector3(-h.X, 0, 0), -Vector3.UnitX, new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), c);
        b.AddFace(new Vector3(0, h.Y, 0), Vector3.UnitY, new Vector3(h.X, 0, 0), new Vector3(0, 0, -h.Z), c);
        b.AddFace(new Vector3(0, -h.Y, 0), -Vector3.UnitY, new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), c);
        b.AddFace(new Vector3(0, 0, h.Z), Vector3.UnitZ, new Vector3(-h.X, 0, 0), new Vector3(0, h.Y, 0), c);
        b.AddFace(new Vector3(0, 0, -h.Z), -Vector3.UnitZ, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), c);
        return b.Build(name);
    }

    /// <summary>A UV sphere with <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public static MeshData Sphere(float radius, int segments = 16, int rings = 10, Color32? color = null, string name = "Sphere")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        // Two rings is the least that gives a surface: with one, both pole tests below would
        // reject every triangle.
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var c = color ?? Color32.White;
        var b = new MeshBuilder();
        for (var r = 0; r <= rings; r++)
        {
            var theta = MathF.PI * r / rings;
            // Runs to segments inclusive, so the first and last columns share a position but carry
            // u = 0 and u = 1; without the extra column the texture would run backwards across the
            // last segment.
            for (var s = 0; s <= segments; s++)
            {
                var phi = MathF.Tau * s / segments;
                // On a sphere centred on the origin the unit direction is also the normal, so n is
                // simply scaled by the radius for the position.
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.AddVertex(n * radius, n, new Vector2((float)s / segments, (float)r / rings), c);
            }
        }

        var row = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                // Corners of one cell: i0 and i1 on this ring, i2 and i3 on the next. With 4
                // segments a row holds 5 vertices, so r = 1, s = 2 gives 7, 8, 12, 13.
                var i0 = (r * row) + s;
                var i1 = i0 + 1;
                var i2 = i0 + row;
                var i3 = i2 + 1;
                // In the first ring i0 and i1 both sit at the top pole, so this triangle would
                // have no area; the test below does the same for i2 and i3 at the bottom pole.
                if (r > 0)
                {
                    b.AddTriangle(i0, i1, i2);
                }

                if (r < rings - 1)
                {
                    b.AddTriangle(i1, i3, i2);
                }
            }
        }

        return b.Build(name);
    }

    /// <summary>An upright cylinder standing on y = −height/2, smooth sides and flat caps.</summary>
    public static MeshData Cylinder(float radius, float height, int segments = 12, Color32? color = null, string name = "Cylinder")
        => Frustum(radius, radius, height, segments, color ?? Color32.White, name);

    /// <summary>An upright cone, base at y = −height/2 and tip at +height/2.</summary>
    public static MeshData Cone(float radius, float height, int segments = 12, Color32? color = null, string name = "Cone")
        => Frustum(radius, 0f, height, segments, color ?? Color32.White, name);

    /// <summary>A flat rectangle in the XZ plane facing up, split into <paramref name="divisions"/>² quads.</summary>
    public static MeshData Plane(float width, float depth, int divisions = 1, Color32? color = null, string name = "Plane")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(divisions, 1);
        var c = color ?? Color32.White;
        var b = new MeshBuilder();
        for (var z = 0; z <= divisions; z++)
        {
            for (var x = 0; x <= divisions; x++)
            {
                var u = (float)x / divisions;
                var v = (float)z / divisions;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v), c);
            }
        }

        var row = divisions + 1;
        for (var z = 0; z < divisions; z++)
        {
            for (var x = 0; x < divisions; x++)
            {
                var i = (z * row) + x;
                // Goes round the cell's corners, not row by row. With 2 divisions a row holds 3
                // vertices, so the cell x = 1, z = 1 uses 4, 5, 8, 7.
                b.AddQuad(i, i + 1, i + row + 1, i + row);
            }
        }

        return b.Build(name);
    }

    /// <summary>
    /// A strip along a centre line, <paramref name="width"/> wide with <paramref name="across"/> quads
    /// across, facing up; <paramref name="height"/> (along 0–1, across 0–1) lifts its points for
    /// terrain. Normals are smoothed over neighbouring faces; v runs along the strip in metres.
    /// </summary>
    public static MeshData Ribbon(IReadOnlyList<Vector3> centre, float width, int across = 1, Color32? color = null,
        Func<float, float, float>? height = null, Func<float, float, Color32>? colorAt = null, string name = "Ribbon")
    {
        // Two points and one quad across are the minimum because rows - 1 and across are divisors
        // below.
        ArgumentOutOfRangeException.ThrowIfLessThan(centre.Count, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(across, 1);
        var c = color ?? Color32.White;
        var rows = centre.Count;
        var cols = across + 1;
        var positions = new Vector3[rows * cols];
        var uvs = new Vector2[rows * cols];
        var colors = new Color32[rows * cols];
        var distance = 0f;
        for (var r = 0; r < rows; r++)
        {
            // Direction comes from the neighbours on both sides, clamped at the ends, so the
            // strip's edge turns evenly through a bend. Dropping Y keeps each row level before
            // height is applied.
            var forward = centre[Math.Min(r + 1, rows - 1)] - centre[Math.Max(r - 1, 0)];
            forward.Y = 0f;
            // A strip heading +Z gets side = +X, so across 0 lies on the -X edge. If the
            // neighbours differ only in height or coincide, there is no heading to use and +X
            // stands in, avoiding a NaN from normalising zero.
            var side = forward.LengthSquared() > 0f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward)) : Vector3.UnitX;
            if (r > 0)
            {
                distance += Vector3.Distance(centre[r], centre[r - 1]);
            }

            // Counts points, not length: with 5 points the second row is at 0.25 however unevenly
            // they are spaced.
            var along = (float)r / (rows - 1);
            for (var k = 0; k < cols; k++)
            {
                var t = (float)k / across;
                var p = centre[r] + (side * ((t - 0.5f) * width));
                p.Y += height?.Invoke(along, t) ?? 0f;
                positions[(r * cols) + k] = p;
                // The v coordinate grows by 1 per strip width travelled, matching u's 0–1 across:
                // 10 m along a 4 m wide strip gives 2.5. Distance follows the centre line without
                // the height offsets; the floor prevents division by zero.
                uvs[(r * cols) + k] = new Vector2(t, distance / Math.Max(width, 1e-3f));
                colors[(r * cols) + k] = colorAt?.Invoke(along, t) ?? c;
            }
        }

        var indices = new List<int>((rows - 1) * across * 6);
        var normals = new Vector3[positions.Length];
        for (var r = 0; r < rows - 1; r++)
        {
            for (var k = 0; k < across; k++)
            {
                var i = (r * cols) + k;
                AddUpTriangle(i, i + cols, i + 1);
                AddUpTriangle(i + 1, i + cols, i + cols + 1);
            }
        }

        // Must follow all the triangles, since each adds to the sums. A vertex whose sum is zero
        // falls back to straight up.
        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        return new MeshData(name, positions, normals, uvs, colors, [.. indices]);

        // Reads positions and adds to indices and normals of the enclosing method, so every
        // position must be set before the first call.
        void AddUpTriangle(int a, int b, int d)
        {
            // The cross product's length is twice the triangle's area, so larger faces weigh more
            // in the smoothed normal.
            var face = Vector3.Cross(positions[b] - positions[a], positions[d] - positions[a]);
            // In a bend tighter than half the width the inner edge runs backwards and its
            // triangles turn over. Swapping two corners and negating the face normal keeps both
            // winding and shading upwards.
            if (face.Y < 0f)
            {
                (b, d) = (d, b);
                face = -face;
            }

            indices.Add(a);
            indices.Add(b);
            indices.Add(d);
            normals[a] += face;
            normals[b] += face;
            normals[d] += face;
        }
    }

    private static MeshData Frustum(float bottomRadius, float topRadius, float height, int segments, Color32 c, string name)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var b = new MeshBuilder();
        var h = height * 0.5f;

        // Side normals lean by the slope so a cone shades like a cone.
        var slope = (bottomRadius - topRadius) / height;
        for (var s = 0; s <= segments; s++)
        {
            var phi = MathF.Tau * s / segments;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            // For a cone of radius 1 and height 2 the slope is 0.5, so the normal leans along (1,
            // 0.5), at right angles to the side's (-1, 2). A cylinder's slope is 0, leaving it
            // horizontal.
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            var u = (float)s / segments;
            b.AddVertex((dir * bottomRadius) - new Vector3(0, h, 0), n, new Vector2(u, 1), c);
            b.AddVertex((dir * topRadius) + new Vector3(0, h, 0), n, new Vector2(u, 0), c);
        }

        for (var s = 0; s < segments; s++)
        {
            // Vertices were added in bottom, top pairs, so even indices are the bottom rim and odd
            // ones the top.
            var i = s * 2;
            if (topRadius > 0f)
            {
                b.AddQuad(i, i + 2, i + 3, i + 1);
            }
            else
            {
                // At a zero top radius i + 1 and i + 3 share the tip, so one triangle fills the
                // segment. The tip vertices stay separate to keep their own normals and u.
                b.AddTriangle(i, i + 2, i + 1);
            }
        }

        AddCap(b, -h, bottomRadius, -Vector3.UnitY, segments, c);
        if (topRadius > 0f)
        {
            AddCap(b, h, topRadius, Vector3.UnitY, segments, c);
        }

        return b.Build(name);
    }

    private static void AddCap(MeshBuilder b, float y, float radius, Vector3 normal, int segments, Color32 c)
    {
        // The cap gets its own vertices rather than reusing the side's rim, whose normals point
        // outwards and would round off the edge's shading.
        var centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f), c);
        var first = b.VertexCount;
        for (var s = 0; s < segments; s++)
        {
            var phi = MathF.Tau * s / segments;
            var dir = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            b.AddVertex((dir * radius) + new Vector3(0, y, 0), normal, new Vector2(0.5f + (dir.X * 0.5f), 0.5f + (dir.Z * 0.5f)), c);
        }

        for (var s = 0; s < segments; s++)
        {
            // The modulo joins the last rim vertex to the first: with 12 segments, s = 11 uses
            // first + 11 and first + 0. No duplicate seam vertex is needed, as the UVs are a flat
            // projection of the disc.
            b.AddTriangle(centre, first + s, first + ((s + 1) % segments));
        }
    }
}
