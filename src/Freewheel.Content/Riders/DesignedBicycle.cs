using System.Collections.Concurrent;
using System.Numerics;
using Freewheel.Content.Garage;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Riders;

/// <summary>
/// A garage bicycle as the race rides it: the design's own tubes, wheels and colours turned into
/// the bicycle's race space (+z forward, +x to the right) at its true size, centred along the
/// collider, with the rider fitted to its saddle, grips and pedals. The meshes are lit low-poly
/// copies of the garage's (fewer sides, levels of detail for far away), built once per design.
/// </summary>
public static class DesignedBicycle
{
    // Short tubes thinner than this drop out of the coarsest level: crank arms and seat posts.
    private const float ThinTube = 0.0135f;
    private const float ShortTube = 0.2f;

    private static readonly ConcurrentDictionary<BicycleDesign, MeshData> Frames = new(ReferenceEqualityComparer.Instance);
    private static readonly ConcurrentDictionary<(BicycleDesign, bool), MeshData> Wheels = new();
    private static readonly ConcurrentDictionary<BicycleDesign, RiderFit> Fits = new(ReferenceEqualityComparer.Instance);

    /// <summary>A point of the design's space in the bicycle's race space.</summary>
    public static Vector3 ToRace(BicycleDesign design, Vector3 p)
    {
        ArgumentNullException.ThrowIfNull(design);
        return Turn(p) + new Vector3(0f, 0f, Shift(design));
    }

    /// <summary>The rear axle in race space.</summary>
    public static Vector3 RearAxle(BicycleDesign design) => ToRace(design, new Vector3(design.Rear.X, FrameKit.AxleY(design.Rear), 0f));

    /// <summary>The front axle in race space.</summary>
    public static Vector3 FrontAxle(BicycleDesign design) => ToRace(design, new Vector3(design.Front.X, FrameKit.AxleY(design.Front), 0f));

    /// <summary>The frame and the handlebar, one mesh in race space.</summary>
    public static MeshData Frame(BicycleDesign design) => Frames.GetOrAdd(design, static d => MeshKit.WithLevels(detail => BuildFrame(d, detail), MeshKit.DesignLevels));

    /// <summary>One wheel centred on its axle, axle along x: tyre, rim, spokes and hub.</summary>
    public static MeshData Wheel(BicycleDesign design, bool front) => Wheels.GetOrAdd((design, front), static k => MeshKit.WithLevels(detail => BuildWheel(k.Item1, k.Item2, detail), MeshKit.DesignLevels));

    /// <summary>The rider fitted to the design.</summary>
    public static RiderFit Fit(BicycleDesign design) => Fits.GetOrAdd(design, static d =>
    {
        var rider = d.Rider;
        return RiderFit.Fitted(d.Name, ToRace(d, rider.Saddle), ToRace(d, rider.RightGrip), ToRace(d, rider.Stem), ToRace(d, rider.RightPedal), ToRace(d, rider.LeftPedal));
    });

    /// <summary>Makes every mesh of the design and of its fitted rider, so riding it later builds nothing.</summary>
    public static void Warm(BicycleDesign design)
    {
        _ = Frame(design);
        _ = Wheel(design, front: true);
        _ = Wheel(design, front: false);
        var fit = Fit(design);
        foreach (var pose in Enum.GetValues<RiderPose>())
        {
            _ = RiderModel.Jersey(pose, fit);
            _ = RiderModel.Helmet(pose, fit);
            _ = RiderModel.Body(pose, fit);
        }

        _ = RiderModel.Sleeves(fit);
        _ = RiderModel.Hands(fit);
    }

    /// <summary>
    /// The design's scheme: its paint, accent and rims; the rider in its paint (its accent where
    /// the paint is too dark to read as a jersey on a dark road).
    /// </summary>
    public static RiderLook Look(BicycleDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        var jersey = Luminance(design.Paint) < 0.25f ? design.Accent : design.Paint;
        return new RiderLook(design.Name, design.Paint, design.Accent, design.Rear.Rim, jersey, 0x1B2A49, design.Accent);
    }

