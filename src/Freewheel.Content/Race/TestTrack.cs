/*
 * Generates a complete downhill race course in code and returns the RaceTrack that describes it.
 * CentreAt holds the shape of the road: the sampled centre line, both starts, the headings, the
 * checkpoints and the painted lines come from that one curve. Create extends the samples into a
 * flat run-out and a longer strip of grass, then passes them to helpers that hang their objects
 * under one root. Whatever lies beyond the finish is placed by adding RunOut, RampLength and the
 * plates' length to Length, at the height of the finish. Objects are marked for the race by their
 * tags and by the Ground layer.
 */
using System.Numerics;
using Freewheel.Engine.Mathematics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Scenes;
using Freewheel.Game.Race;

namespace Freewheel.Content.Race;

/// <summary>
/// A generated downhill road to race on until a level's own environment is mapped onto a
/// <see cref="RaceTrack"/>: a 450 m ribbon falling about 40 m with two bends and two bumpy
/// stretches over grass, the finish line ("Finish"), the jump trigger ("ActivateJump"), the launch
/// ramp ("FinishJump") and seven landing plates X2 … X10 ("FinishMeta"), with a sun, trees and a
/// finish arch so it reads as a place.
/// </summary>
public static class TestTrack
{
    /// <summary>Length of the road from the start to the finish line.</summary>
    public const float Length = 450f;

    /// <summary>
    /// Full width in metres. The edge lines, arch, triggers, ramp, plates and tree rows are all
    /// derived from it, so they follow a change here.
    /// </summary>
    public const float RoadWidth = 12f;

    /// <summary>Metres of the flat run-out from the finish line to the ramp.</summary>
    public const float RunOut = 14f;

    public const float RampLength = 14f;

    /// <summary>
    /// Rise of the ramp over RampLength: 3.2 m over 14 m is a slope of about 0.23, or 13 degrees.
    /// </summary>
    public const float RampHeight = 3.2f;

    /// <summary>Length of one landing plate along the road.</summary>
    public const float PlateLength = 9f;

    /// <summary>
    /// Spacing in metres of the centre-line samples. It also sets the dashes of the middle line and
    /// the number of trees, since both are laid out by sample index.
    /// </summary>
    private const float Step = 4f;

    /// <summary>
    /// Plates in the order they lie along the track, the lowest multiplier nearest the ramp. The
    /// array's length also decides how far the grass runs and where the end wall stands.
    /// </summary>
    private static readonly FinishMetaMultiplier.Multiplier[] PlateOrder =
    [
        FinishMetaMultiplier.Multiplier.X2, FinishMetaMultiplier.Multiplier.X3, FinishMetaMultiplier.Multiplier.X4,
        FinishMetaMultiplier.Multiplier.X5, FinishMetaMultiplier.Multiplier.X6, FinishMetaMultiplier.Multiplier.X7,
        FinishMetaMultiplier.Multiplier.X10,
    ];

    /// <summary>
    /// Runs parallel to PlateOrder and is read with the same index, so a plate added there needs a
    /// colour here or Plates throws an index error.
    /// </summary>
    private static readonly uint[] PlateColours = [0x3EC1D3, 0x4CAF50, 0x7BD389, 0xFFE066, 0xFFC93C, 0xFF8A3D, 0xE5484D];

    /// <summary>The road's centre at a distance z down the track.</summary>
    public static Vector3 CentreAt(float z)
    {
        // Only the shape is clamped, while the returned point keeps the z it was asked for, so
        // past the finish the road goes on straight and level.
        var zc = Math.Min(z, Length);
        // Fades the sideways swing in between 30 and 80 m and out again between 370 and 430 m, so
        // the road is straight at the start and at the finish.
        var bend = Smooth(30f, 80f, zc) * (1f - Smooth(370f, 430f, zc));
        // One full swing per 200 m, 7 m to either side. At z = 250 the sine is 1 and the bend is
        // 1, so x = 7, and y is -0.085 × 250 = -21.25 because no bumps lie there.
        var x = 7f * MathF.Sin(MathF.Tau * zc / 200f) * bend;
        var y = (-0.085f * zc) + Bumps(zc, 130f, 190f) + Bumps(zc, 290f, 340f);
        return new Vector3(x, y, z);
    }

