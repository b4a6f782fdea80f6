/*
 * Tests mesh generation and processing through geometry: winding, normals, enclosed volume,
 * splitting and merging. Closed builds a solid by name and Triangles turns its index list into
 * corner positions, which the tests then feed into cross and dot products. A triangle's cross
 * product points to the side it faces, so the sign of a dot product is enough to tell outside from
 * inside.
 */
using System.Numerics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> ClosedPrimitives => ["box", "sphere", "cylinder", "cone"];

    /// <summary>
    /// The sizes here are repeated as volumes in Closed_primitives_enclose_their_volume, so change
    /// both together: the 2 × 1 × 3 box is the 6 expected there.
    /// </summary>
    private static MeshData Closed(string kind) => kind switch
    {
        "box" => Primitives.Box(new Vector3(2, 1, 3)),
        "sphere" => Primitives.Sphere(1.5f, 12, 8),
        "cylinder" => Primitives.Cylinder(1f, 2f, 10),
        "cone" => Primitives.Cone(1f, 2f, 10),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Yields the corners in index order, which keeps the winding, plus the offset i of the first
    /// index. Callers use i to look up the normals of the same corners, and i / 3 as the triangle's
    /// number.
    /// </summary>
    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, int I)> Triangles(MeshData m)
    {
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            yield return (m.Positions[m.Indices[i]], m.Positions[m.Indices[i + 1]], m.Positions[m.Indices[i + 2]], i);
        }
    }

    [Theory]
    [MemberData(nameof(ClosedPrimitives))]
    public void Closed_primitives_wind_every_triangle_outwards_along_its_normals(string kind)
    {
        var mesh = Closed(kind);
        Assert.NotEqual(0, mesh.TriangleCount);
        foreach (var (a, b, c, i) in Triangles(mesh))
        {
            var face = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the triangle's area, so a sliver has no
            // dependable direction to test.
            if (face.LengthSquared() < 1e-10f)
            {
                continue; // the cone's tip folds its last quads into slivers
            }

            // The solids are convex and surround the origin, so the vector from the origin to a
            // face's centre points outwards and serves as the reference direction.
            var centroid = (a + b + c) / 3f;
            var normals = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            Assert.True(Vector3.Dot(face, centroid) > 0f, $"{kind} triangle {i / 3} faces inwards");
            Assert.True(Vector3.Dot(face, normals) > 0f, $"{kind} triangle {i / 3} disagrees with its normals");
        }

        foreach (var n in mesh.Normals)
        {
            Assert.Equal(1f, n.Length(), 3);
        }
    }

    [Theory]
    [MemberData(nameof(ClosedPrimitives))]
    public void Closed_primitives_enclose_their_volume(string kind)
    {
        // The signed volume of a closed, outward-wound mesh is positive and near the solid's.
        var mesh = Closed(kind);
        var volume = 0f;
        foreach (var (a, b, c, _) in Triangles(mesh))
        {
            // This is the signed volume of the tetrahedron between the origin and the triangle. An
            // inward-wound triangle would subtract its share and pull the sum down.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        var expected = kind switch
        {
            "box" => 6f,
            "sphere" => 4f / 3f * MathF.PI * 1.5f * 1.5f * 1.5f,
            "cylinder" => MathF.PI * 2f,
            _ => MathF.PI * 2f / 3f,
        };
        // Flat facets cut inside a curved surface, so the volume falls short: a regular ten-sided
        // polygon in a unit circle covers about 2.94 of 3.14, or 94%. The upper bound leaves room
        // for rounding only.
        Assert.InRange(volume, expected * 0.8f, expected * 1.0001f);
    }

    [Fact]
    public void A_ribbon_faces_up_and_follows_its_centre_line_and_height()
    {
        Vector3[] line = [new(0, 0, 0), new(0, 0, 10), new(5, 2, 20), new(10, 2, 30)];
        var ribbon = Primitives.Ribbon(line, 4f, 3, height: (along, across) => across);
        // Four line points make 3 stretches, each 3 quads wide with 2 triangles per quad, hence
        // 18.
        Assert.Equal(3 * 3 * 2, ribbon.TriangleCount);
        foreach (var (a, b, c, _) in Triangles(ribbon))
        {
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
        }

        // Across 0 is the left edge (−X going +Z), lifted by the height function at across 1.
        Assert.Equal(new Vector3(-2f, 0f, 0f), ribbon.Positions[0]);
        // A row 3 quads wide has 4 vertices, so index 3 is the right end of the first row: half
        // the width of 4 along x, raised by 1.
        Assert.Equal(new Vector3(2f, 1f, 0f), ribbon.Positions[3]);
        Assert.All(ribbon.Normals, n => Assert.True(n.Y > 0f));
    }

    [Fact]
    public void A_large_mesh_splits_into_16_bit_parts_that_keep_every_triangle()
    {
        var line = Enumerable.Range(0, 2000).Select(i => new Vector3(0, 0, i)).ToArray();
        // 2000 rows of 41 vertices make 82,000, more than a 16-bit index can address.
        var big = Primitives.Ribbon(line, 10f, 40);
        Assert.True(big.Needs32BitIndices);

        var parts = big.SplitFor16BitIndices();
        Assert.True(parts.Count >= 2);
        Assert.All(parts, p => Assert.InRange(p.VertexCount, 3, MeshData.MaxVerticesPer16BitPart));
        Assert.Equal(big.TriangleCount, parts.Sum(p => p.TriangleCount));

        // The weights 1, 2 and 3 make the sum change if a triangle's corners are reordered, while
        // the order of the triangles matters only through rounding. That is why the comparison
        // below allows a relative error.
        static Vector3 Sum(IEnumerable<MeshData> meshes) => meshes.SelectMany(Triangles).Aggregate(Vector3.Zero, (s, t) => s + t.A + (t.B * 2) + (t.C * 3));
        var original = Sum([big]);
        var split = Sum(parts);
        Assert.True(Vector3.Distance(original, split) < original.Length() * 1e-5f);

        var small = Primitives.Box(Vector3.One);
        // A mesh that already fits comes back as the same instance, not as a copy.
        Assert.Same(small, Assert.Single(small.SplitFor16BitIndices()));
    }

    [Fact]
    public void Mesh_data_refuses_indices_outside_its_vertices()
    {
        Vector3[] p = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        Assert.Throws<ArgumentException>(() => new MeshData("bad", p, [.. p], new Vector2[3], null, [0, 1, 3]));
        // Two indices are both in range but do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => new MeshData("bad", p, [.. p], new Vector2[3], null, [0, 1]));
    }

    [Fact]
    public void A_mirroring_transform_keeps_merged_meshes_facing_out()
    {
        var builder = new MeshBuilder();
        // Scaling x by −1 reverses the winding, so the builder has to swap it back or the faces
        // would point into the box.
        builder.AddMesh(Primitives.Box(Vector3.One), Matrix4x4.CreateScale(-1f, 1f, 1f), Color32.White);
        var mesh = builder.Build("mirrored");
        foreach (var (a, b, c, _) in Triangles(mesh))
        {
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f) > 0f);
        }
    }
}
