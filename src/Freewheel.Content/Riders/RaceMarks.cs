/*
 * Generates two small meshes once, when the type is initialised, and hands the same data to each
 * bicycle that draws them; the colours are baked into the vertices, so they need a material that
 * shows vertex colour.
 */
using System.Numerics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Riders;

/// <summary>The small marks a bicycle carries: the leader's crown and the direction arrow.</summary>
public static class RaceMarks
{
    /// <summary>A gold crown: a band with five points.</summary>
    public static MeshData Crown { get; } = BuildCrown();

    /// <summary>A flat chevron pointing along +z.</summary>
    public static MeshData Arrow { get; } = BuildArrow();

    private static MeshData BuildCrown()
    {
        var b = new MeshBuilder();
        var gold = Color32.FromRgb(0xFFC93C);
        b.AddMesh(Primitives.Cylinder(0.16f, 0.1f, 10), Matrix4x4.Identity, gold);
        for (var k = 0; k < 5; k++)
        {
            // Five points 72 degrees apart, on a circle of 0.13 that keeps their centres inside
            // the band's 0.16 radius.
            var phi = MathF.Tau * k / 5f;
            var at = new Vector3(MathF.Cos(phi) * 0.13f, 0.1f, MathF.Sin(phi) * 0.13f);
            b.AddMesh(Primitives.Cone(0.05f, 0.14f, 5), Matrix4x4.CreateTranslation(at), gold);
            MeshKit.Ball(b, at + new Vector3(0f, 0.08f, 0f), 0.025f, Color32.FromRgb(0xE5484D), null, 5, 3);
        }

        return b.Build("Crown");
    }

    private static MeshData BuildArrow()
    {
        var b = new MeshBuilder();
        var c = Color32.FromRgb(0xFFC93C);
        // Runs round the edge from the tip; the fourth point, at z 0.35, is the notch that makes
        // the chevron.
        Vector3[] outline = [new(0f, 0f, 0.7f), new(0.6f, 0f, 0f), new(0.35f, 0f, 0f), new(0f, 0f, 0.35f), new(-0.35f, 0f, 0f), new(-0.6f, 0f, 0f)];
        var first = b.VertexCount;
        foreach (var p in outline)
        {
            b.AddVertex(p, Vector3.UnitY, Vector2.Zero, c);
        }

        // A fan from the tip works despite the notch because the tip sees each corner directly:
        // six points give four triangles. Their shared winding faces +y, matching the normals.
        b.AddTriangle(first, first + 1, first + 2);
        b.AddTriangle(first, first + 2, first + 3);
        b.AddTriangle(first, first + 3, first + 4);
        b.AddTriangle(first, first + 4, first + 5);
        return b.Build("Arrow");
    }
}