    /// <summary>Builds the track into the scene and describes it.</summary>
    public static RaceTrack Create(SceneBuildContext ctx)
    {
        ArgumentNullException.ThrowIfNull(ctx);
        var root = ctx.CreateObject("TestTrack");
        var centre = new List<Vector3>();
        // The 0.01 lets a sample that lands on Length count despite float rounding. With 4 m steps
        // the samples are 0, 4 and so on up to 448.
        for (var z = 0f; z <= Length + 0.01f; z += Step)
        {
            centre.Add(CentreAt(z));
        }

        // The bend has faded to 0 and there are no bumps here, so this is (0, -38.25, 450), the
        // height everything beyond the finish is built at.
        var end = CentreAt(Length);
        var runOut = new List<Vector3>(centre);
        // Adds the samples 454, 458 and 462 at the finish height. They go into a copy, so the
        // centre line returned to the race does not include the run-out.
        for (var z = Length + Step; z <= Length + RunOut + 0.01f; z += Step)
        {
            runOut.Add(end with { Z = z });
        }

        // The road and its grass: both solid, the grass a little lower so it never shows through.
        var road = Primitives.Ribbon(runOut, RoadWidth, 2, Color32.FromRgb(0x454C5C), name: "Road",
            colorAt: static (along, t) => Color32.FromRgb(MathF.Abs(t - 0.5f) > 0.4f ? 0x3A4150u : 0x454C5Cu));
        Solid(root, "Road", road, Material("Asphalt", 0.1f));
        // The grass runs on under the ramp and the plates, so the jump flies over land.
        var field = new List<Vector3>(runOut);
        var fieldEnd = Length + RunOut + RampLength + (PlateOrder.Length * PlateLength) + 40f;
        // Twice the step is enough on level ground. The samples run from 468 to 580, past the end
        // wall at 541.
        for (var z = Length + RunOut + Step; z <= fieldEnd; z += Step * 2f)
        {
            field.Add(end with { Z = z });
        }

        // The grass lies 0.3 m under the road at the middle and curves down to 6.3 m under it at
        // its edges, 55 m out. Scenery repeats this curve to stand its trees on the ground, so
        // change both together.
        var grass = Primitives.Ribbon(field, 110f, 10, name: "Grass",
            height: static (along, t) => -0.3f - (MathF.Pow(MathF.Abs(t - 0.5f) * 2f, 2f) * 6f),
            colorAt: static (along, t) => Color32.FromRgb(((int)(along * 60f) % 2 == 0) ? 0x5DBB63u : 0x52AE58u));
        Solid(root, "Grass", grass, Material("Grass", 0.02f));
        Markings(root, centre);
        Scenery(root, field);

        var finishZ = Length;
        // The box is 2 m wider than the road on each side and reaches from 0.5 m below the surface
        // to 4.5 m above it, so a bicycle on the verge still crosses it.
        Trigger(root, "Finish", new Vector3(end.X, end.Y + 2f, finishZ), new Vector3(RoadWidth + 4f, 5f, 1.5f));
        // Sits halfway along the 14 m run-out, so it is entered after the finish line and before
        // the foot of the ramp at z = 464.
        Trigger(root, "ActivateJump", new Vector3(end.X, end.Y + 2f, finishZ + 7f), new Vector3(RoadWidth + 4f, 5f, 1.5f));
        FinishArch(root, end);
        Ramp(root, end with { Z = finishZ + RunOut });
        Plates(root, end with { Z = finishZ + RunOut + RampLength });
        Sun(root);

        var fall = ctx.CreateObject("FallZone", root.Transform);
        // A trigger slab under the whole course, from z = -200 to 650. Its top is at about y =
        // -65, some 20 m below the lowest grass, so only something that has left the ground
        // reaches it.
        fall.Transform.Position = new Vector3(0f, end.Y - 30f, Length / 2f);
        var fallBox = fall.AddComponent<BoxCollider>();
        fallBox.Size = new Vector3(400f, 6f, Length + 400f);
        fallBox.IsTrigger = true;
        fall.AddComponent<EnvironmentFallCheck>();

        // The start is 6 m in, so there is road behind the riders. Markings paints its cross lines
        // at the same two distances, 6 and Length / 2, and must be changed with these.
        var start = CentreAt(6f);
        var half = CentreAt(Length / 2f);
        var checkPoints = new List<Vector3>();
        // Gives checkpoints at 100, 200, 300 and 400 m.
        for (var z = 100f; z < Length; z += 100f)
        {
            checkPoints.Add(CentreAt(z));
        }

        // RailOffset is left at null, so RoadVerge only slows a bicycle off the asphalt here and
        // holds it inside no rails.
        return new RaceTrack(start, HeadingAt(6f), half, HeadingAt(Length / 2f), centre, RoadWidth, checkPoints, end, RaceLayers.Ground);
    }

