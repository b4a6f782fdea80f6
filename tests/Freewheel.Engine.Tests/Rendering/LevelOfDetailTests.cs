/*
 * Pins down how a mesh picks its coarser versions by distance, and how that distance is measured
 * and scaled to the view. Levels form a chain in which a mesh names the next coarser one and the
 * distance where it takes over, and ForDistance follows the chain from the finest mesh.
 */
using System.Numerics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Engine.Tests.Rendering;

public class LevelOfDetailTests
{
    private static MeshData Mesh(string name) => Primitives.Box(Vector3.One, name: name);

    /// <summary>Fine from 0, middle from 10 m, coarse from 30 m.</summary>
    private static (MeshData Fine, MeshData Middle, MeshData Coarse) Chain()
    {
        // Built from the coarse end, since a link needs the mesh it leads to.
        var coarse = Mesh("coarse");
        var middle = Mesh("middle").WithCoarser(coarse, 30f);
        var fine = Mesh("fine").WithCoarser(middle, 10f);
        return (fine, middle, coarse);
    }

    /// <summary>
    /// A switch distance belongs to the coarser mesh: 9.99 m is still fine, 10 m is already middle.
    /// </summary>
    [Theory]
    [InlineData(0f, "fine")]
    [InlineData(9.99f, "fine")]
    [InlineData(10f, "middle")]
    [InlineData(29.9f, "middle")]
    [InlineData(30f, "coarse")]
    [InlineData(5000f, "coarse")]
    public void The_mesh_drawn_gets_coarser_with_distance(float metres, string expected)
        => Assert.Equal(expected, Chain().Fine.ForDistance(metres).Name);

    [Fact]
    public void A_mesh_without_levels_is_drawn_at_every_distance()
    {
        var mesh = Mesh("only");
        Assert.Same(mesh, mesh.ForDistance(0f));
        Assert.Same(mesh, mesh.ForDistance(1e6f));
    }

    [Fact]
    public void Levels_that_would_loop_or_get_finer_with_distance_are_refused()
    {
        var (fine, middle, coarse) = Chain();

        // A loop would hang the renderer's walk down the chain.
        Assert.Throws<ArgumentException>(() => coarse.WithCoarser(fine, 50f));
        // Here 5 m lies below the 10 m switch fine already has, so the distances are in order and
        // only the loop is at fault.
        Assert.Throws<ArgumentException>(() => fine.WithCoarser(fine, 5f));

        // The middle mesh switches at 30 m: a mesh switching to it at 40 m would skip it.
        Assert.Throws<ArgumentException>(() => Mesh("other").WithCoarser(middle, 40f));
        foreach (var bad in (ReadOnlySpan<float>)[0f, -1f, float.NaN, float.PositiveInfinity])
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => Mesh("other").WithCoarser(coarse, bad));
        }
    }

    /// <summary>
    /// The scale is tan(half the field of view) / tan 30° times 720 / height, so 60° at 1080 lines
    /// gives 720 / 1080 = 2/3.
    /// </summary>
    [Theory]
    [InlineData(60f, 720, 1f)] // the reference view
    [InlineData(60f, 1080, 2f / 3f)] // more lines: details hold 1.5 times farther out
    [InlineData(60f, 360, 2f)]
    [InlineData(30f, 720, 0.4641f)] // zoomed in: tan 15° / tan 30°
    public void Distances_are_scaled_to_what_the_reference_view_would_see(float fieldOfView, int height, float scale)
        => Assert.Equal(scale, LevelOfDetail.ViewScale(fieldOfView, height), 3);

    [Fact]
    public void Distance_is_measured_to_the_nearest_point_of_the_box()
    {
        // The box spans z 10 to 90 and x and y -2 to 2. The first point is inside, hence 0; the
        // origin is 10 short of the near face; (6, 5, 50) is 4 and 3 outside, hence 5.
        var centre = new Vector3(0f, 0f, 50f);
        var extents = new Vector3(2f, 2f, 40f);
        Assert.Equal(0f, LevelOfDetail.DistanceToBox(new Vector3(0f, 0f, 30f), centre, extents));
        Assert.Equal(10f, LevelOfDetail.DistanceToBox(Vector3.Zero, centre, extents), 4);
        Assert.Equal(5f, LevelOfDetail.DistanceToBox(new Vector3(6f, 5f, 50f), centre, extents), 4);
    }
}
