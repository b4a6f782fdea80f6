/*
 * Turns a track layout and its theme into merged meshes for the roadside, the river and the
 * skyline. Build creates an instance and runs the placement steps in a fixed order; they add
 * geometry to mesh builders keyed by layer and stretch of track, which Meshes and Layers later
 * bake. The steps share two things that make their order matter: one random sequence, where an
 * extra draw shifts all later ones, and a list of occupied points that houses and props test
 * before they settle. Barrier, MovingProp, Gate and Clouds are static and return standalone meshes
 * without touching that state.
 */
using System.Numerics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Environments;

/// <summary>
/// Places the static scenery of a track (props, houses, fences, lamps, gates, river, far skyline)
/// and merges it into one mesh per material, so the whole valley costs a handful of draws. A chunk
/// with trees, rocks and the like has coarser levels, its props at the library's coarser levels of
/// detail, drawn from <see cref="DetailFrom"/>.
/// </summary>
public sealed class SceneryBuilder
{
    /// <summary>Metres of track per chunk of scenery; chunks far beyond the fog are not drawn.</summary>
    public const float ChunkLength = 50f;

    /// <summary>
    /// From how far away (metres to the nearest point of a chunk, through the reference view) each
    /// level of a chunk's props draws: where a ball or cone's side fewer moves its outline by about
    /// a pixel. Houses, fences, lamps and gates are the same at every level.
    /// </summary>
    public static readonly float[] DetailFrom = [0f, 80f, 160f];

    /// <summary>Metres of river one tile of its ripples covers, across and along it.</summary>
    public const float RippleTile = 8f;

    /// <summary>
    /// Layer is the index used by the names in Meshes and by MaterialOf: 0 props, 1 skyline, 2
    /// lights, 3 windows, 4 river. Those places must agree when a layer is added or moved.
    /// </summary>
    private readonly Dictionary<(int Layer, int Chunk), MeshBuilder> _chunks = [];

    // The props' meshes of each chunk by level of detail, merged with the chunk's own at the end.
    private readonly Dictionary<(int Chunk, int Detail), MeshBuilder> _plants = [];
    private readonly TrackLayout _layout;
    private readonly EnvironmentTheme _theme;
    private readonly PropLibrary _library;
    /// <summary>
    /// Shared by the placement steps, so the layout seed decides the whole arrangement. Adding,
    /// dropping or reordering a draw changes the scenery placed after it.
    /// </summary>
    private readonly Random _random;
    /// <summary>
    /// Centres that later placements must keep away from. No radius is stored: the caller of Free
    /// brings its own clearance.
    /// </summary>
    private readonly List<Vector3> _occupied = [];

    /// <summary>
    /// Private, so an instance comes only from Build, with its placement steps already run.
    /// </summary>
    private SceneryBuilder(TrackLayout layout, PropLibrary library)
    {
        _layout = layout;
        _theme = layout.Theme;
        _library = library;
        // The offset gives this sequence a different seed from the clouds, which start from their
        // seed plus 5.
        _random = new Random(layout.Seed + 17);
    }

    /// <summary>Builds the scenery of a track.</summary>
    public static SceneryBuilder Build(TrackLayout layout, PropLibrary library)
    {
        var s = new SceneryBuilder(layout, library);
        s.Gates();
        // Has to run before Houses and Props, since it reserves the ground that those two test
        // with Free.
        s.MovingPropSpace();
        // Runs before Props so that the houses' centres are already in the occupied list when
        // trees and rocks are scattered.
        s.Houses();
        s.Fences();
        s.Lamps();
        s.Props();
        s.River();
        s.Backdrop();
        return s;
    }

    /// <summary>The merged meshes, one per material and stretch of track, with their materials (empty ones left out).</summary>
    public IEnumerable<(string Name, MeshData Mesh, Material Material)> Layers(EnvironmentMaterials materials)
        => Meshes().Select(m => (m.Name, m.Mesh, MaterialOf(m.Layer, materials)));

    /// <summary>The merged meshes, one per layer and stretch of track (empty ones left out), each with its layer.</summary>
    public IReadOnlyList<(string Name, MeshData Mesh, int Layer)> Meshes()
    {
        string[] names = ["Scenery", "Skyline", "Lights", "Windows", "River"];
        var meshes = new List<(string Name, MeshData Mesh, int Layer)>();
        // Sorting by the tuple orders by layer and then by chunk, so the result doesn't depend on
        // the order in which the builders were created.
        foreach (var ((layer, chunk), builder) in _chunks.OrderBy(e => e.Key))
        {
            var name = names[layer] + chunk;
            // Testing level 0 is enough, because Plant fills all the levels of a chunk together.
            // This branch comes before the vertex count test because a chunk may hold planted
            // props and no geometry of its own.
            if (layer == 0 && _plants.ContainsKey((chunk, 0)))
            {
                meshes.Add((name, WithPlants(name, builder, chunk), layer));
            }
            else if (builder.VertexCount > 0)
            {
                meshes.Add((name, builder.Build(name), layer));
            }
        }

        return meshes;
    }