    /// <summary>
    /// Takes the direction across 2 m centred on z, which follows the curve at that point. At 6 m
    /// the road is still straight, so the heading is 0.
    /// </summary>
    private static float HeadingAt(float z) => RaceTrack.HeadingOf(CentreAt(z + 1f) - CentreAt(z - 1f));

    /// <summary>
    /// Eases from 0 at from to 1 at to, level at both ends so the road gets no kink, and stays at 0
    /// or 1 outside. Smooth(30, 80, 55) gives t = 0.5 and returns 0.5. The two limits must differ,
    /// as their difference is the divisor.
    /// </summary>
    private static float Smooth(float from, float to, float z)
    {
        var t = Math.Clamp((z - from) / (to - from), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private static float Bumps(float z, float from, float to)
    {
        // Outside the stretch the sines would carry on, so they are cut off here, where the window
        // is 0 anyway and leaves no step.
        if (z <= from || z >= to)
        {
            return 0f;
        }

        // Half a sine wave over the stretch, which makes the bumps grow from nothing and die away
        // again even when the stretch is not a whole number of waves.
        var window = MathF.Sin(MathF.PI * (z - from) / (to - from));
        // Waves of 15 m and up to 0.35 m high. For the stretch 130 to 190 at z = 163.75 the wave
        // is at its crest and the window is 0.98, giving 0.34 m.
        return 0.35f * MathF.Sin(MathF.Tau * (z - from) / 15f) * window;
    }

    /// <summary>
    /// The base colour is white because the meshes carry their colours in their vertices.
    /// </summary>
    private static Material Material(string name, float specular) => new(name, Vector4.One) { Specular = specular, Shininess = 12f };

    /// <summary>
    /// Uses one mesh for both drawing and collision, so what is seen is what the wheels ride on,
    /// and puts it on the layer that RaceTrack reports as ground.
    /// </summary>
    private static GameObject Solid(GameObject root, string name, MeshData mesh, Material material)
    {
        var go = root.Runtime.CreateObject(name, root.Transform);
        go.Layer = RaceLayers.Ground;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        go.AddComponent<MeshCollider>().SetMesh(mesh.Positions, mesh.Indices);
        return go;
    }

    /// <summary>
    /// The name given here also becomes the tag, so renaming the object changes what the race can
    /// find it by.
    /// </summary>
    private static GameObject Trigger(GameObject root, string tag, Vector3 at, Vector3 size)
    {
        var go = root.Runtime.CreateObject(tag, root.Transform);
        go.Tag = tag;
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return go;
    }

    private static void Markings(GameObject root, List<Vector3> centre)
    {
        // Lines 3 cm over the asphalt: clear of it at every distance the camera sees.
        var b = new MeshBuilder();
        var white = Color32.FromRgb(0xF2F5F8);
        var lift = new Vector3(0f, 0.03f, 0f);
        for (var i = 0; i + 1 < centre.Count; i++)
        {
            var a = centre[i] + lift;
            var c = centre[i + 1] + lift;
            var forward = Vector3.Normalize(c - a);
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
            foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var off = side * s * ((RoadWidth / 2f) - 0.5f);
                Strip(b, a + off, c + off, side, 0.12f, white);
            }

            // Paints the first half of every second segment, which makes dashes of about 2 m with
            // gaps of about 6 m.
            if (i % 2 == 0)
            {
                Strip(b, a, a + ((c - a) * 0.5f), side, 0.1f, white);
            }
        }

        // The start lines of the full and the shorter run: 1 m deep, square to the road and as
        // wide as the space between the edge lines.
        foreach (var z in (ReadOnlySpan<float>)[6f, Length / 2f])
        {
            var p = CentreAt(z) + lift;
            var line = Vector3.Normalize(CentreAt(z + 1f) - CentreAt(z - 1f));
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, line));
            Strip(b, p - (line * 0.5f), p + (line * 0.5f), side, (RoadWidth / 2f) - 0.5f, white);
        }

