using System.Collections.Concurrent;
using System.Numerics;
using Freewheel.Content.Riders;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;
using Freewheel.Game.Meta;

namespace Freewheel.Content.Shop;

/// <summary>
/// The five speedometers of the shop (numbers 1 to 5; 0 is none): a classic dial, an LCD, a row of
/// lights, a sports arc and a trip computer. A model stands on its mount point (the top of the stem)
/// with its face toward the rider, leaning back by the tilt it is built with, and a
/// <see cref="SpeedometerReadout"/> drives its needle, digits or lights. Each has a few hundred
/// triangles; the meshes are built once and shared.
/// </summary>
public static class Speedometers
{
    /// <summary>Speedometers 1 to 5.</summary>
    public const int Count = 5;

    /// <summary>How far a speedometer on the handlebar leans back toward the rider, degrees.</summary>
    public const float HandlebarTilt = 55f;

    /// <summary>How far the tallest face (the dial) stands above its mount along its lean, metres.</summary>
    public const float TallestFace = 0.135f;

    /// <summary>The widest face (the LED bar and the arc), metres.</summary>
    public const float WidestFace = 0.16f;

    /// <summary>The speed at the end of every scale, km/h: a bicycle in full flight reads near the top.</summary>
    public const float FullScaleKmh = 90f;

    private static readonly ConcurrentDictionary<string, MeshData> Meshes = new();
    private static readonly ConcurrentDictionary<string, MeshData[]> DigitSets = new();

    /// <summary>The designs; element n − 1 is speedometer n.</summary>
    public static IReadOnlyList<GearDesign> All { get; } =
    [
        new("CLASSIC DIAL", "ClassicDial", 2, 0xC9D1DC),
        new("DIGITAL", "DigitalReadout", 2, 0x9FB58A),
        new("LED BAR", "LedBar", 3, 0x3DDC84),
        new("SPORT ARC", "SportArc", 3, 0xFFC93C),
        new("TRIP COMPUTER", "TripComputer", 3, 0x5EF0FF),
    ];