    // The design's x forward, z to the left: the race's z forward, x to the right.
    private static Vector3 Turn(Vector3 p) => new(-p.Z, p.Y, p.X);

    // Along the bicycle so the wheels' reach is centred on the collider.
    private static float Shift(BicycleDesign d)
    {
        var rear = d.Rear.X - FrameKit.AxleY(d.Rear);
        var front = d.Front.X + FrameKit.AxleY(d.Front);
        return -(rear + front) * 0.5f;
    }

    private static float Luminance(uint rgb) => ((0.2126f * ((rgb >> 16) & 0xFF)) + (0.7152f * ((rgb >> 8) & 0xFF)) + (0.0722f * (rgb & 0xFF))) / 255f;

    private static MeshData BuildFrame(BicycleDesign d, int detail)
    {
        var b = new MeshBuilder();
        foreach (var tube in d.Frame.Concat(d.Handle))
        {
            if (detail == 3 && tube.Radius < ThinTube && Vector3.Distance(tube.From, tube.To) < ShortTube)
            {
                continue;
            }

            var sides = MeshKit.Sides(tube.Radius < 0.015f ? 4 : 6, detail);
            MeshKit.Tube(b, ToRace(d, tube.From), ToRace(d, tube.To), tube.Radius, Color32.FromRgb(tube.Color), sides);

            // Open ends show as holes close up (grips, pedals, the saddle's nose); far away they are a pixel.
            if (detail < 2)
            {
                MeshKit.Caps(b, ToRace(d, tube.From), ToRace(d, tube.To), tube.Radius, Color32.FromRgb(tube.Color), sides);
            }
        }

        return b.Build("DesignFrame-" + d.Name + Level(detail));
    }

    private static MeshData BuildWheel(BicycleDesign d, bool front, int detail)
    {
        var wheel = front ? d.Front : d.Rear;
        var b = new MeshBuilder();

        // Rounder the larger the wheel, so the penny-farthing's front reads as round as the rest; a
        // multiple of four, so the tyre stands on the ground at a vertex.
        var segments = MeshKit.Segments(4 * Math.Max(4, (int)MathF.Round(5f * wheel.Radius / 0.33f)), detail);
        MeshKit.Ring(b, Vector3.Zero, wheel.Radius, wheel.Tyre * 0.5f, Color32.FromRgb(BicycleMeshes.Rubber), segments, MeshKit.Sides(6, detail));
        if (detail < 3)
        {
            MeshKit.Ring(b, Vector3.Zero, wheel.Radius - (wheel.Tyre * 0.5f) - 0.008f, 0.012f, Color32.FromRgb(wheel.Rim), segments, MeshKit.Sides(3, detail));
        }

        // Spokes are a few millimetres thick: gone beyond the first level. Three or four are a bladed aero wheel, seen further.
        var bladed = wheel.Spokes <= 4;
        var inner = wheel.Radius - (wheel.Tyre * 0.5f) - 0.01f;
        for (var i = 0; i < wheel.Spokes && (detail < 2 || (bladed && detail < 3)); i++)
        {
            var angle = MathF.Tau * i / wheel.Spokes;
            var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            var side = i % 2 == 0 ? 0.04f : -0.04f;
            var colour = Color32.FromRgb(bladed ? wheel.Rim : BicycleMeshes.Spoke);
            MeshKit.Tube(b, Turn(new Vector3(0f, 0f, side)), Turn((dir * inner) + new Vector3(0f, 0f, side * 0.2f)), bladed ? 0.02f : 0.004f, colour, bladed ? 4 : 3);
        }

        if (detail < 2)
        {
            MeshKit.Tube(b, new Vector3(-0.05f, 0f, 0f), new Vector3(0.05f, 0f, 0f), 0.03f, Color32.FromRgb(wheel.Rim), MeshKit.Sides(6, detail * 2));
        }

        return b.Build("DesignWheel-" + d.Name + (front ? "-Front" : "-Rear") + Level(detail));
    }

    private static string Level(int detail) => detail == 0 ? "" : "-lod" + detail;
}
