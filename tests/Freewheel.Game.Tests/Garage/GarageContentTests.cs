/*
 * Checks the garage's fixed content, namely the bicycle table, the texture that drives the fill
 * effect and the tube meshes, without opening a garage scene. A part is drawn as filled by
 * comparing texture alpha with a cutoff, so the alpha range, the two cutoffs and the mesh's U
 * coordinates have to agree.
 */
using Freewheel.Content.Garage;
using Freewheel.Game.Tests.Fixtures;

namespace Freewheel.Game.Tests.Garage;

/// <summary>
/// Keep tests that open a garage out of this class, because opening one begins a session.
/// </summary>
[Collection(Beside.GarageContent)]
public class GarageContentTests
{
    [Fact]
    public void There_are_thirteen_different_bicycles_each_dearer_than_the_last()
    {
        var all = GarageBicycles.All;

        Assert.Equal(13, all.Count);
        Assert.Equal(13, all.Select(d => d.Name).Distinct().Count());
        // Two bicycles may share some of these traits, but not the whole combination.
        Assert.Equal(13, all.Select(d => (d.Frame.Count, d.Handle.Count, d.Rear.Radius, d.Front.Radius, d.Rear.Tyre, d.Paint)).Distinct().Count());
        for (var i = 1; i < all.Count; i++)
        {
            Assert.True(all[i].Prices.Total > all[i - 1].Prices.Total, $"bicycle {i + 1} is not dearer than {i}");
        }

        Assert.All(all, d => Assert.True(d.Prices.framePrice > 0 && d.Prices.handlePrice > 0 && d.Prices.tyrePrice > 0));
        Assert.All(all, d => Assert.InRange(d.Stats.speed, 0f, 1f));
    }

    [Theory]
    [InlineData(50 + 400 + 30)] // first, X4, three knocks
    [InlineData(40 + 300 + 20)] // second, X3, two knocks
    public void The_first_bicycle_takes_about_three_races(int racePays)
    {
        // The cast keeps the fraction, as whole division would turn 1200 / 480 into 2 and fail.
        // Both cases together hold the total price between 1152 (2.4 x 480) and 1260 (3.5 x 360).
        var races = GarageBicycles.All[0].Prices.Total / (float)racePays;
        Assert.InRange(races, 2.4f, 3.5f);
    }

    [Fact]
    public void The_fill_texture_lies_between_the_empty_and_the_full_cutoff()
    {
        var pixels = BicycleMeshes.FillTexture.Pixels;
        // Each pixel takes four bytes with alpha in the last, scaled here from 0-255 to 0-1.
        var alphas = Enumerable.Range(0, pixels.Length / 4).Select(i => pixels[(i * 4) + 3] / 255f).ToList();

        // Empty: every pixel is cut. Full: none is.
        Assert.All(alphas, a => Assert.True(a < BicycleMeshes.EmptyCutoff));
        Assert.All(alphas, a => Assert.True(a >= BicycleMeshes.FullCutoff));
        // The first pixel is fully opaque, so EmptyCutoff has to lie above 1 for that pixel to be
        // cut as well.
        Assert.Equal(1f, alphas[0]);
        Assert.True(alphas[255] < 0.9f);
    }

    [Fact]
    public void A_part_fills_along_its_tubes_from_the_first_to_the_last()
    {
        var design = GarageBicycles.All[2];
        var mesh = BicycleMeshes.Tubes(design.Frame, "Frame");

        Assert.Equal(0f, mesh.Uvs.Min(uv => uv.X), 5);
        Assert.Equal(1f, mesh.Uvs.Max(uv => uv.X), 5);
        var first = design.Frame[0];
        // Tubes have thickness, so a vertex need not lie exactly on the tube's start; the closest
        // one stands in for it.
        var nearest = Enumerable.Range(0, mesh.VertexCount).MinBy(i => System.Numerics.Vector3.Distance(mesh.Positions[i], first.From));
        Assert.Equal(0f, mesh.Uvs[nearest].X, 5);
    }
}
