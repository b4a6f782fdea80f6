using System.Numerics;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Riders;

/// <summary>Small low-poly building blocks for the riders and bicycles: tubes between points, rings, placed boxes and balls.</summary>
internal static class MeshKit
{
    /// <summary>
    /// Levels of detail of the rider and bicycle meshes: 0 the full mesh, then coarser ones from
    /// these distances (metres, through the reference view), where what each drops (a facet's
    /// bulge, a spoke) is about a pixel or less. The last, from 90 m where a rider stands about a
    /// dozen pixels tall, is the field's own (the riders and the race's bicycles); the garage's
    /// designs stop at the one before (<see cref="DesignLevels"/>).
    /// </summary>
    public static readonly float[] DetailFrom = [0f, 9f, 22f, 45f, 90f];

    /// <summary>Levels a garage design's meshes have, its full mesh counted.</summary>
    public const int DesignLevels = 4;

    /// <summary>The level from which a bicycle keeps only its outline: the main triangle, one of each pair of stays, the wheels.</summary>
    public const int Outline = 4;

    /// <summary>Segments round a ring at a level of detail: the full count, then ¾, ½ and ⅜ of it, never under six; at <see cref="Outline"/> under a third, never under five.</summary>
    public static int Segments(int full, int detail) => detail switch
    {
        0 => full,
        >= Outline => Math.Max(5, (int)MathF.Round(full * 0.3f)),
        _ => Math.Max(6, (int)MathF.Round(full * (detail switch { 1 => 0.75f, 2 => 0.5f, _ => 0.375f }))),
    };

    /// <summary>Sides of a tube or rings of a ball at a level of detail: one fewer per level, never under three.</summary>
    public static int Sides(int full, int detail) => Math.Max(3, full - detail);

    /// <summary>
    /// The mesh of the finest level with its coarser levels attached, each built by
    /// <paramref name="build"/> for its level and drawn from its distance in <see cref="DetailFrom"/>;
    /// <paramref name="levels"/> of them, the full mesh counted (all of them by default).
    /// </summary>
    public static MeshData WithLevels(Func<int, MeshData> build, int levels = 0)
    {
        MeshData? coarser = null;
        var count = levels > 0 ? Math.Min(levels, DetailFrom.Length) : DetailFrom.Length;
        for (var detail = count - 1; detail >= 0; detail--)
        {
            var mesh = build(detail);
            if (coarser is not null)
            {
                mesh.WithCoarser(coarser, DetailFrom[detail + 1]);
            }

            coarser = mesh;
        }

        return coarser!;
    }

    /// <summary>An open tube (no caps: its ends hide inside joints) from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static void Tube(MeshBuilder b, Vector3 a, Vector3 c, float radius, Color32 color, int sides = 5, float endRadius = -1f)
    {
        if (!Axes(a, c, out _, out var side, out var up))
        {
            return;
        }

        var r1 = endRadius < 0f ? radius : endRadius;
        var first = b.VertexCount;
        for (var s = 0; s <= sides; s++)
        {
            var phi = MathF.Tau * s / sides;
            var n = (side * MathF.Cos(phi)) + (up * MathF.Sin(phi));
            b.AddVertex(a + (n * radius), n, new Vector2((float)s / sides, 0f), color);
            b.AddVertex(c + (n * r1), n, new Vector2((float)s / sides, 1f), color);
        }

        for (var s = 0; s < sides; s++)
        {
            var i = first + (s * 2);
            b.AddQuad(i, i + 2, i + 3, i + 1);
        }
    }

    /// <summary>The two flat ends of a <see cref="Tube"/> of one radius from <paramref name="a"/> to <paramref name="c"/>.</summary>
    public static void Caps(MeshBuilder b, Vector3 a, Vector3 c, float radius, Color32 color, int sides = 5)
    {
        if (!Axes(a, c, out var dir, out var side, out var up))
        {
            return;
        }

        foreach (var (centre, normal) in (ReadOnlySpan<(Vector3, Vector3)>)[(a, -dir), (c, dir)])
        {
            var middle = b.AddVertex(centre, normal, new Vector2(0.5f, 0.5f), color);
            var first = b.VertexCount;
            for (var s = 0; s < sides; s++)
            {
                var phi = MathF.Tau * s / sides;
                b.AddVertex(centre + (((side * MathF.Cos(phi)) + (up * MathF.Sin(phi))) * radius), normal, new Vector2(0.5f, 0.5f), color);
            }

            for (var s = 0; s < sides; s++)
            {
                b.AddTriangle(middle, first + s, first + ((s + 1) % sides));
            }
        }
    }

