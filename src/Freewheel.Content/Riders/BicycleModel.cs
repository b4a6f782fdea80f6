using System.Collections.Concurrent;
using System.Numerics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Riders;

/// <summary>
/// The bicycle, generated: a diamond frame of tubes, fork, handlebar, saddle, cranks with pedals
/// and two spoked wheels. The pivot is on the ground under the bottom bracket, +z forward. Meshes
/// are built once per scheme and shared, so copies draw together; far away coarser meshes with
/// fewer sides and segments (and without the parts too thin to see) draw instead.
/// </summary>
public static class BicycleModel
{
    public const float WheelRadius = 0.34f;

    public static readonly Vector3 RearAxle = new(0f, WheelRadius, -0.52f);
    public static readonly Vector3 FrontAxle = new(0f, WheelRadius, 0.54f);
    public static readonly Vector3 BottomBracket = new(0f, 0.30f, -0.04f);
    public static readonly Vector3 SeatCluster = new(0f, 0.84f, -0.22f);
    public static readonly Vector3 HeadTop = new(0f, 0.90f, 0.36f);
    public static readonly Vector3 HeadBottom = new(0f, 0.74f, 0.41f);
    public static readonly Vector3 Saddle = new(0f, 0.96f, -0.27f);

    /// <summary>Where the hands hold the bars (right grip; the left mirrors it).</summary>
    public static readonly Vector3 RightGrip = new(0.27f, 1.00f, 0.30f);

    /// <summary>Where a speedometer sits: on top of the stem, between the grips.</summary>
    public static readonly Vector3 SpeedometerMount = new(0f, 1.03f, 0.33f);

    /// <summary>The pedals with the cranks level: right forward, left back.</summary>
    public static readonly Vector3 RightPedal = new(0.14f, 0.30f, 0.13f);
    public static readonly Vector3 LeftPedal = new(-0.14f, 0.30f, -0.21f);

    private static readonly ConcurrentDictionary<RiderLook, MeshData> Frames = new();
    private static readonly ConcurrentDictionary<RiderLook, MeshData> Wheels = new();

    /// <summary>Frame, fork, bars, saddle and cranks of a scheme, in the bicycle's space.</summary>
    public static MeshData Frame(RiderLook look) => Frames.GetOrAdd(look, static l => MeshKit.WithLevels(d => BuildFrame(l, d)));

    /// <summary>One wheel centred on its axle (0, 0, 0), axle along x: tyre, rim, spokes and hub.</summary>
    public static MeshData Wheel(RiderLook look) => Wheels.GetOrAdd(look, static l => MeshKit.WithLevels(d => BuildWheel(l, d)));

    private static MeshData BuildFrame(RiderLook look, int detail)
    {
        var b = new MeshBuilder();
        var frame = RiderLook.C(look.Frame);
        var accent = RiderLook.C(look.Accent);
        var rubber = RiderLook.C(RiderLook.Rubber);
        var steel = RiderLook.C(RiderLook.Steel);
        const float tube = 0.028f;
        int S(int sides) => MeshKit.Sides(sides, detail);
        MeshKit.Tube(b, SeatCluster, HeadTop, tube, frame, S(5));
        MeshKit.Tube(b, BottomBracket, HeadBottom, tube * 1.25f, frame, S(5));
        MeshKit.Tube(b, BottomBracket, SeatCluster, tube, frame, S(5));
        MeshKit.Tube(b, HeadBottom, HeadTop, tube * 1.35f, accent, S(5));
        var side = new Vector3(0.06f, 0f, 0f);
        if (detail >= MeshKit.Outline)
        {
            // A dozen pixels tall: the stays and the fork, a tenth of a pixel apart, drawn once down the middle; the saddle's block.
            MeshKit.Tube(b, BottomBracket, RearAxle, tube * 0.7f, frame, S(4));
            MeshKit.Tube(b, SeatCluster, RearAxle, tube * 0.7f, frame, S(4));
            MeshKit.Tube(b, HeadBottom, FrontAxle, tube * 0.8f, accent, S(4));
            MeshKit.Tube(b, RightGrip with { X = -RightGrip.X }, RightGrip, 0.02f, steel, S(4));
            MeshKit.Box(b, Saddle, new Vector3(0.12f, 0.045f, 0.24f), rubber);
            return b.Build("BicycleFrame-" + look.Name + Level(detail));
        }

        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            MeshKit.Tube(b, BottomBracket, RearAxle + (side * s), tube * 0.7f, frame, S(4));
            MeshKit.Tube(b, SeatCluster, RearAxle + (side * s), tube * 0.7f, frame, S(4));
            MeshKit.Tube(b, HeadBottom + (side * s * 0.6f), FrontAxle + (side * s * 0.9f), tube * 0.8f, accent, S(4));
        }

