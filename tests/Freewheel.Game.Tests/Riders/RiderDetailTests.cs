using System.Numerics;
using Freewheel.Content.Riders;
using Freewheel.Engine.Rendering;

namespace Freewheel.Game.Tests.Riders;

/// <summary>The rider and bicycle meshes' coarser levels: cheaper with every step out, yet the same shape seen from afar.</summary>
public class RiderDetailTests
{
    public static TheoryData<string> Meshes() => [.. All().Select(m => m.Name)];

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Each_coarser_level_has_fewer_triangles_and_keeps_the_outline(string name)
    {
        var mesh = All().Single(m => m.Name == name);
        var levels = 0;
        for (var m = mesh; m.Coarser is { } coarser; m = coarser)
        {
            levels++;
            Assert.True(coarser.TriangleCount < m.TriangleCount, $"{coarser.Name}: {coarser.TriangleCount} triangles, not fewer than {m.Name}'s {m.TriangleCount}");

            // The box around it may shrink only by parts too small to see from where it switches
            // (under 2 cm a centimetre of the outline there is less than a pixel).
            var (min, max) = mesh.Bounds;
            var (cmin, cmax) = coarser.Bounds;
            var allowed = 0.02f * m.CoarserFrom / 12f;
            Assert.True(Vector3.Max(Vector3.Abs(cmin - min), Vector3.Abs(cmax - max)).Length() <= allowed + 0.05f, $"{coarser.Name} outline moved: {cmin}..{cmax} against {min}..{max}");
        }

        // The field's riders and bicycles have a last level for the far back of the field; the garage's designs (the player's, a boss's) stop before it.
        Assert.Equal(name.StartsWith("Design", StringComparison.Ordinal) ? 3 : 4, levels);

        // The coarsest is a real saving over the full mesh.
        Assert.True(mesh.ForDistance(1000f).TriangleCount * 2 < mesh.TriangleCount, $"{name}: {mesh.ForDistance(1000f).TriangleCount} of {mesh.TriangleCount} triangles far away");
    }

    [Fact]
    public void The_meshes_are_shared_so_copies_draw_together()
    {
        Assert.Same(BicycleModel.Wheel(AiRiders.Bicycles[0]), BicycleModel.Wheel(AiRiders.Bicycles[0]));
        Assert.Same(RiderModel.Jersey(RiderPose.Racing).Coarser, RiderModel.Jersey(RiderPose.Racing).Coarser);
    }

    private static IEnumerable<MeshData> All()
    {
        foreach (var look in AiRiders.Bicycles)
        {
            yield return BicycleModel.Frame(look);
            yield return BicycleModel.Wheel(look);
        }

        foreach (var pose in Enum.GetValues<RiderPose>())
        {
            yield return RiderModel.Jersey(pose);
            yield return RiderModel.Helmet(pose);
            yield return RiderModel.Body(pose);
        }

        // The garage's designs as the race rides them, and the riders fitted to them.
        foreach (var design in Content.Garage.GarageBicycles.All)
        {
            yield return DesignedBicycle.Frame(design);
            yield return DesignedBicycle.Wheel(design, front: true);
            yield return DesignedBicycle.Wheel(design, front: false);
            foreach (var pose in Enum.GetValues<RiderPose>())
            {
                yield return RiderModel.Jersey(pose, DesignedBicycle.Fit(design));
                yield return RiderModel.Body(pose, DesignedBicycle.Fit(design));
            }
        }
    }
}
