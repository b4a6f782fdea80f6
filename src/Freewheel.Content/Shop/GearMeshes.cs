using System.Numerics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Shop;

/// <summary>
/// Building blocks of the speedometers: round and fan-shaped slabs, tick marks and seven-segment
/// digits. A gauge is built in its face's plane: x right, y up, the face looking down −z at the rider.
/// </summary>
internal static class GearMeshes
{
    // Segments a to g of the digits 0 to 9: top, upper right, lower right, bottom, lower left, upper left, middle.
    private static readonly string[] Segments = ["abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg"];

    /// <summary>The vertex-coloured parts that glow (lit digits and lights): unaffected by the sun.</summary>
    public static Material Glow { get; } = new("GearGlow", Vector4.One) { Unlit = true };

    /// <summary>
    /// A slab shaped as a sector of a circle round <paramref name="centre"/> (the middle of its
    /// depth), from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> measured from +x
    /// toward +y; a full turn is a disc.
    /// </summary>
    public static void Sector(MeshBuilder b, Vector3 centre, float radius, float depth, float fromDegrees, float toDegrees, int segments, Color32 color)
    {
        var front = centre - new Vector3(0f, 0f, depth * 0.5f);
        var back = centre + new Vector3(0f, 0f, depth * 0.5f);
        var full = MathF.Abs(toDegrees - fromDegrees) >= 359.9f;
        Span<Vector3> rim = stackalloc Vector3[segments + 1];
        for (var k = 0; k <= segments; k++)
        {
            var a = float.Lerp(fromDegrees, toDegrees, (float)k / segments) * (MathF.PI / 180f);
            rim[k] = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        }

        foreach (var (plane, normal) in (ReadOnlySpan<(Vector3, Vector3)>)[(front, -Vector3.UnitZ), (back, Vector3.UnitZ)])
        {
            var hub = b.AddVertex(plane, normal, new Vector2(0.5f), color);
            var first = b.VertexCount;
            for (var k = 0; k <= segments; k++)
            {
                b.AddVertex(plane + (rim[k] * radius), normal, new Vector2(0.5f), color);
            }

            for (var k = 0; k < segments; k++)
            {
                b.AddTriangle(hub, first + k, first + k + 1);
            }
        }

        var side = b.VertexCount;
        for (var k = 0; k <= segments; k++)
        {
            b.AddVertex(front + (rim[k] * radius), rim[k], Vector2.Zero, color);
            b.AddVertex(back + (rim[k] * radius), rim[k], Vector2.Zero, color);
        }

        for (var k = 0; k < segments; k++)
        {
            var i = side + (k * 2);
            b.AddQuad(i, i + 2, i + 3, i + 1);
        }

        if (!full)
        {
            // The two straight edges of a fan.
            foreach (var edge in (ReadOnlySpan<Vector3>)[rim[0], rim[segments]])
            {
                var outward = Vector3.Normalize(Vector3.Cross(edge, Vector3.UnitZ)) * (edge == rim[0] ? 1f : -1f);
                var mid = centre + (edge * radius * 0.5f);
                b.AddFace(mid, outward, edge * radius * 0.5f, new Vector3(0f, 0f, depth * 0.5f), color);
            }
        }
    }

    /// <summary>Radial tick marks on a circle, evenly from one angle to another (degrees from +x toward +y), in front of the face at z.</summary>
    public static void Ticks(MeshBuilder b, Vector3 centre, float radius, float length, float width, float fromDegrees, float toDegrees, int count, Func<int, Color32> color)
    {
        for (var k = 0; k < count; k++)
        {
            var a = float.Lerp(fromDegrees, toDegrees, count == 1 ? 0f : (float)k / (count - 1)) * (MathF.PI / 180f);
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            var mid = centre + (dir * (radius - (length * 0.5f)));
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a - (MathF.PI / 2f));
            Riders.MeshKit.Box(b, mid, new Vector3(width, length, 0.002f), color(k), rotation);
        }
    }

    /// <summary>The ten digits as seven-segment meshes in a cell of <paramref name="width"/> × <paramref name="height"/>, centred on the origin.</summary>
    public static MeshData[] Digits(string name, float width, float height, float stroke, Color32 color)
    {
        var digits = new MeshData[10];
        for (var d = 0; d < 10; d++)
        {
            var b = new MeshBuilder();
            AddSegments(b, Segments[d], width, height, stroke, color, Vector3.Zero);
            digits[d] = b.Build($"{name}-{d}");
        }

        return digits;
    }

    /// <summary>Every segment of a digit ("8") at <paramref name="at"/>: the unlit cells behind an LCD's digits.</summary>
    public static void Ghost(MeshBuilder b, float width, float height, float stroke, Color32 color, Vector3 at)
        => AddSegments(b, Segments[8], width, height, stroke, color, at);

    private static void AddSegments(MeshBuilder b, string lit, float width, float height, float stroke, Color32 color, Vector3 at)
    {
        var x = (width * 0.5f) - (stroke * 0.5f);
        var y = (height * 0.5f) - (stroke * 0.5f);
        var across = new Vector3(width - (stroke * 2f), stroke, 0.002f);
        var upright = new Vector3(stroke, (height * 0.5f) - (stroke * 1.5f), 0.002f);
        foreach (var s in lit)
        {
            var (centre, size) = s switch
            {
                'a' => (new Vector3(0f, y, 0f), across),
                'b' => (new Vector3(x, height * 0.25f, 0f), upright),
                'c' => (new Vector3(x, -height * 0.25f, 0f), upright),
                'd' => (new Vector3(0f, -y, 0f), across),
                'e' => (new Vector3(-x, -height * 0.25f, 0f), upright),
                'f' => (new Vector3(-x, height * 0.25f, 0f), upright),
                _ => (Vector3.Zero, across),
            };
            Riders.MeshKit.Box(b, at + centre, size, color);
        }
    }
}