    /// <summary>A chunk's props layer at every level of detail, the finest first, each coarser one attached.</summary>
    private MeshData WithPlants(string name, MeshBuilder own, int chunk)
    {
        // Geometry that is the same at every level, such as houses and fences, is built once and
        // copied into each level below. It stays null when the chunk holds only planted props.
        var shared = own.VertexCount > 0 ? own.Build(name) : null;
        MeshData? coarser = null;
        // Runs from the coarsest level to the finest, because a mesh needs its coarser neighbour
        // ready to attach. With three levels, level 2 is built first, level 1 takes it from 160 m,
        // then level 0 takes level 1 from 80 m and is returned.
        for (var detail = DetailFrom.Length - 1; detail >= 0; detail--)
        {
            var b = new MeshBuilder();
            if (shared is not null)
            {
                b.AddMesh(shared, Matrix4x4.Identity, Color32.White);
            }

            b.AddMesh(_plants[(chunk, detail)].Build(name), Matrix4x4.Identity, Color32.White);
            var mesh = b.Build(detail == 0 ? name : $"{name} detail {detail}");
            if (coarser is not null)
            {
                // The distance belongs to the coarser mesh being attached, hence the index one
                // above the current level.
                mesh.WithCoarser(coarser, DetailFrom[detail + 1]);
            }

            coarser = mesh;
        }

        // Not null here: DetailFrom has entries, so the loop has run and left the finest mesh in
        // this variable.
        return coarser!;
    }

    /// <summary>A prop of the library placed in the props layer of the chunk at <paramref name="distance"/>, at every level of detail.</summary>
    private void Plant(float distance, PropKind kind, int variant, Matrix4x4 placed)
    {
        var chunk = ChunkOf(distance);
        // Called only for its side effect of creating the chunk's entry in _chunks. Meshes walks
        // that dictionary, so without this a chunk holding nothing but planted props would be left
        // out.
        Layer(0, distance);
        for (var detail = 0; detail < DetailFrom.Length; detail++)
        {
            if (!_plants.TryGetValue((chunk, detail), out var b))
            {
                b = new MeshBuilder();
                _plants[(chunk, detail)] = b;
            }

            b.AddMesh(_library.Prop(kind, variant, detail), placed, Color32.White);
        }
    }

    /// <summary>
    /// Adding the lead-in makes the start of the lead-in the start of chunk 0. A shifted distance
    /// of 49.9 falls in chunk 0 and 50 in chunk 1; Floor, unlike a plain cast, would put -10 in
    /// chunk -1 and not in 0.
    /// </summary>
    private static int ChunkOf(float distance) => (int)MathF.Floor((distance + TrackLayout.LeadIn) / ChunkLength);

    /// <summary>The material a layer of <see cref="Meshes"/> is drawn with.</summary>
    public static Material MaterialOf(int layer, EnvironmentMaterials materials)
        => layer switch
        {
            0 => materials.Props,
            1 => materials.Ground,
            2 => materials.Glow,
            3 => materials.Windows,
            _ => materials.Water,
        };

    /// <summary>
    /// Gets or creates the builder. The distance only picks the chunk, so callers still pass
    /// vertices in world positions.
    /// </summary>
    private MeshBuilder Layer(int layer, float distance)
    {
        var chunk = ChunkOf(distance);
        if (!_chunks.TryGetValue((layer, chunk), out var b))
        {
            b = new MeshBuilder();
            _chunks[(layer, chunk)] = b;
        }

        return b;
    }

    /// <summary>
    /// Not to be confused with the overload without parameters, which scatters the trees and rocks;
    /// this one just returns the builder of layer 0.
    /// </summary>
    private MeshBuilder Props(float distance) => Layer(0, distance);

    private MeshBuilder Skyline(float distance) => Layer(1, distance);

    private MeshBuilder Glow(float distance) => Layer(2, distance);

    private MeshBuilder WindowGlass(float distance) => Layer(3, distance);

    private MeshBuilder Water(float distance) => Layer(4, distance);

    /// <summary>An obstacle: a striped barrier on two feet, its full size <paramref name="size"/>, standing on y = 0.</summary>
    public static MeshData Barrier(Vector3 size, EnvironmentTheme theme)
    {
        var b = new MeshBuilder();
        // Stripes are about 0.6 m wide but at least three. A 2.4 m barrier gets four of 0.6 m; a 1
        // m barrier would round to two, so it gets three of 0.33 m.
        var stripes = Math.Max(3, (int)MathF.Round(size.X / 0.6f));
        var w = size.X / stripes;
        // The striped board takes the top 45 percent of the height and the feet fill the rest, so
        // the two always add up to size.Y.
        var board = size.Y * 0.45f;
        for (var i = 0; i < stripes; i++)
        {
            var color = i % 2 == 0 ? Color32.FromRgb(0xF4F1E8) : Color32.FromRgb(0xE5393B);
            // Half a stripe is added to reach the centre of each one: for 2.4 m in four stripes
            // the centres are -0.9, -0.3, 0.3 and 0.9.
            b.AddMesh(MeshTools.Block(new Vector3(w, board, size.Z * 0.35f), color), Matrix4x4.CreateTranslation((-size.X * 0.5f) + ((i + 0.5f) * w), size.Y - board, 0), Color32.White);
        }

        var foot = MeshTools.Shade(theme.Road, -0.35f);
        foreach (var x in (ReadOnlySpan<float>)[-0.38f, 0.38f])
        {
            b.AddMesh(MeshTools.Block(new Vector3(0.22f, size.Y - board, 0.22f), foot), Matrix4x4.CreateTranslation(size.X * x, 0, 0), Color32.White);
            b.AddMesh(MeshTools.Block(new Vector3(0.3f, 0.18f, size.Z), foot), Matrix4x4.CreateTranslation(size.X * x, 0, 0), Color32.White);
        }

        return b.Build("Barrier");
    }