    /// <summary>
    /// Builds speedometer <paramref name="number"/> (1 to 5) under <paramref name="parent"/>, named
    /// <paramref name="name"/>; <paramref name="demo"/> makes it sweep its scale (a shop preview).
    /// </summary>
    public static GameObject Build(GameObject parent, int number, string name, float tilt, bool demo)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, Count);
        var root = parent.Runtime.CreateObject(name, parent.Transform);
        root.Layer = parent.Layer;
        var face = root.Runtime.CreateObject("Face", root.Transform);
        face.Layer = parent.Layer;
        face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt * (MathF.PI / 180f));
        var readout = root.AddComponent<SpeedometerReadout>();
        readout.fullScale = FullScaleKmh;
        readout.demo = demo;
        switch (number)
        {
            case 1:
                ClassicDial(face, readout);
                break;
            case 2:
                Digital(face, readout);
                break;
            case 3:
                LedBar(face, readout);
                break;
            case 4:
                SportArc(face, readout);
                break;
            default:
                TripComputer(face, readout);
                break;
        }

        return root;
    }

    private static MeshData Shared(string key, Action<MeshBuilder> build) => Meshes.GetOrAdd(key, k =>
    {
        var b = new MeshBuilder();
        build(b);
        return b.Build("Speedometer-" + k);
    });

    private static GameObject Part(GameObject parent, string name, MeshData mesh, Material material, Vector3 at = default)
    {
        var renderer = RiderParts.Draw(parent, name, mesh, material, at);
        return renderer.GameObject;
    }

    private static Color32 C(uint rgb) => Color32.FromRgb(rgb);

    // A needle pointing up from its pivot (with a short tail) and a cap on the pivot; the readout turns it.
    private static void Needle(GameObject face, SpeedometerReadout readout, string key, float length, float reach, float cap, uint colour, uint capColour, Vector3 pivot)
    {
        var mesh = Shared(key, b =>
        {
            MeshKit.Box(b, new Vector3(0f, reach, 0f), new Vector3(0.005f, length, 0.002f), C(colour));
            GearMeshes.Sector(b, new Vector3(0f, 0f, -0.002f), cap, 0.003f, 0f, 360f, 10, C(capColour));
        });
        readout.needle = Part(face, "Needle", mesh, RiderMaterials.Painted, pivot).Transform;
    }

    // Tens and units side by side round the middle, each swapping between the ten digit meshes.
    private static void TwoDigits(GameObject face, SpeedometerReadout readout, string key, float width, float height, float stroke, uint colour, Material material, Vector3 middle, float apart)
    {
        var glyphs = DigitSets.GetOrAdd(key, k => GearMeshes.Digits("SpeedometerDigits-" + k, width, height, stroke, C(colour)));
        readout.glyphs = glyphs;
        readout.digits =
        [
            Part(face, "Units", glyphs[0], material, middle + new Vector3(apart, 0f, 0f)).GetComponent<MeshRenderer>()!,
            Part(face, "Tens", glyphs[0], material, middle - new Vector3(apart, 0f, 0f)).GetComponent<MeshRenderer>()!,
        ];
    }

    // A short clamp from the stem up into the body.
    private static void Clamp(MeshBuilder b, float height) => MeshKit.Box(b, new Vector3(0f, height * 0.5f, 0.004f), new Vector3(0.026f, height, 0.022f), C(0x23262D));

    private static void ClassicDial(GameObject face, SpeedometerReadout readout)
    {
        var centre = new Vector3(0f, 0.07f, 0f);
        var body = Shared("dial", b =>
        {
            Clamp(b, 0.02f);
            GearMeshes.Sector(b, centre, 0.062f, 0.03f, 0f, 360f, 24, C(0xC9D1DC));
            GearMeshes.Sector(b, centre - new Vector3(0f, 0f, 0.016f), 0.053f, 0.002f, 0f, 360f, 24, C(0xF7F3E6));
            GearMeshes.Ticks(b, centre - new Vector3(0f, 0f, 0.018f), 0.05f, 0.01f, 0.004f, 225f, -45f, 10, k => k >= 8 ? C(0xE5484D) : C(0x23262D));
        });
        Part(face, "Body", body, RiderMaterials.Painted);
        Needle(face, readout, "dial-needle", 0.046f, 0.016f, 0.008f, 0xE5484D, 0x23262D, centre - new Vector3(0f, 0f, 0.02f));
    }

    private static void Digital(GameObject face, SpeedometerReadout readout)
    {
        var centre = new Vector3(0f, 0.048f, 0f);
        const float w = 0.026f, h = 0.036f, stroke = 0.005f;
        var body = Shared("digital", b =>
        {
            Clamp(b, 0.02f);
            MeshKit.Box(b, centre, new Vector3(0.12f, 0.066f, 0.03f), C(0x1C1F26));
            MeshKit.Box(b, centre - new Vector3(0f, 0f, 0.0155f), new Vector3(0.1f, 0.048f, 0.002f), C(0xA8BF8C));
            foreach (var x in (ReadOnlySpan<float>)[-0.016f, 0.016f])
            {
                GearMeshes.Ghost(b, w, h, stroke, C(0x97AD7E), centre + new Vector3(x, 0f, -0.0175f));
            }

            // Two rubber buttons on the top edge.
            MeshKit.Box(b, centre + new Vector3(-0.03f, 0.035f, 0f), new Vector3(0.016f, 0.006f, 0.012f), C(0x51618A));
            MeshKit.Box(b, centre + new Vector3(0.03f, 0.035f, 0f), new Vector3(0.016f, 0.006f, 0.012f), C(0x51618A));
        });
        Part(face, "Body", body, RiderMaterials.Painted);
        TwoDigits(face, readout, "lcd", w, h, stroke, 0x1A2414, RiderMaterials.Painted, centre + new Vector3(0f, 0f, -0.019f), 0.016f);
    }

    private static void LedBar(GameObject face, SpeedometerReadout readout)
    {
        var centre = new Vector3(0f, 0.035f, 0f);
        const int leds = 10;
        const float pitch = 0.0135f;
        var body = Shared("led", b =>
        {
            Clamp(b, 0.015f);
            MeshKit.Box(b, centre, new Vector3(0.16f, 0.045f, 0.028f), C(0x263247));
            MeshKit.Box(b, centre - new Vector3(0f, 0f, 0.0145f), new Vector3(0.148f, 0.032f, 0.002f), C(0x0E1322));
            for (var k = 0; k < leds; k++)
            {
                MeshKit.Box(b, centre + new Vector3((k - ((leds - 1) * 0.5f)) * pitch, 0f, -0.016f), new Vector3(0.011f, 0.022f, 0.002f), C(0x1F2838));
            }
        });
        Part(face, "Body", body, RiderMaterials.Painted);
        var lights = new GameObject[leds];
        for (var k = 0; k < leds; k++)
        {
            var colour = k < 5 ? 0x3DDC84u : k < 8 ? 0xFFD23Fu : 0xFF4D4Du;
            var mesh = Shared("led-" + colour.ToString("X6", System.Globalization.CultureInfo.InvariantCulture), b => MeshKit.Box(b, Vector3.Zero, new Vector3(0.011f, 0.022f, 0.002f), C(colour)));
            lights[k] = Part(face, "Light" + k, mesh, GearMeshes.Glow, centre + new Vector3((k - ((leds - 1) * 0.5f)) * pitch, 0f, -0.018f));
        }

        readout.lights = lights;
    }

    private static void SportArc(GameObject face, SpeedometerReadout readout)
    {
        var centre = new Vector3(0f, 0.016f, 0f);
        var body = Shared("arc", b =>
        {
            Clamp(b, 0.012f);
            GearMeshes.Sector(b, centre, 0.078f, 0.03f, 0f, 180f, 18, C(0xFFC93C));
            GearMeshes.Sector(b, centre - new Vector3(0f, 0.002f, 0.016f), 0.066f, 0.002f, 0f, 180f, 18, C(0x17213A));
            GearMeshes.Ticks(b, centre - new Vector3(0f, 0f, 0.018f), 0.062f, 0.012f, 0.004f, 180f, 0f, 7, k => k == 6 ? C(0xFF4D4D) : C(0xF2F5F8));
            MeshKit.Box(b, centre - new Vector3(0f, 0.004f, 0f), new Vector3(0.16f, 0.008f, 0.032f), C(0x23262D));
        });
        Part(face, "Body", body, RiderMaterials.Painted);
        Needle(face, readout, "arc-needle", 0.054f, 0.026f, 0.01f, 0xFF8A3D, 0xF2F5F8, centre + new Vector3(0f, 0.004f, -0.02f));
        readout.zeroAngle = 90f;
        readout.fullAngle = -90f;
    }

    private static void TripComputer(GameObject face, SpeedometerReadout readout)
    {
        var centre = new Vector3(0f, 0.068f, 0f);
        var screen = centre + new Vector3(0f, 0.014f, 0f);
        const float w = 0.024f, h = 0.036f, stroke = 0.0045f;
        const int bars = 6;
        var body = Shared("trip", b =>
        {
            Clamp(b, 0.02f);
            MeshKit.Box(b, centre, new Vector3(0.086f, 0.11f, 0.03f), C(0xF2F5F8));
            MeshKit.Box(b, screen - new Vector3(0f, 0f, 0.0155f), new Vector3(0.072f, 0.068f, 0.002f), C(0x14325C));
            for (var k = 0; k < bars; k++)
            {
                MeshKit.Box(b, screen + new Vector3((k - ((bars - 1) * 0.5f)) * 0.011f, -0.024f, -0.017f), new Vector3(0.008f, 0.008f, 0.002f), C(0x1E4A7A));
            }

            // A red and a grey button under the screen.
            GearMeshes.Sector(b, centre + new Vector3(-0.018f, -0.04f, -0.016f), 0.008f, 0.004f, 0f, 360f, 10, C(0xE5484D));
            GearMeshes.Sector(b, centre + new Vector3(0.018f, -0.04f, -0.016f), 0.008f, 0.004f, 0f, 360f, 10, C(0x8A93A6));
        });
        Part(face, "Body", body, RiderMaterials.Painted);
        TwoDigits(face, readout, "trip", w, h, stroke, 0x5EF0FF, GearMeshes.Glow, screen + new Vector3(0f, 0.008f, -0.018f), 0.015f);
        var lit = Shared("trip-bar", b => MeshKit.Box(b, Vector3.Zero, new Vector3(0.008f, 0.008f, 0.002f), C(0x5EF0FF)));
        var lights = new GameObject[bars];
        for (var k = 0; k < bars; k++)
        {
            lights[k] = Part(face, "Bar" + k, lit, GearMeshes.Glow, screen + new Vector3((k - ((bars - 1) * 0.5f)) * 0.011f, -0.024f, -0.0185f));
        }

        readout.lights = lights;
    }
}