        var go = root.Runtime.CreateObject("Markings", root.Transform);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("Markings");
        renderer.Material = Material("Paint", 0.2f);
    }

    /// <summary>
    /// Adds a flat quad from a to c, twice halfWidth across. The corners go round its outline, and
    /// the normal is straight up even on a slope.
    /// </summary>
    private static void Strip(MeshBuilder b, Vector3 a, Vector3 c, Vector3 side, float halfWidth, Color32 color)
    {
        var up = Vector3.UnitY;
        var i0 = b.AddVertex(a - (side * halfWidth), up, Vector2.Zero, color);
        var i1 = b.AddVertex(a + (side * halfWidth), up, Vector2.Zero, color);
        var i2 = b.AddVertex(c + (side * halfWidth), up, Vector2.Zero, color);
        var i3 = b.AddVertex(c - (side * halfWidth), up, Vector2.Zero, color);
        b.AddQuad(i0, i1, i2, i3);
    }

    private static void FinishArch(GameObject root, Vector3 end)
    {
        var b = new MeshBuilder();
        var post = Color32.FromRgb(0xE7ECF2);
        // The posts stand 0.8 m outside the road's edges, clear of the asphalt; the arch has no
        // collider.
        var half = (RoadWidth / 2f) + 0.8f;
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            MeshKitBox(b, new Vector3(s * half, 2.6f, 0f), new Vector3(0.4f, 5.2f, 0.4f), post);
        }

        const int cells = 16;
        // The width between the post centres shared among 16 squares: 13.6 / 16 = 0.85 m. The same
        // size is used for the height, so the two rows of the banner are square.
        var cell = half * 2f / cells;
        for (var k = 0; k < cells; k++)
        {
            for (var r = 0; r < 2; r++)
            {
                var dark = (k + r) % 2 == 0;
                MeshKitBox(b, new Vector3(-half + ((k + 0.5f) * cell), 4.7f + (r * cell), 0f), new Vector3(cell, cell, 0.2f), Color32.FromRgb(dark ? 0x22252Bu : 0xFAFAFAu));
            }
        }

        var go = root.Runtime.CreateObject("FinishArch", root.Transform);
        go.Transform.Position = end;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("FinishArch");
        renderer.Material = Material("Arch", 0.3f);
    }

    private static void MeshKitBox(MeshBuilder b, Vector3 centre, Vector3 size, Color32 color)
        => b.AddMesh(Primitives.Box(size), Matrix4x4.CreateTranslation(centre), color);

    private static void Ramp(GameObject root, Vector3 foot)
    {
        // A wedge whose slope starts under the road, so a wheel meets no edge where the road ends;
        // its sides and the drop at its end face out.
        var w = RoadWidth / 2f;
        var slope = RampHeight / RampLength;
        // Continues the slope 2 m back from the foot, to about 0.46 m below the road surface.
        var buried = new Vector3(0f, -2f * slope, -2f);
        var top = new Vector3(0f, RampHeight, RampLength);
        var b = new MeshBuilder();
        var deck = Color32.FromRgb(0xFF8A3D);
        var side = Color32.FromRgb(0xC65F1F);
        // Square to the slope: its product with the direction (0, RampHeight, RampLength) is zero.
        var slopeNormal = Vector3.Normalize(new Vector3(0f, RampLength, -RampHeight));
        Quad(b, new Vector3(-w, buried.Y, buried.Z), new Vector3(w, buried.Y, buried.Z), new Vector3(w, top.Y, top.Z), new Vector3(-w, top.Y, top.Z), slopeNormal, deck);
        Quad(b, new Vector3(-w, 0f, top.Z), new Vector3(w, 0f, top.Z), new Vector3(w, top.Y, top.Z), new Vector3(-w, top.Y, top.Z), Vector3.UnitZ, side);
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var n = Vector3.UnitX * s;
            var i0 = b.AddVertex(new Vector3(s * w, buried.Y, buried.Z), n, Vector2.Zero, side);
            var i1 = b.AddVertex(new Vector3(s * w, buried.Y, top.Z), n, Vector2.Zero, side);
            var i2 = b.AddVertex(new Vector3(s * w, top.Y, top.Z), n, Vector2.Zero, side);
            b.AddTriangle(i0, i1, i2);
        }

        var go = Solid(root, "FinishJump", b.Build("Ramp"), Material("Ramp", 0.25f));
        go.Tag = "FinishJump";
        // The mesh is built around the foot of the ramp, so the position alone sets it at the end
        // of the run-out.
        go.Transform.Position = foot;

        // Chevrons painted on the deck: drawn only, so the wheels roll over a smooth slope.
        var paint = new MeshBuilder();
        var stripe = Color32.FromRgb(0xFFE066);
        for (var k = 1; k < 6; k++)
        {
            // Five stripes, at sixths of the ramp's length. The third is at z = 7, where the deck
            // is 1.6 m high.
            var z = k * RampLength / 6f;
            var lift = slopeNormal * 0.03f;
            Quad(paint, new Vector3(-w + 0.5f, z * slope, z) + lift, new Vector3(w - 0.5f, z * slope, z) + lift,
                new Vector3(w - 0.5f, (z + 0.5f) * slope, z + 0.5f) + lift, new Vector3(-w + 0.5f, (z + 0.5f) * slope, z + 0.5f) + lift, slopeNormal, stripe);
        }

        // A child of the ramp, so the stripes use the same coordinates as the deck and move with
        // it.
        var chevrons = root.Runtime.CreateObject("RampPaint", go.Transform);
        var renderer = chevrons.AddComponent<MeshRenderer>();
        renderer.Mesh = paint.Build("RampPaint");
        renderer.Material = Material("Paint", 0.2f);
    }

    /// <summary>
    /// The corners must be given in order round the outline. The normal is taken as passed and is
    /// not worked out from them.
    /// </summary>
    private static void Quad(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 e, Vector3 normal, Color32 color)
    {
        var i0 = b.AddVertex(a, normal, Vector2.Zero, color);
        var i1 = b.AddVertex(c, normal, Vector2.Zero, color);
        var i2 = b.AddVertex(d, normal, Vector2.Zero, color);
        var i3 = b.AddVertex(e, normal, Vector2.Zero, color);
        b.AddQuad(i0, i1, i2, i3);
    }

    private static void Plates(GameObject root, Vector3 first)
    {
        var size = new Vector3(RoadWidth + 2f, 0.6f, PlateLength);
        for (var i = 0; i < PlateOrder.Length; i++)
        {
            var plate = root.Runtime.CreateObject("Plate" + PlateOrder[i], root.Transform);
            plate.Tag = "FinishMeta";
            plate.Layer = RaceLayers.Ground;
            // Lowers the plate by half its thickness so its top is level with the finish, and
            // centres it in its own 9 m slot: the first spans z = 478 to 487.
            plate.Transform.Position = first + new Vector3(0f, -size.Y / 2f, (i + 0.5f) * PlateLength);
            plate.AddComponent<BoxCollider>().Size = size;
            plate.AddComponent<FinishMetaMultiplier>().CurrentMultiplier = PlateOrder[i];
            var renderer = plate.AddComponent<MeshRenderer>();
            // The drawn box is 0.15 m shorter than the collider, which shows a seam between plates
            // while the surface ridden on has no gap.
            renderer.Mesh = Primitives.Box(size - new Vector3(0f, 0f, 0.15f), Color32.FromRgb(PlateColours[i]), "Plate");
            renderer.Material = Material("Plate", 0.3f);

            // A thin volume over the plate: only the plate the bicycle comes down on is entered.
            var sensor = root.Runtime.CreateObject("Sensor", plate.Transform);
            sensor.Tag = "FinishMeta";
            // Together with the 0.8 m height this puts the volume from 0.05 to 0.85 m above the
            // plate's top, clear of the solid box.
            sensor.Transform.LocalPosition = new Vector3(0f, (size.Y / 2f) + 0.45f, 0f);
            var box = sensor.AddComponent<BoxCollider>();
            box.Size = new Vector3(size.X, 0.8f, PlateLength);
            box.IsTrigger = true;
            // The sensor carries the same tag and multiplier as its plate, so a touch on either
            // one leads to the same result.
            sensor.AddComponent<FinishMetaMultiplier>().CurrentMultiplier = PlateOrder[i];
        }

        var wall = root.Runtime.CreateObject("EndWall", root.Transform);
        wall.Layer = RaceLayers.Ground;
        // Stands directly behind the last plate, from the plates' surface up to 4 m, and stops a
        // bicycle that rolls on past it.
        wall.Transform.Position = first + new Vector3(0f, 2f, (PlateOrder.Length * PlateLength) + 0.5f);
        var wallSize = new Vector3(RoadWidth + 2f, 4f, 1f);
        wall.AddComponent<BoxCollider>().Size = wallSize;
        var wallRenderer = wall.AddComponent<MeshRenderer>();
        wallRenderer.Mesh = Primitives.Box(wallSize, Color32.FromRgb(0xE7ECF2), "EndWall");
        wallRenderer.Material = Material("Wall", 0.2f);
    }

    private static void Scenery(GameObject root, List<Vector3> line)
    {
        // Trees in two loose rows beside the road; one mesh and material, so they draw as one batch.
        var tree = new MeshBuilder();
        tree.AddMesh(Primitives.Cylinder(0.25f, 2f, 6), Matrix4x4.CreateTranslation(0f, 1f, 0f), Color32.FromRgb(0x8A5A3C));
        tree.AddMesh(Primitives.Cone(1.8f, 4f, 7), Matrix4x4.CreateTranslation(0f, 3.6f, 0f), Color32.FromRgb(0x2F8F4E));
        tree.AddMesh(Primitives.Cone(1.3f, 3f, 7), Matrix4x4.CreateTranslation(0f, 5.2f, 0f), Color32.FromRgb(0x3FA55D));
        var mesh = tree.Build("Tree");
        var material = Material("Tree", 0.05f);
        // The fixed seed gives the same trees on each build. Four numbers are drawn per tree, so
        // adding or reordering a draw moves the trees that follow.
        var random = new Random(11);
        for (var i = 2; i < line.Count; i += 2)
        {
            foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Between 11 and 25 m from the centre, which keeps the trees off the road and
                // clear of the plates and the end wall, which reach 7 m out.
                var out1 = (RoadWidth / 2f) + 5f + (random.NextSingle() * 14f);
                var p = line[i] + new Vector3(s * out1, 0f, (random.NextSingle() - 0.5f) * 6f);
                // The fall of the grass at this distance, by the same curve as in Create: at 11 m
                // it is 0.24 m, at 25 m about 1.24 m.
                var drop = MathF.Pow(out1 / 55f, 2f) * 6f;
                var go = root.Runtime.CreateObject("Tree", root.Transform);
                go.Transform.Position = p - new Vector3(0f, 0.3f + drop, 0f);
                go.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(0f, random.NextSingle() * 360f, 0f));
                go.Transform.LocalScale = new Vector3(0.8f + (random.NextSingle() * 0.6f));
                var renderer = go.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.Material = material;
            }
        }
    }

    private static void Sun(GameObject root)
    {
        var sun = root.Runtime.CreateObject("Sun", root.Transform);
        // Points steeply down, about 53 degrees below level, leaning toward +z and a little toward
        // -x.
        sun.Transform.Rotation = VectorMath.LookRotation(Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.5f)));
        sun.AddComponent<DirectionalLight>().Intensity = 1.05f;
    }
}
