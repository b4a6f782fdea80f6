using System.Numerics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Engine.Tests.Rendering;

public class FlatMeshTests
{
    /// <summary>
    /// A faceted hilly grid as the ground is made: every triangle with corners of its own, its
    /// face's normal and a colour of its own (neighbours differ).
    /// </summary>
    private static MeshData FacetedGrid(int cells, bool textured)
    {
        var b = new MeshBuilder();
        Vector3 At(int x, int z) => new(x, MathF.Sin(x * 0.7f) + MathF.Cos(z * 0.4f), z);
        void Triangle(Vector3 p, Vector3 q, Vector3 r, int shade)
        {
            var n = Vector3.Normalize(Vector3.Cross(q - p, r - p));
            var color = new Color32((byte)(40 + (shade * 37 % 200)), (byte)(90 + (shade * 11 % 150)), 60);
            Vector2 Uv(Vector3 v) => textured ? new Vector2(v.X * 0.25f, v.Z * 0.25f) : Vector2.Zero;
            b.AddTriangle(b.AddVertex(p, n, Uv(p), color), b.AddVertex(q, n, Uv(q), color), b.AddVertex(r, n, Uv(r), color));
        }

        var face = 0;
        for (var x = 0; x < cells; x++)
        {
            for (var z = 0; z < cells; z++)
            {
                Triangle(At(x, z), At(x, z + 1), At(x + 1, z), face++);
                Triangle(At(x + 1, z), At(x, z + 1), At(x + 1, z + 1), face++);
            }
        }

        return b.Build("grid");
    }

    public static TheoryData<string, MeshData> FlatMeshes => new()
    {
        { "ground-like grid", FacetedGrid(12, textured: false) },
        { "textured grid", FacetedGrid(7, textured: true) },
        { "box", Primitives.Box(new Vector3(1f, 2f, 3f), new Color32(200, 10, 10)) },
        { "one triangle", new MeshData("one", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [Vector2.Zero, Vector2.Zero, Vector2.Zero], null, [0, 2, 1]) },
    };

    [Theory]
    [MemberData(nameof(FlatMeshes))]
    public void Each_triangle_keeps_its_corners_and_winding_and_its_last_corner_carries_the_face(string name, MeshData mesh)
    {
        var shared = FlatMesh.Share(mesh);

        Assert.NotNull(shared);
        Assert.Equal(mesh.TriangleCount, shared.TriangleCount);
        var provoking = new HashSet<int>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            (Vector3, Vector2) Point(MeshData m, int k) => (m.Positions[m.Indices[t + k]], m.Uvs[m.Indices[t + k]]);

            // The same three corners in the same turning order (a rotation, never a mirror).
            var rotation = Enumerable.Range(0, 3).Single(r => Enumerable.Range(0, 3).All(k => Point(shared, k) == Point(mesh, (k + r) % 3)));
            Assert.InRange(rotation, 0, 2);

            // Its last vertex is its own and says the face's normal and colour.
            var last = shared.Indices[t + 2];
            Assert.True(provoking.Add(last), $"{name}: triangle {t / 3} shares its last vertex with another triangle");
            Assert.Equal(mesh.Normals[mesh.Indices[t]], shared.Normals[last]);
            Assert.Equal(mesh.Colors?[mesh.Indices[t]], shared.Colors?[last]);
        }
    }

    [Fact]
    public void A_faceted_grid_needs_about_one_vertex_per_triangle()
    {
        var grid = FacetedGrid(12, textured: false);
        var shared = FlatMesh.Share(grid)!;

        // Three corners a triangle before; the grid's points are shared, and each triangle's own
        // last corner is one of them wherever one is left over.
        Assert.Equal(3 * grid.TriangleCount, grid.VertexCount);
        Assert.InRange(shared.VertexCount, grid.TriangleCount, grid.TriangleCount * 1.2);
    }

    [Fact]
    public void Corners_at_one_place_with_different_texture_coordinates_stay_apart()
    {
        // Two triangles meeting along an edge from the origin to +Z; at the origin the texture
        // seams (0, 0) on one side, (1, 1) on the other.
        var seam = new MeshData("seam", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.Zero, Vector3.UnitZ, -Vector3.UnitX],
            [.. Enumerable.Repeat(Vector3.UnitY, 6)], [Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Vector2.One, Vector2.UnitY, Vector2.UnitX], null, [0, 2, 1, 3, 5, 4]);
        var shared = FlatMesh.Share(seam)!;

        // The +Z corner is shared; the origin's two are not.
        Assert.Equal(5, shared.VertexCount);
        Assert.Equal([Vector2.Zero, Vector2.One], Enumerable.Range(0, shared.VertexCount).Where(v => shared.Positions[v] == Vector3.Zero).Select(v => shared.Uvs[v]).Order(Comparer<Vector2>.Create((a, b) => a.X.CompareTo(b.X))));
    }

    [Fact]
    public void A_smooth_mesh_is_left_as_it_is()
    {
        Assert.Null(FlatMesh.Share(Primitives.Sphere(1f, 8, 6)));
        Assert.False(FlatMesh.IsFlat(Primitives.Sphere(1f, 8, 6)));

        // One corner of another colour is enough to make a triangle not flat.
        var box = Primitives.Box(Vector3.One, new Color32(10, 20, 30));
        box.Colors![box.Indices[4]] = new Color32(11, 20, 30);
        Assert.Null(FlatMesh.Share(box));
    }

    [Fact]
    public void The_shared_form_is_made_once_per_version_of_the_mesh()
    {
        var grid = FacetedGrid(4, textured: false);
        var first = FlatMesh.SharedOf(grid);
        Assert.Same(first, FlatMesh.SharedOf(grid));

        // Edited in place: the kept form is stale and made again from the new corners.
        grid.Positions[0] += Vector3.UnitY;
        grid.MarkChanged();
        var again = FlatMesh.SharedOf(grid);
        Assert.NotSame(first, again);
        Assert.Contains(grid.Positions[0], again!.Positions);
        Assert.DoesNotContain(grid.Positions[0], first!.Positions);

        // A smooth mesh's answer (none) is kept too.
        var sphere = Primitives.Sphere(1f, 8, 6);
        Assert.Null(FlatMesh.SharedOf(sphere));
        Assert.Null(FlatMesh.SharedOf(sphere));
    }
}