    /// <summary>The standing part of the moving prop, its turning part (turning about its +Z) and the height of the turning axis.</summary>
    public static (MeshData Base, MeshData Wheel, float HubHeight) MovingProp(EnvironmentTheme theme, TrackLayout layout)
    {
        var b = new MeshBuilder();
        // The turning part is modelled around the origin so it can spin about its own Z axis; the
        // returned height says where that origin belongs above the base.
        var w = new MeshBuilder();
        var wood = Color32.FromRgb(0x7A5234);
        switch (theme.MovingProp)
        {
            case MovingPropStyle.WaterWheel:
                {
                    // Stone piers in the river and a paddle wheel whose axle points at the road.
                    var stone = Color32.FromRgb(0x8A8A84);
                    // The masonry starts 1 m below the origin, so it reaches down past the surface
                    // it stands on.
                    b.AddMesh(MeshTools.Block(new Vector3(1.2f, 4.6f, 1.2f), stone), Matrix4x4.CreateTranslation(0, -1f, -1.6f), Color32.White);
                    b.AddMesh(MeshTools.Block(new Vector3(1.2f, 4.6f, 1.2f), stone), Matrix4x4.CreateTranslation(0, -1f, 3.4f), Color32.White);
                    b.AddMesh(MeshTools.Block(new Vector3(6f, 5f, 5f), Color32.FromRgb(0xB89A7A)), Matrix4x4.CreateTranslation(0, -1f, -5.5f), Color32.White);
                    AddRoof(b, new Vector3(0, 4f, -5.5f), 6.6f, 5.6f, 2.2f, Color32.FromRgb(0x5A3A2A));
                    const int paddles = 12;
                    for (var i = 0; i < paddles; i++)
                    {
                        var a = MathF.Tau * i / paddles;
                        var rot = Matrix4x4.CreateRotationZ(a);
                        // The left matrix applies first: the paddle moves 2.4 m out from the hub
                        // and is then swung round it. In the other order each paddle would turn in
                        // place and all of them would end up above the hub.
                        w.AddMesh(MeshTools.Block(new Vector3(0.25f, 1.4f, 1.6f), wood), Matrix4x4.CreateTranslation(0, 2.4f, 0) * rot, Color32.White);
                        w.AddMesh(MeshTools.Block(new Vector3(0.16f, 3.4f, 0.16f), MeshTools.Shade(wood, -0.2f)), rot, Color32.White);
                    }

                    // The quarter turn lays the upright cylinder along +Z, and the shift back by
                    // half its 3.2 m length centres it on the wheel.
                    w.AddMesh(MeshTools.Frustum(0.45f, 0.45f, 3.2f, 8, MeshTools.Shade(wood, -0.3f)), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0, -1.6f), Color32.White);
                    return (b.Build("WaterWheelBase"), w.Build("WaterWheel"), 2.3f);
                }

            case MovingPropStyle.WindPump:
                {
                    // A farm wind pump: a lattice tower and a many-bladed rotor.
                    var metal = Color32.FromRgb(0x8C8F96);
                    foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                    {
                        var foot = new Vector3(x * 1.6f, 0, z * 1.6f);
                        var top = new Vector3(x * 0.35f, 10f, z * 0.35f);
                        // Each leg leans from 1.6 m off the axis at the ground to 0.35 m off it at
                        // a height of 10 m. The braces below are computed from the same numbers.
                        AddBeam(b, foot, top, 0.14f, metal);
                    }

                    for (var k = 1; k < 4; k++)
                    {
                        var y = k * 2.6f;
                        // Follows the lean of the legs: they close in by 1.25 m over 10 m of
                        // height, so at 2.6 m the half width is 1.275 m. Change this together with
                        // the leg ends, or the braces will miss the legs.
                        var half = 1.6f - ((1.25f / 10f) * y);
                        AddBeam(b, new Vector3(-half, y, -half), new Vector3(half, y, -half), 0.08f, metal);
                        AddBeam(b, new Vector3(-half, y, half), new Vector3(half, y, half), 0.08f, metal);
                        AddBeam(b, new Vector3(-half, y, -half), new Vector3(-half, y, half), 0.08f, metal);
                        AddBeam(b, new Vector3(half, y, -half), new Vector3(half, y, half), 0.08f, metal);
                    }

                    b.AddMesh(MeshTools.Block(new Vector3(0.2f, 1.6f, 2.8f), theme.AccentAlt), Matrix4x4.CreateTranslation(0, 10.2f, -2.6f), Color32.White);
                    // Keep this even: the blades alternate between two colours, and an odd count
                    // would put two of the same colour side by side where the circle closes.
                    const int blades = 14;
                    for (var i = 0; i < blades; i++)
                    {
                        var a = MathF.Tau * i / blades;
                        var color = i % 2 == 0 ? Color32.FromRgb(0xD8D8D0) : theme.Accent;
                        w.AddMesh(MeshTools.Block(new Vector3(0.55f, 2.3f, 0.06f), color), Matrix4x4.CreateTranslation(0, 0.5f, 0) * Matrix4x4.CreateRotationZ(a), Color32.White);
                    }

                    w.AddMesh(MeshTools.Frustum(0.35f, 0.1f, 0.6f, 6, metal), Matrix4x4.CreateRotationX(MathF.PI / 2f), Color32.White);
                    return (b.Build("WindPumpTower"), w.Build("WindPumpRotor"), 10.6f);
                }

            default:
                {
                    // A windmill: a tapered tower, a cap, four lattice sails.
                    var wall = theme.Buildings == BuildingStyle.Pagoda ? Color32.FromRgb(0xB8322E) : Color32.FromRgb(0xEDE4D3);
                    b.AddMesh(MeshTools.Frustum(2.8f, 1.8f, 9f, 8, wall), Matrix4x4.Identity, Color32.White);
                    b.AddMesh(MeshTools.Frustum(2.1f, 0f, 2.6f, 8, Color32.FromRgb(0x6A3A2A)), Matrix4x4.CreateTranslation(0, 9f, 0), Color32.White);
                    b.AddMesh(MeshTools.Block(new Vector3(1.2f, 2f, 0.1f), Color32.FromRgb(0x5A3A24)), Matrix4x4.CreateTranslation(0, 0, 2.72f), Color32.White);
                    var sail = theme.Buildings == BuildingStyle.Pagoda ? theme.AccentAlt : Color32.FromRgb(0xF2EEE6);
                    for (var i = 0; i < 4; i++)
                    {
                        var rot = Matrix4x4.CreateRotationZ(MathF.PI * 0.5f * i);
                        w.AddMesh(MeshTools.Block(new Vector3(0.22f, 7.2f, 0.18f), wood), rot, Color32.White);
                        // The cloth is offset 0.86 m to one side of its arm before the rotation,
                        // so each of the four sails hangs on the same side of its arm as seen in
                        // the direction of turning.
                        w.AddMesh(MeshTools.Block(new Vector3(1.5f, 5.2f, 0.08f), sail), Matrix4x4.CreateTranslation(0.86f, 1.8f, 0.05f) * rot, Color32.White);
                    }

                    w.AddMesh(MeshTools.Frustum(0.5f, 0.3f, 0.8f, 8, MeshTools.Shade(wood, -0.3f)), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0, -0.6f), Color32.White);
                    return (b.Build("WindmillTower"), w.Build("WindmillSails"), 8.6f);
                }
        }
    }

    /// <summary>
    /// A ring of low-poly clouds around the camera, far out and high: lit tops, shaded bellies,
    /// tinted by the time of day and greyed by rain. One mesh per cloud, so those out of view are
    /// left out of the draw.
    /// </summary>
    public static IReadOnlyList<MeshData> Clouds(EnvironmentTheme theme, int seed)
    {
        // Has its own generator, so the clouds depend only on the seed and the theme and take no
        // draws from the scenery's sequence.
        var random = new Random(seed + 5);
        var clouds = new List<MeshData>();
        var top = theme.TimeOfDay == TimeOfDay.Evening ? Color32.FromRgb(0xFFD8C8) : Color32.FromRgb(0xFFFFFF);
        var belly = theme.TimeOfDay == TimeOfDay.Evening ? Color32.FromRgb(0xC89AB0) : Color32.FromRgb(0xD6E0EC);
        // Tested after the evening colours and overwrites them, so a rainy evening has grey
        // clouds.
        if (theme.Weather == Weather.Rain)
        {
            top = Color32.FromRgb(0x9AA2AC);
            belly = Color32.FromRgb(0x6E7680);
        }

        var fog = Color32.FromVector(theme.FogColor);
        for (var i = 0; i < 14; i++)
        {
            // The clouds stand about 0.45 radians apart and the jitter stays within 0.3, so they
            // keep their order round the ring and leave no large gap.
            var angle = (MathF.Tau * i / 14f) + ((float)random.NextDouble() * 0.3f);
            var distance = 520f + (180f * (float)random.NextDouble());
            var height = 110f + (70f * (float)random.NextDouble());
            var centre = new Vector3(MathF.Sin(angle) * distance, height, MathF.Cos(angle) * distance);
            // Next(3) gives 0 to 2, so a cloud has three to five puffs.
            var puffs = 3 + random.Next(3);
            var b = new MeshBuilder();
            for (var k = 0; k < puffs; k++)
            {
                var r = 18f + (16f * (float)random.NextDouble());
                // Spreads the puffs up to 35 m in X and 15 m in Z, and from 3 m below to 7 m above
                // the centre. The offsets follow the world axes, not the cloud's angle.
                var at = centre + new Vector3(((float)random.NextDouble() - 0.5f) * 70f, ((float)random.NextDouble() - 0.3f) * 10f, ((float)random.NextDouble() - 0.5f) * 30f);
                // The colours come from the normals of the round ball, before it is flattened
                // below. A normal's Y from -1 to 1 becomes a blend from 0, all belly, to 1, all
                // top.
                var blob = MeshTools.Faceted(Primitives.Sphere(r, 7, 4), (c, n, _) =>
                {
                    // Far clouds fade towards the horizon colour, like the fogged hills below them.
                    var shade = MeshTools.Mix(belly, top, (n.Y * 0.5f) + 0.5f);
                    return MeshTools.Mix(shade, fog, 0.25f);
                });
                // Stretches and flattens the ball first, then turns it by the cloud's angle. That
                // leaves the long X axis at right angles to the line from the ring's centre, so
                // puffs show their broad side to the middle.
                b.AddMesh(blob, Matrix4x4.CreateScale(1.6f, 0.55f, 1f) * Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(at), Color32.White);
            }

            clouds.Add(b.Build("Cloud" + i));
        }

        return clouds;
    }

    /// <summary>A gate over the road: two posts and a banner, chequered for the finish.</summary>
    public static MeshData Gate(float roadWidth, Color32 accent, Color32 alt, bool chequered)
    {
        var b = new MeshBuilder();
        // The posts stand 0.9 m outside the road edge on each side; the checkpoint flags in Gates
        // use the same offset.
        var half = (roadWidth * 0.5f) + 0.9f;
        var post = MeshTools.Shade(accent, -0.25f);
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddMesh(MeshTools.Block(new Vector3(0.5f, 6.4f, 0.5f), post), Matrix4x4.CreateTranslation(x * half, 0, 0), Color32.White);
        }

        const int tiles = 16;
        // The tiles divide the full distance between the post centres, so the banner fits any road
        // width: on an 8 m road, 9.8 m in tiles of about 0.61 m.
        var w = (2f * half) / tiles;
        for (var i = 0; i < tiles; i++)
        {
            for (var row = 0; row < 2; row++)
            {
                // Adding the row shifts the pattern by one tile in the upper row, which makes the
                // chequers. Without it both rows match and read as upright stripes.
                var color = chequered
                    ? ((i + row) % 2 == 0 ? Color32.FromRgb(0xF4F4F4) : Color32.FromRgb(0x202020))
                    : (i % 2 == 0 ? accent : alt);
                // Two rows of 0.6 m starting at 5.2 m end at 6.4 m, level with the tops of the
                // posts.
                b.AddMesh(MeshTools.Block(new Vector3(w, 0.6f, 0.25f), color), Matrix4x4.CreateTranslation(-half + ((i + 0.5f) * w), 5.2f + (row * 0.6f), 0), Color32.White);
            }
        }

        return b.Build("Gate");
    }

    /// <summary>
    /// Grows a block upwards by the beam's length, turns its Y axis onto the direction of the beam
    /// and moves its foot to the first point. The two ends must differ, as the direction is found
    /// by dividing by the length.
    /// </summary>
    private static void AddBeam(MeshBuilder b, Vector3 from, Vector3 to, float thickness, Color32 color)
    {
        var d = to - from;
        var length = d.Length();
        var rotation = Engine.Mathematics.VectorMath.FromToRotation(Vector3.UnitY, d / length);
        b.AddMesh(MeshTools.Block(new Vector3(thickness, length, thickness), color), Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(from), Color32.White);
    }

    /// <summary>
    /// A gable roof whose ridge runs along X; the position is the centre of the eaves, not of the
    /// volume. Two slopes and two end triangles are added and no underside. The corner order of
    /// each face makes it point outwards.
    /// </summary>
    private static void AddRoof(MeshBuilder b, Vector3 at, float length, float depth, float height, Color32 color)
    {
        var hx = length * 0.5f;
        var hz = depth * 0.5f;
        var ra = at + new Vector3(-hx, height, 0);
        var rb = at + new Vector3(hx, height, 0);
        MeshTools.AddFlatQuad(b, at + new Vector3(-hx, 0, hz), at + new Vector3(hx, 0, hz), rb, ra, color);
        MeshTools.AddFlatQuad(b, at + new Vector3(hx, 0, -hz), at + new Vector3(-hx, 0, -hz), ra, rb, MeshTools.Shade(color, -0.15f));
        MeshTools.AddFlatTriangle(b, at + new Vector3(-hx, 0, -hz), at + new Vector3(-hx, 0, hz), ra, MeshTools.Shade(color, 0.1f));
        MeshTools.AddFlatTriangle(b, at + new Vector3(hx, 0, hz), at + new Vector3(hx, 0, -hz), rb, MeshTools.Shade(color, 0.1f));
    }

    /// <summary>
    /// Scales about the prop's own origin, then turns, then moves, so the origin lands exactly on
    /// the given point whatever the scale.
    /// </summary>
    private static Matrix4x4 Placed(Vector3 at, float yaw, float scale)
        => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(at);

    /// <summary>
    /// Takes one step in the shared sequence, so even a call whose result is discarded would change
    /// what is placed after it.
    /// </summary>
    private float Next() => (float)_random.NextDouble();

    /// <summary>The yaw that turns a prop's +Z front towards the road from beside it.</summary>
    private float FacingRoad(float distance, float lateral) => _layout.HeadingAt(distance) + (lateral > 0f ? -MathF.PI / 2f : MathF.PI / 2f);

    /// <summary>
    /// Compares distances on the ground plane only, ignoring height, and in squares to save the
    /// root. A point exactly at the radius counts as free. It doesn't reserve the spot; the caller
    /// adds the point itself if others must avoid it.
    /// </summary>
    private bool Free(Vector3 p, float radius)
    {
        foreach (var o in _occupied)
        {
            if (Vector2.DistanceSquared(new Vector2(o.X, o.Z), new Vector2(p.X, p.Z)) < radius * radius)
            {
                return false;
            }
        }

        return true;
    }

    private void Gates()
    {
        var l = _layout;
        var start = Gate(l.RoadWidth, _theme.Accent, _theme.AccentAlt, false);
        var finish = Gate(l.RoadWidth, _theme.Accent, _theme.AccentAlt, true);
        var at = l.PoseAt(TrackLayout.StartDistance + 2f);
        // The gate takes the full rotation of the road, including any slope, while the flags below
        // take only its heading. The distance passed to Props picks the chunk and doesn't affect
        // where the gate stands.
        Props(TrackLayout.StartDistance).AddMesh(start, Matrix4x4.CreateFromQuaternion(at.Rotation) * Matrix4x4.CreateTranslation(at.Position), Color32.White);
        var end = l.PoseAt(l.FinishDistance);
        Props(l.FinishDistance).AddMesh(finish, Matrix4x4.CreateFromQuaternion(end.Rotation) * Matrix4x4.CreateTranslation(end.Position), Color32.White);

        // Small flags beside each checkpoint.
        foreach (var s in l.Checkpoints)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var p = l.GroundPoint(s, side * ((l.RoadWidth * 0.5f) + 0.9f));
                var yaw = l.HeadingAt(s);
                var flag = new MeshBuilder();
                flag.AddMesh(MeshTools.Block(new Vector3(0.14f, 2.6f, 0.14f), Color32.FromRgb(0xE8E8E8)), Matrix4x4.Identity, Color32.White);
                MeshTools.AddFlatTriangle(flag, new Vector3(0, 2.6f, 0), new Vector3(0, 1.8f, 0), new Vector3(0, 2.2f, 1.1f), _theme.Accent);
                // The same triangle with its corners in the opposite order, so the flag has a face
                // towards either side.
                MeshTools.AddFlatTriangle(flag, new Vector3(0, 2.6f, 0), new Vector3(0, 2.2f, 1.1f), new Vector3(0, 1.8f, 0), _theme.Accent);
                // The cloth is modelled pointing to +Z; the half turn makes it trail back along
                // the track.
                Props(s).AddMesh(flag.Build("Flag"), Placed(p, yaw + MathF.PI, 1f), Color32.White);
            }
        }
    }

    /// <summary>
    /// Draws nothing. It reserves two points, 6 m and 12 m beyond the ditch on the moving prop's
    /// side, to cover its depth away from the road.
    /// </summary>
    private void MovingPropSpace()
    {
        var l = _layout;
        _occupied.Add(l.GroundPoint(l.MovingPropDistance, l.MovingPropSide * (l.DitchEdge + 6f)));
        _occupied.Add(l.GroundPoint(l.MovingPropDistance, l.MovingPropSide * (l.DitchEdge + 12f)));
    }

    private void Houses()
    {
        // A library without a house skips the step before any random draw.
        if (_library.House is not { } house)
        {
            return;
        }

        var l = _layout;
        // Candidate spots lie 55 to 85 m apart. A rejected spot isn't tried again, as the loop
        // simply steps on to the next one.
        for (var s = 10f; s < l.RoadEnd - 20f; s += 55f + (30f * Next()))
        {
            var side = Next() < 0.5f ? -1f : 1f;
            // The river runs on the positive side, so houses there move to the other side of the
            // road. The side has been drawn by then, so the sequence advances the same either way.
            if (_theme.River && side > 0f)
            {
                side = -1f;
            }

            var lateral = side * (l.DitchEdge + 9f + (16f * Next()));
            var p = l.GroundPoint(s, lateral);
            if (!Free(p, 14f))
            {
                continue;
            }

            // Sit on the lowest corner and stand on a plinth, so slopes never show a floating house.
            var low = p.Y;
            // Samples four points 5 m out along and across the track. The search starts from the
            // centre's height, so the lowest value can't exceed it and the plinth is never less
            // than 2 m high.
            foreach (var (ds, du) in new[] { (-5f, -5f), (5f, -5f), (-5f, 5f), (5f, 5f) })
            {
                low = MathF.Min(low, l.GroundPoint(s + ds, lateral + du).Y);
            }

            var at = new Vector3(p.X, low, p.Z);
            var yaw = FacingRoad(s, lateral) + ((Next() - 0.5f) * 0.3f);
            // With the centre at 12 m and the lowest corner at 11 m, the plinth is 3 m high and
            // runs from 9.4 to 12.4 m. The house stands at 12.35 m, 5 cm into it, so no gap shows
            // between them.
            var plinth = MeshTools.Block(new Vector3(10f, p.Y - low + 2f, 9f), MeshTools.Shade(_theme.Earth, -0.15f));
            Props(s).AddMesh(plinth, Placed(at - new Vector3(0, 1.6f, 0), yaw, 1f), Color32.White);
            var top = at + new Vector3(0, p.Y - low + 0.35f, 0);
            Props(s).AddMesh(house, Placed(top, yaw, 1f), Color32.White);
            if (_library.HouseWindows is { } windows)
            {
                // The panes need another material, hence another layer, but take exactly the same
                // placement as the house so that they fit its walls.
                WindowGlass(s).AddMesh(windows, Placed(top, yaw, 1f), Color32.White);
            }

            // Keeps later houses 14 m and scattered props 7 m from this centre.
            _occupied.Add(p);
        }
    }

    /// <summary>
    /// The rails along both shoulders, which the race keeps every bicycle inside: a wooden fence
    /// where the theme has fences, a low metal guard rail elsewhere.
    /// </summary>
    private void Fences()
    {
        var l = _layout;
        var fence = _theme.Fences;
        var post = fence
            ? (_theme.Buildings == BuildingStyle.Saloon ? Color32.FromRgb(0x8A6242) : Color32.FromRgb(0xF0EBE0))
            : Color32.FromRgb(0x9AA2AC);
        var rail = fence ? MeshTools.Shade(post, -0.08f) : Color32.FromRgb(0xC9CFD6);
        var postHeight = fence ? 1.3f : 0.85f;
        // Heights of the rails' lower edges. For the fence the upper rail ends at 1.25 m, just
        // under the 1.3 m posts.
        ReadOnlySpan<float> rails = fence ? [0.55f, 1.05f] : [0.62f];
        var railHeight = fence ? 0.2f : 0.26f;
        const float step = 8f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var lateral = side * l.RailOffset;
            for (var s = TrackLayout.RailStart; s < l.RampStartDistance; s += step)
            {
                var a = l.GroundPoint(s, lateral);
                // The last span is cut short at the ramp: with 3 m left, the rail is 3 m long and
                // not 8. Neighbouring spans compute the shared point alike, so the rails meet.
                var b = l.GroundPoint(MathF.Min(s + step, l.RampStartDistance), lateral);
                // A whole span goes into the chunk of its near end, even where it crosses into the
                // next.
                var builder = Props(s);
                AddPost(builder, a, 0.18f, postHeight, post);
                foreach (var h in rails)
                {
                    AddRail(builder, a + new Vector3(0, h, 0), b + new Vector3(0, h, 0), 0.09f, railHeight, rail);
                }
            }
        }
    }

    /// <summary>A square post without its hidden bottom face.</summary>
    private static void AddPost(MeshBuilder b, Vector3 at, float width, float height, Color32 color)
    {
        var h = width * 0.5f;
        var top = new Vector3(0, height, 0);
        // The corners run round the square in order, so corner i and the next one, wrapping from 3
        // to 0, bound one side.
        Vector3[] c = [at + new Vector3(-h, 0, -h), at + new Vector3(h, 0, -h), at + new Vector3(h, 0, h), at + new Vector3(-h, 0, h)];
        for (var i = 0; i < 4; i++)
        {
            var p = c[i];
            var q = c[(i + 1) % 4];
            MeshTools.AddFlatQuad(b, p, p + top, q + top, q, color);
        }

        // Walks the corners in reverse so that the face points up.
        MeshTools.AddFlatQuad(b, c[0] + top, c[3] + top, c[2] + top, c[1] + top, MeshTools.Shade(color, 0.1f));
    }

    /// <summary>A rail seen from both sides and above: three faces instead of a box's six.</summary>
    private static void AddRail(MeshBuilder builder, Vector3 a, Vector3 b, float thickness, float height, Color32 color)
    {
        var along = b - a;
        // A horizontal vector at right angles to the rail, half the thickness long. Dropping the
        // slope keeps the sides upright on hills; the two ends must differ in X or Z, or there is
        // no direction to normalise.
        var side = Vector3.Normalize(new Vector3(along.Z, 0, -along.X)) * (thickness * 0.5f);
        var up = new Vector3(0, height, 0);
        MeshTools.AddFlatQuad(builder, a + side, b + side, b + side + up, a + side + up, color);
        MeshTools.AddFlatQuad(builder, b - side, a - side, a - side + up, b - side + up, color);
        MeshTools.AddFlatQuad(builder, a - side + up, a + side + up, b + side + up, b - side + up, MeshTools.Shade(color, 0.1f));
    }

    private void Lamps()
    {
        if (!_theme.Lamps)
        {
            return;
        }

        var l = _layout;
        var side = 1f;
        // One lamp every 34 m on alternating sides, so lamps on the same side are 68 m apart.
        for (var s = 0f; s < l.FinishDistance; s += 34f)
        {
            var lateral = side * ((l.RoadWidth * 0.5f) + 1.3f);
            var p = l.GroundPoint(s, lateral);
            var yaw = FacingRoad(s, lateral);
            Props(s).AddMesh(_library.LampPost, Placed(p, yaw, 1f), Color32.White);
            // The light goes into its own layer because it is drawn with the glow material; it
            // shares the post's placement.
            Glow(s).AddMesh(_library.LampLight, Placed(p, yaw, 1f), Color32.White);
            side = -side;
        }
    }

    private void Props()
    {
        var l = _layout;
        var kinds = _theme.Props;
        // A density of 2 gives a spacing of 5 m, and the random factor of 0.5 to 1.5 makes steps
        // of 2.5 to 7.5 m. The density must be above zero, since a negative one would walk the
        // loop backwards.
        var spacing = 10f / _theme.PropDensity;
        var reach = TrackLayout.TerrainHalfWidth - 4f;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (var s = -TrackLayout.LeadIn; s < l.RoadEnd + 4f; s += spacing * (0.5f + Next()))
            {
                var inner = l.ShoulderEdge + 1.5f;
                // The power crowds props towards the road: a draw of 0.25 becomes 0.125 and 0.5
                // becomes about 0.35 of the way to the far limit.
                var a = inner + ((reach - inner) * MathF.Pow(Next(), 1.5f));
                // Leaves 3 m clear beyond the water's outer edge at 28 m, set in River. Both
                // numbers have to move together.
                if (_theme.River && side > 0f && a < 31f)
                {
                    continue;
                }

                var lateral = side * a;
                var p = l.GroundPoint(s, lateral);
                // Checks against houses and the moving prop only. Scattered props aren't added to
                // the list, so they may stand close to or inside one another.
                if (!Free(p, 7f))
                {
                    continue;
                }

                var kind = kinds[_random.Next(kinds.Count)];
                // Draws 0 or 1, so the library has to answer for two variants of each kind in the
                // theme.
                var variant = _random.Next(2);
                var scale = 0.8f + (0.55f * Next());
                // Sunk by 15 cm so that the base doesn't show a gap on sloping ground. The turn is
                // drawn here, after the scale.
                Plant(s, kind, variant, Placed(p - new Vector3(0, 0.15f, 0), Next() * MathF.Tau, scale));
            }
        }

        // A few props around the floor of the finish, clear of the plates' fan.
        var end = l.PointAt(l.RoadEnd);
        for (var i = 0; i < 40; i++)
        {
            // Keeps 42 m clear on both sides of the road's end and reaches out to 112 m. These
            // offsets follow the world's X and Z, not the heading of the track.
            var x = (Next() < 0.5f ? -1f : 1f) * (42f + (70f * Next()));
            var z = end.Z + (Next() * 180f);
            var kind = kinds[_random.Next(kinds.Count)];
            // The floor lies 17.5 m below the road's end and rises with the square of the distance
            // beyond 38.4 m to the side (0.12 times 320). At 112 m with a hill height of 10 the
            // rise is about 6.7 m. This height is worked out here and not read from GroundPoint.
            var floorY = end.Y - 17.5f + (MathF.Pow(MathF.Max(0f, (MathF.Abs(x) / 320f) - 0.12f) * 2.4f, 2f) * _theme.HillHeight * 2.2f);
            // The first argument only chooses the chunk, by the distance past the road's end; the
            // matrix holds the real position.
            Plant(l.RoadEnd + (z - end.Z), kind, i % 2, Placed(new Vector3(end.X + x, floorY - 0.3f, z), Next() * MathF.Tau, 1f + Next()));
        }
    }

    private void River()
    {
        if (!_theme.River)
        {
            return;
        }

        var l = _layout;
        var from = l.ShoulderEdge + 2f;
        const float to = 28f;
        // One strip of water per pair of neighbouring centre line points, so fewer than two points
        // give no river. A strip's end is computed just as the next one's start, which closes the
        // seams.
        for (var r = 0; r + 1 < l.CentreLine.Count; r++)
        {
            var s0 = l.DistanceOf(r);
            var s1 = l.DistanceOf(r + 1);
            var y0 = l.PointAt(s0).Y + l.RiverLevel;
            var y1 = l.PointAt(s1).Y + l.RiverLevel;
            // Flat replaces the height of the offset point, so both banks of a cross-section lie
            // level whatever the road does there.
            var a0 = Flat(l.PointAt(s0) + (l.RightAt(s0) * from), y0);
            var b0 = Flat(l.PointAt(s0) + (l.RightAt(s0) * to), y0);
            var a1 = Flat(l.PointAt(s1) + (l.RightAt(s1) * from), y1);
            var b1 = Flat(l.PointAt(s1) + (l.RightAt(s1) * to), y1);
            // A slight tint per strip from a hash of its index: it is repeatable and uses no draw
            // from the shared sequence.
            var tone = MeshTools.Shade(Color32.White, -(MeshTools.Hash(r, 7) * 0.12f));

            // The ripples' second axis runs downstream, a tile every RippleTile metres each way.
            var water = Water(s0);
            var n = Vector3.Normalize(Vector3.Cross(a1 - a0, b0 - a0));
            // Counted from the track distance and not from the strip's own start, so the pattern
            // runs on across strips and chunks: 20 m is 2.5 tiles.
            var v0 = s0 / RippleTile;
            var v1 = s1 / RippleTile;
            var u0 = from / RippleTile;
            const float u1 = to / RippleTile;
            water.AddQuad(
                water.AddVertex(a0, n, new Vector2(u0, v0), tone),
                water.AddVertex(a1, n, new Vector2(u0, v1), tone),
                water.AddVertex(b1, n, new Vector2(u1, v1), tone),
                water.AddVertex(b0, n, new Vector2(u1, v0), tone));
        }

        static Vector3 Flat(Vector3 p, float y) => new(p.X, y, p.Z);
    }

    private void Backdrop()
    {
        var l = _layout;
        var style = _theme.Backdrop;
        var snowCaps = _theme.Weather == Weather.Snow || style == BackdropStyle.Peaks;

        // Behind canyon walls flat-topped mesas would never show, yet cost their pixels.
        var sides = style != BackdropStyle.Mesas || _theme.HillHeight < 30f;
        for (var s = -TrackLayout.LeadIn; sides && s < l.RoadEnd + 60f; s += 38f + (22f * Next()))
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Stands 20 to 90 m outside the edge of the terrain, with a new draw for each side
                // so that the two don't mirror each other.
                var lateral = side * (TrackLayout.TerrainHalfWidth + 20f + (70f * Next()));
                // Higher hills lift the skyline's base with them: a hill height of 20 puts it 6 m
                // below the road, 35 level with it.
                var baseAt = l.PointAt(s) + (l.RightAt(s) * lateral) + new Vector3(0, (_theme.HillHeight * 0.4f) - 14f, 0);
                AddSkylinePiece(Skyline(s), baseAt, style, snowCaps, 1f);
            }
        }

        // Beyond the finish, a ridge of the same skyline closes the view.
        var end = l.PointAt(l.RoadEnd);
        for (var x = -300f; x <= 300f; x += 45f + (20f * Next()))
        {
            var at = new Vector3(end.X + x, end.Y - 20f, end.Z + 250f + (80f * Next()));
            // The ridge goes into one chunk, as if 250 m past the road's end, and is 1.4 times
            // larger to make up for its distance.
            AddSkylinePiece(Skyline(l.RoadEnd + 250f), at, style, snowCaps, 1.4f);
        }
    }

    /// <summary>
    /// The caller fixes the base point and the size; shape and turn are drawn here. The number of
    /// draws differs between styles, so another backdrop also changes the positions of the pieces
    /// that follow.
    /// </summary>
    private void AddSkylinePiece(MeshBuilder skyline, Vector3 at, BackdropStyle style, bool snowCaps, float size)
    {
        var distant = _theme.Distant;
        var yaw = Next() * MathF.Tau;
        switch (style)
        {
            case BackdropStyle.Mesas:
                {
                    var h = (22f + (22f * Next())) * size;
                    var r = (24f + (26f * Next())) * size;
                    var band = MeshTools.Shade(distant, 0.12f);
                    var mesa = MeshTools.Faceted(MeshTools.Frustum(r, r * 0.72f, h, 7, distant, yaw),
                        (centre, normal, c) => normal.Y > 0.9f ? MeshTools.Shade(distant, 0.18f) : ((int)(centre.Y / (h * 0.22f)) % 2 == 0 ? c : band));
                    skyline.AddMesh(mesa, Matrix4x4.CreateTranslation(at), Color32.White);
                    break;
                }

            case BackdropStyle.Peaks:
                {
                    var h = (45f + (45f * Next())) * size;
                    var r = (34f + (26f * Next())) * size;
                    var peak = MeshTools.Faceted(MeshTools.Frustum(r, 0f, h, 6, distant, yaw),
                        (centre, normal, c) => snowCaps && centre.Y > h * 0.52f ? Color32.FromRgb(0xF2F5FA) : MeshTools.Shade(c, (normal.X * 0.08f) - 0.04f));
                    skyline.AddMesh(peak, Matrix4x4.CreateTranslation(at), Color32.White);
                    break;
                }

            default:
                {
                    var r = (30f + (30f * Next())) * size;
                    var hill = MeshTools.Blob(r, 8, 5, _theme.Weather == Weather.Snow ? Color32.FromRgb(0xE8EEF6) : distant, 0.12f, _random.Next());
                    // Squashes the blob to between 45 and 75 percent of its height, which makes
                    // low rounded hills; the width stays as drawn.
                    skyline.AddMesh(hill, Matrix4x4.CreateScale(1f, 0.45f + (0.3f * Next()), 1f) * Matrix4x4.CreateTranslation(at), Color32.White);
                    break;
                }
        }
    }
}