    // The direction from a to c and two directions across it that a tube's rings are laid out on; false for a tube of no length.
    private static bool Axes(Vector3 a, Vector3 c, out Vector3 dir, out Vector3 side, out Vector3 up)
    {
        var axis = c - a;
        var length = axis.Length();
        if (length < 1e-5f)
        {
            (dir, side, up) = (Vector3.Zero, Vector3.Zero, Vector3.Zero);
            return false;
        }

        dir = axis / length;
        side = MathF.Abs(dir.Y) < 0.95f ? Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY)) : Vector3.UnitX;
        up = Vector3.Cross(side, dir);
        return true;
    }

    /// <summary>A torus around the x axis (a tyre or a rim) centred on <paramref name="centre"/>.</summary>
    public static void Ring(MeshBuilder b, Vector3 centre, float radius, float thickness, Color32 color, int segments = 14, int sides = 5)
    {
        var first = b.VertexCount;
        for (var k = 0; k <= segments; k++)
        {
            var theta = MathF.Tau * k / segments;
            var radial = new Vector3(0f, MathF.Sin(theta), MathF.Cos(theta));
            for (var s = 0; s <= sides; s++)
            {
                var phi = MathF.Tau * s / sides;
                var n = (radial * MathF.Cos(phi)) + (Vector3.UnitX * MathF.Sin(phi));
                b.AddVertex(centre + (radial * radius) + (n * thickness), n, new Vector2((float)k / segments, (float)s / sides), color);
            }
        }

        var row = sides + 1;
        for (var k = 0; k < segments; k++)
        {
            for (var s = 0; s < sides; s++)
            {
                var i = first + (k * row) + s;
                b.AddQuad(i, i + row, i + row + 1, i + 1);
            }
        }
    }

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Color32 color, Quaternion? rotation = null)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(centre);
        b.AddMesh(Primitives.Box(size), m, color);
    }

    /// <summary>A box stretched between two points (a flat limb or a plank).</summary>
    public static void Beam(MeshBuilder b, Vector3 a, Vector3 c, float width, float depth, Color32 color)
    {
        var axis = c - a;
        var length = axis.Length();
        if (length < 1e-5f)
        {
            return;
        }

        var rotation = VectorMath.FromToRotation(Vector3.UnitY, axis / length);
        Box(b, (a + c) * 0.5f, new Vector3(width, length, depth), color, rotation);
    }

    /// <summary>A low-poly ball, optionally squashed by <paramref name="scale"/>.</summary>
    public static void Ball(MeshBuilder b, Vector3 centre, float radius, Color32 color, Vector3? scale = null, int segments = 8, int rings = 6)
    {
        var m = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateTranslation(centre);
        b.AddMesh(Primitives.Sphere(radius, segments, rings), m, color);
    }

    /// <summary>
    /// The middle joint of a two-bone limb (knee, elbow) from its root to its end, bent toward
    /// <paramref name="bend"/>; a limb too short to reach is drawn straight.
    /// </summary>
    public static Vector3 Joint(Vector3 root, Vector3 end, float upper, float lower, Vector3 bend)
    {
        var reach = end - root;
        var d = Math.Clamp(reach.Length(), 1e-4f, upper + lower - 1e-4f);
        var dir = Vector3.Normalize(reach);
        var along = ((upper * upper) - (lower * lower) + (d * d)) / (2f * d);
        var height = MathF.Sqrt(MathF.Max(0f, (upper * upper) - (along * along)));
        var perpendicular = bend - (dir * Vector3.Dot(bend, dir));
        perpendicular = perpendicular.LengthSquared() > 1e-8f ? Vector3.Normalize(perpendicular) : Vector3.UnitY;
        return root + (dir * along) + (perpendicular * height);
    }
}