        // Stem and bar, seat post and saddle.
        var stem = SpeedometerMount with { Y = 0.99f };
        MeshKit.Tube(b, HeadTop, stem, tube, steel, S(4));
        var leftGrip = RightGrip with { X = -RightGrip.X };
        MeshKit.Tube(b, leftGrip with { X = -0.17f }, RightGrip with { X = 0.17f }, 0.016f, steel, S(4));
        MeshKit.Tube(b, RightGrip with { X = 0.17f }, RightGrip, 0.022f, rubber, S(5));
        MeshKit.Tube(b, leftGrip with { X = -0.17f }, leftGrip, 0.022f, rubber, S(5));
        MeshKit.Tube(b, SeatCluster, Saddle - new Vector3(0f, 0.02f, -0.02f), 0.017f, steel, S(4));
        MeshKit.Box(b, Saddle, new Vector3(0.12f, 0.045f, 0.24f), rubber);
        MeshKit.Box(b, Saddle + new Vector3(0f, 0f, 0.13f), new Vector3(0.05f, 0.04f, 0.08f), rubber);

        // Chainring, cranks and pedals: a few pixels at most far away.
        if (detail < 3)
        {
            MeshKit.Ring(b, BottomBracket + new Vector3(0.07f, 0f, 0f), 0.09f, 0.012f, steel, MeshKit.Segments(10, detail), S(3));
            MeshKit.Tube(b, BottomBracket + new Vector3(0.08f, 0f, 0f), RightPedal - new Vector3(0.03f, 0f, 0f), 0.014f, steel, S(4));
            MeshKit.Tube(b, BottomBracket - new Vector3(0.08f, 0f, 0f), LeftPedal + new Vector3(0.03f, 0f, 0f), 0.014f, steel, S(4));
            MeshKit.Box(b, RightPedal, new Vector3(0.09f, 0.02f, 0.07f), rubber);
            MeshKit.Box(b, LeftPedal, new Vector3(0.09f, 0.02f, 0.07f), rubber);
        }

        return b.Build("BicycleFrame-" + look.Name + Level(detail));
    }

    private static MeshData BuildWheel(RiderLook look, int detail)
    {
        var b = new MeshBuilder();
        var rim = RiderLook.C(look.Rim);
        MeshKit.Ring(b, Vector3.Zero, WheelRadius - 0.025f, 0.026f, RiderLook.C(RiderLook.Rubber), MeshKit.Segments(16, detail), MeshKit.Sides(5, detail));
        if (detail < 3)
        {
            MeshKit.Ring(b, Vector3.Zero, WheelRadius - 0.06f, 0.013f, rim, MeshKit.Segments(16, detail), MeshKit.Sides(3, detail));
        }

        // Spokes under a centimetre thick vanish between the pixels beyond the first level.
        const int spokes = 8;
        for (var k = 0; k < spokes && detail < 2; k++)
        {
            var theta = MathF.Tau * k / spokes;
            var end = new Vector3(0f, MathF.Sin(theta), MathF.Cos(theta)) * (WheelRadius - 0.06f);
            var hubSide = new Vector3(k % 2 == 0 ? 0.03f : -0.03f, 0f, 0f);
            MeshKit.Tube(b, hubSide, end, 0.004f, rim, 3);
        }

        if (detail < 2)
        {
            MeshKit.Tube(b, new Vector3(-0.045f, 0f, 0f), new Vector3(0.045f, 0f, 0f), 0.025f, RiderLook.C(RiderLook.Steel), MeshKit.Sides(6, detail * 2));
        }

        return b.Build("BicycleWheel-" + look.Name + Level(detail));
    }

    private static string Level(int detail) => detail == 0 ? "" : "-lod" + detail;
}
