/*
 * Generates an environment's prop, house and lamp meshes in code from its theme, and then serves
 * them by lookup. The constructor does the whole build: it calls Make for each kind, variant and
 * level of detail, then MakeHouse and MakeLamp. Those methods shape pieces with MeshTools and
 * merge them through Part into one MeshBuilder per finished mesh, with a second builder for window
 * or light geometry. Sides and Rings thin the pieces at lower detail. Random shapes come from
 * fixed seeds, so the same theme gives the same meshes on any thread, which PreparedWorld relies
 * on when it makes worlds ahead of time.
 */
using System.Numerics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Environments;

/// <summary>
/// The low-poly meshes of one environment's props, built once in its colours. Every mesh stands on
/// y = 0 with its front towards +Z; glowing parts (lamps, windows) come as separate meshes so they
/// can be drawn unlit. The props that stand in their hundreds along the valley (trees, rocks,
/// bushes) also come at <see cref="Details"/> levels of detail, for the scenery's far chunks.
/// </summary>
public sealed class PropLibrary
{
    /// <summary>
    /// Levels of detail of the props: 0 the full mesh, then one side fewer round each cone and
    /// ball and one ring fewer up each ball per level (never under four sides or three rings).
    /// </summary>
    public const int Details = 3;

    private static readonly Color32 Bark = Color32.FromRgb(0x6B4A2F);
    private static readonly Color32 Snow = Color32.FromRgb(0xF4F7FC);
    private static readonly Color32 Wood = Color32.FromRgb(0x8A5A36);
    private readonly EnvironmentTheme _theme;
    // By kind, variant and level of detail.
    private readonly Dictionary<PropKind, MeshData[,]> _props = [];

    /// <summary>
    /// Builds everything eagerly, so the cost is paid here and not at the first lookup. The theme
    /// must not be null, as its prop list is read at once.
    /// </summary>
    public PropLibrary(EnvironmentTheme theme)
    {
        // Set before any building starts, because Make, MakeHouse and MakeLamp read their colours,
        // weather and building style from this field.
        _theme = theme;
        // Distinct keeps a kind listed twice from being built twice. Only kinds listed here get an
        // entry, so asking Prop for another one throws KeyNotFoundException.
        foreach (var kind in theme.Props.Distinct())
        {
            // Six meshes per kind: two variants by three levels. The 2 must agree with the loop
            // below and with the variant % 2 in Prop.
            var levels = new MeshData[2, Details];
            for (var v = 0; v < 2; v++)
            {
                for (var d = 0; d < Details; d++)
                {
                    levels[v, d] = Make(kind, v, d);
                }
            }

            _props[kind] = levels;
        }

        // A property cannot be passed as an out argument, so the windows come back through a local
        // first.
        House = MakeHouse(theme.Buildings, out var windows);
        HouseWindows = windows;
        (LampPost, LampLight) = MakeLamp();
    }

    /// <summary>
    /// Null when the theme has no buildings or a style MakeHouse has no case for; HouseWindows is
    /// then null too, so callers must check both.
    /// </summary>
    public MeshData? House { get; }

    public MeshData? HouseWindows { get; }

    public MeshData LampPost { get; }

    /// <summary>
    /// Modelled in the same space as LampPost, so both need the same placement for the light to
    /// meet its arm.
    /// </summary>
    public MeshData LampLight { get; }

    /// <summary>One of the two variants of a prop of the theme's set, at a level of detail from 0 (the full mesh) to <see cref="Details"/> − 1.</summary>
    public MeshData Prop(PropKind kind, int variant, int detail = 0) => _props[kind][variant % 2, Math.Clamp(detail, 0, Details - 1)];

    // Sides round a cone or ball and rings up a ball at a level of detail.
    private static int Sides(int full, int detail) => Math.Max(Math.Min(full, 4), full - detail);

    /// <summary>
    /// Takes one ring off per level but stops at three, or at the full count if that is already
    /// lower. A ball of 5 rings gives 5, 4, 3, and one of 4 gives 4, 3, 3, so its last two levels
    /// share a ring count.
    /// </summary>
    private static int Rings(int full, int detail) => Math.Max(Math.Min(full, 3), full - detail);

    /// <summary>
    /// Merges a piece into the prop being built. System.Numerics applies matrices left to right, so
    /// the piece is scaled along its own axes, then turned about its own origin, then moved. For a
    /// frustum that origin is the centre of its base, so a tilted branch pivots where it joins the
    /// trunk.
    /// </summary>
    private static void Part(MeshBuilder b, MeshData m, Vector3 at, Vector3? scale = null, Quaternion? rotation = null)
        => b.AddMesh(m, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(at), Color32.White);

    /// <summary>
    /// Turns by the right-hand rule: +90 about X lays an upright piece along +Z, and −90 about Z
    /// lays it along +X. The axis may have any length except zero, which would normalise to NaN and
    /// spoil the mesh.
    /// </summary>
    private static Quaternion Tilt(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);

    /// <summary>
    /// Builds one variant at one level of detail. The variant v (0 or 1) picks colours, seeds and
    /// extra pieces, while d only reaches Sides and Rings, so sizes and positions agree between
    /// levels. A kind without a case here would fall through to an empty mesh with no error.
    /// </summary>
    private MeshData Make(PropKind kind, int v, int d)
    {
        var b = new MeshBuilder();
        var t = _theme;
        switch (kind)
        {
            case PropKind.Tree:
            case PropKind.Blossom:
            case PropKind.AutumnTree:
                {
                    var leaf = kind switch
                    {
                        PropKind.Blossom => v == 0 ? Color32.FromRgb(0xF4A6C0) : Color32.FromRgb(0xF8C8D8),
                        PropKind.AutumnTree => v == 0 ? Color32.FromRgb(0xE2832F) : Color32.FromRgb(0xD9B23A),
                        _ => v == 0 ? MeshTools.Shade(t.GrassFar, -0.15f) : MeshTools.Shade(t.Grass, -0.25f),
                    };
                    Part(b, MeshTools.Frustum(0.32f, 0.22f, 2.6f, Sides(4, d), Bark), Vector3.Zero);
                    // The ball is squashed to about 1.7 high either side of 3.6, so it reaches
                    // down to about 1.9 and swallows the trunk's top at 2.6. Other kinds overlap
                    // their pieces in the same way to hide the joints.
                    Part(b, MeshTools.Blob(1.9f, Sides(6, d), Rings(4, d), leaf, 0.18f, 11 + v), new Vector3(0, 3.6f, 0), new Vector3(1f, 0.9f, 1f));
                    Part(b, MeshTools.Blob(1.3f, Sides(5, d), Rings(4, d), MeshTools.Shade(leaf, 0.08f), 0.15f, 21 + v), new Vector3(0.9f, 4.5f, 0.4f));
                    if (v == 1)
                    {
                        Part(b, MeshTools.Blob(1.1f, Sides(5, d), Rings(4, d), MeshTools.Shade(leaf, -0.06f), 0.15f, 31), new Vector3(-1f, 3.2f, -0.5f));
                    }

                    break;
                }

            case PropKind.Pine:
            case PropKind.SnowPine:
                {
                    var needle = v == 0 ? Color32.FromRgb(0x2E6B3F) : Color32.FromRgb(0x3A7D45);
                    Part(b, MeshTools.Frustum(0.28f, 0.2f, 1.6f, Sides(4, d), Bark), Vector3.Zero);
                    // The three arrays run in step, one entry per tier from the bottom up. Each
                    // tier starts below the tip of the one before: the first ends at 1.2 + 3.0 =
                    // 4.2 and the second starts at 2.7, so no trunk or gap shows between them.
                    float[] radius = [2.2f, 1.7f, 1.15f];
                    float[] height = [3.0f, 2.6f, 2.2f];
                    float[] baseY = [1.2f, 2.7f, 4.1f];
                    for (var k = 0; k < 3; k++)
                    {
                        // A top radius of 0 makes a cone. The twist of 0.4 radians per tier keeps
                        // the facets from lining up in one column.
                        Part(b, MeshTools.Frustum(radius[k], 0f, height[k], Sides(6, d), needle, k * 0.4f), new Vector3(0, baseY[k], 0));
                        // Halfway up, a tier has shrunk to 0.5 of its base radius, so the snow's
                        // 0.58 stands proud of it. On the lowest tier that is 1.28 against 1.1.
                        // The snow takes the same twist and side count as its tier, so their
                        // facets line up; change them together.
                        if (kind == PropKind.SnowPine)
                        {
                            // A flatter white cone just outside the tip of each tier reads as snow lying on it.
                            Part(b, MeshTools.Frustum(radius[k] * 0.58f, 0f, height[k] * 0.5f, Sides(6, d), Snow, k * 0.4f), new Vector3(0, baseY[k] + (height[k] * 0.5f) + 0.06f, 0));
                        }
                    }

                    break;
                }

            case PropKind.Bush:
                {
                    var leaf = v == 0 ? MeshTools.Shade(t.Grass, -0.2f) : MeshTools.Shade(t.GrassFar, -0.1f);
                    // Centred at 0.5 but about 0.88 high either side, so its underside lies below
                    // y = 0 and the bush meets uneven ground without a gap. The rock below is sunk
                    // likewise.
                    Part(b, MeshTools.Blob(1.1f, Sides(6, d), Rings(4, d), leaf, 0.2f, 41 + v), new Vector3(0, 0.5f, 0), new Vector3(1.2f, 0.8f, 1f));
                    Part(b, MeshTools.Blob(0.8f, Sides(6, d), Rings(4, d), MeshTools.Shade(leaf, 0.1f), 0.2f, 51 + v), new Vector3(0.9f, 0.4f, 0.2f));
                    break;
                }

            case PropKind.Cactus:
                {
                    var green = v == 0 ? Color32.FromRgb(0x4F8A3C) : Color32.FromRgb(0x5E9A48);
                    Part(b, MeshTools.Frustum(0.45f, 0.38f, 4.2f, Sides(8, d), green), Vector3.Zero);
                    Part(b, MeshTools.Frustum(0.38f, 0f, 0.5f, Sides(8, d), green), new Vector3(0, 4.2f, 0));
                    // Arm and elbow are built once and placed again on the other side for variant
                    // 0.
                    var arm = MeshTools.Frustum(0.28f, 0.24f, 1.6f, Sides(6, d), green);
                    var elbow = MeshTools.Frustum(0.28f, 0.28f, 1.0f, Sides(6, d), green);
                    // Laid along +X, the elbow runs from x = 0.2, inside the trunk, to 1.2, where
                    // the upright arm at x = 1.1 covers its end.
                    Part(b, elbow, new Vector3(0.2f, 1.8f, 0), rotation: Tilt(Vector3.UnitZ, -90f));
                    Part(b, arm, new Vector3(1.1f, 1.65f, 0));
                    if (v == 0)
                    {
                        Part(b, elbow, new Vector3(-0.2f, 2.4f, 0), rotation: Tilt(Vector3.UnitZ, 90f));
                        Part(b, arm, new Vector3(-1.1f, 2.25f, 0), new Vector3(1f, 0.8f, 1f));
                    }

                    break;
                }

            case PropKind.Rock:
                {
                    var stone = MeshTools.Mix(Color32.FromRgb(0x8E8E8A), t.Earth, v == 0 ? 0.35f : 0.6f);
                    // Snowy themes replace the earth-tinted mix with fixed blue-greys.
                    if (t.Weather == Weather.Snow)
                    {
                        stone = Color32.FromRgb(v == 0 ? 0x8C96A6u : 0x7A8494u);
                    }

                    Part(b, MeshTools.Blob(1.2f, Sides(6, d), Rings(4, d), stone, 0.3f, 61 + v), new Vector3(0, 0.5f, 0), new Vector3(1.3f, 0.8f, 1f));
                    if (v == 1)
                    {
                        Part(b, MeshTools.Blob(0.7f, Sides(5, d), Rings(4, d), MeshTools.Shade(stone, 0.1f), 0.3f, 71), new Vector3(1.2f, 0.3f, 0.5f));
                    }

                    break;
                }

            case PropKind.Snowman:
                {
                    // The snowman ignores v, so its two variants are identical.
                    Part(b, MeshTools.Blob(0.8f, Sides(8, d), Rings(5, d), Snow, 0.05f, 81), new Vector3(0, 0.7f, 0));
                    Part(b, MeshTools.Blob(0.55f, Sides(8, d), Rings(5, d), Snow, 0.05f, 82), new Vector3(0, 1.7f, 0));
                    Part(b, MeshTools.Blob(0.38f, Sides(7, d), Rings(5, d), Snow, 0.05f, 83), new Vector3(0, 2.45f, 0));
                    // Tipped forward to point along +Z. Its base at z = 0.3 is inside the head's
                    // 0.38 radius, so the open end is hidden.
                    Part(b, MeshTools.Frustum(0.08f, 0f, 0.45f, Sides(5, d), Color32.FromRgb(0xFF7A1A)), new Vector3(0, 2.45f, 0.3f), rotation: Tilt(Vector3.UnitX, 90f));
                    Part(b, MeshTools.Frustum(0.3f, 0.28f, 0.4f, Sides(6, d), Color32.FromRgb(0x222831)), new Vector3(0, 2.75f, 0));
                    Part(b, MeshTools.Block(new Vector3(1.0f, 0.12f, 0.3f), t.Accent), new Vector3(0, 2.05f, 0.05f));
                    break;
                }

            case PropKind.Bamboo:
                {
                    var stem = v == 0 ? Color32.FromRgb(0x8DB84A) : Color32.FromRgb(0x9CC45A);
                    // Seeded by variant and not by level, and drawn in a fixed order (x, z,
                    // height), so the stems stand in the same places at each level of detail. An
                    // extra draw inside the loop would move the stems after it.
                    var random = new Random(91 + v);
                    for (var k = 0; k < 6; k++)
                    {
                        var at = new Vector3(((float)random.NextDouble() - 0.5f) * 1.6f, 0, ((float)random.NextDouble() - 0.5f) * 1.6f);
                        var h = 5f + (2.5f * (float)random.NextDouble());
                        // This axis is at right angles to the stem's offset, so the stem leans 6
                        // degrees outwards from the clump's centre. The added 0.01 guards against
                        // a zero axis for a stem at the very centre.
                        Part(b, MeshTools.Frustum(0.1f, 0.08f, h, Sides(5, d), stem), at, rotation: Tilt(new Vector3(at.Z, 0, -at.X) + new Vector3(0.01f, 0, 0), 6f));
                        Part(b, MeshTools.Blob(0.7f, Sides(5, d), Rings(3, d), Color32.FromRgb(0x4E8A34), 0.3f, 100 + k), at + new Vector3(at.X * 0.1f, h, at.Z * 0.1f), new Vector3(1f, 0.5f, 1f));
                    }

                    break;
                }

            case PropKind.DeadTree:
                {
                    var dead = v == 0 ? Color32.FromRgb(0x6E5A48) : Color32.FromRgb(0x80705E);
                    Part(b, MeshTools.Frustum(0.3f, 0.14f, 3.6f, Sides(5, d), dead), Vector3.Zero);
                    Part(b, MeshTools.Frustum(0.14f, 0.05f, 1.8f, Sides(4, d), dead), new Vector3(0, 2.2f, 0), rotation: Tilt(Vector3.UnitZ, -45f));
                    // Turning about (1, 0, 1) leans this branch towards −X and +Z, away from the
                    // first one, which leans towards +X.
                    Part(b, MeshTools.Frustum(0.12f, 0.04f, 1.5f, Sides(4, d), dead), new Vector3(0, 2.8f, 0), rotation: Tilt(new Vector3(1, 0, 1), 40f));
                    if (v == 1)
                    {
                        Part(b, MeshTools.Frustum(0.1f, 0.03f, 1.3f, Sides(4, d), dead), new Vector3(0, 1.7f, 0), rotation: Tilt(new Vector3(-1, 0, 0.5f), 50f));
                    }

                    break;
                }
        }

        return b.Build(kind.ToString());
    }

    /// <summary>
    /// Walls and roof go into b and panes into w, both in the same space, so the two meshes line up
    /// when placed alike. The front faces +Z.
    /// </summary>
    private MeshData? MakeHouse(BuildingStyle style, out MeshData? windows)
    {
        var b = new MeshBuilder();
        var w = new MeshBuilder();
        var t = _theme;
        var glass = Color32.White;
        switch (style)
        {
            case BuildingStyle.None:
                windows = null;
                return null;
            case BuildingStyle.Farmhouse:
            case BuildingStyle.Cabin:
                {
                    var wall = style == BuildingStyle.Farmhouse ? Color32.FromRgb(0xF2E8D8) : Color32.FromRgb(0x8A5A3A);
                    var roof = style == BuildingStyle.Farmhouse ? Color32.FromRgb(0xB23A3A) : (t.Weather == Weather.Snow ? Snow : Color32.FromRgb(0x4A3A34));
                    Part(b, MeshTools.Block(new Vector3(8f, 4f, 6f), wall), Vector3.Zero);
                    // The roof is 0.8 longer and deeper than the 8 by 6 walls, which gives eaves
                    // of 0.4 all round.
                    AddGable(b, new Vector3(0, 4f, 0), 8.8f, 6.8f, 2.8f, roof, MeshTools.Shade(wall, -0.05f));
                    // Starts at 5.2, under the roof's slope, and ends at 7.8, a metre above the
                    // ridge at 6.8.
                    Part(b, MeshTools.Block(new Vector3(0.9f, 2.6f, 0.9f), Color32.FromRgb(0x7A6A64)), new Vector3(2.2f, 5.2f, -1f));
                    Part(b, MeshTools.Block(new Vector3(1.4f, 2.4f, 0.1f), Color32.FromRgb(0x5A3A24)), new Vector3(0, 0, 3.02f));
                    for (var k = -1; k <= 1; k += 2)
                    {
                        // The pane is 0.08 thick and centred 0.04 in front of the wall at z = 3,
                        // so its back touches the wall and its face stands clear without
                        // flickering. The other styles set their panes by the same sum.
                        Part(w, MeshTools.Block(new Vector3(1.2f, 1.1f, 0.08f), glass), new Vector3(k * 2.6f, 1.6f, 3.04f));
                    }

                    break;
                }

            case BuildingStyle.Adobe:
                {
                    var wall = Color32.FromRgb(0xD9A66E);
                    Part(b, MeshTools.Block(new Vector3(7f, 3.6f, 6f), wall), Vector3.Zero);
                    Part(b, MeshTools.Block(new Vector3(4f, 2.4f, 4f), MeshTools.Shade(wall, -0.06f)), new Vector3(-1.2f, 3.6f, -0.6f));
                    Part(b, MeshTools.Block(new Vector3(7.3f, 0.3f, 6.3f), MeshTools.Shade(wall, -0.15f)), new Vector3(0, 3.5f, 0));
                    for (var k = 0; k < 4; k++)
                    {
                        Part(b, MeshTools.Frustum(0.12f, 0.12f, 0.5f, 4, Wood), new Vector3(-3f + (k * 1.8f), 3f, 3.2f), rotation: Tilt(Vector3.UnitX, 90f));
                    }

                    Part(b, MeshTools.Block(new Vector3(1.3f, 2.3f, 0.1f), Color32.FromRgb(0x6A3E22)), new Vector3(1.5f, 0, 3.02f));
                    Part(w, MeshTools.Block(new Vector3(1.0f, 1.0f, 0.08f), glass), new Vector3(-1.5f, 1.6f, 3.04f));
                    Part(w, MeshTools.Block(new Vector3(0.9f, 0.9f, 0.08f), glass), new Vector3(-1.2f, 4.6f, 1.44f));
                    break;
                }

            case BuildingStyle.Saloon:
                {
                    var wall = Color32.FromRgb(0xA86A3E);
                    Part(b, MeshTools.Block(new Vector3(9f, 4.5f, 8f), wall), Vector3.Zero);
                    Part(b, MeshTools.Block(new Vector3(9.4f, 2.6f, 0.4f), MeshTools.Shade(wall, 0.12f)), new Vector3(0, 4.5f, 3.9f));
                    Part(b, MeshTools.Block(new Vector3(6f, 0.9f, 0.12f), t.AccentAlt), new Vector3(0, 5.3f, 4.12f));
                    Part(b, MeshTools.Block(new Vector3(9.4f, 0.2f, 2.4f), Color32.FromRgb(0x6A4A30)), new Vector3(0, 3f, 5.1f));
                    for (var k = -1; k <= 1; k++)
                    {
                        Part(b, MeshTools.Block(new Vector3(0.25f, 3f, 0.25f), Color32.FromRgb(0x6A4A30)), new Vector3(k * 4.4f, 0, 6.1f));
                    }

                    Part(b, MeshTools.Block(new Vector3(9.4f, 0.3f, 2.4f), Color32.FromRgb(0x7A5A3A)), new Vector3(0, 0, 5.1f));
                    Part(b, MeshTools.Block(new Vector3(1.6f, 2.4f, 0.1f), Color32.FromRgb(0x4A2E1A)), new Vector3(0, 0.3f, 4.02f));
                    for (var k = -1; k <= 1; k += 2)
                    {
                        Part(w, MeshTools.Block(new Vector3(1.4f, 1.2f, 0.08f), glass), new Vector3(k * 2.8f, 1.6f, 4.04f));
                    }

                    break;
                }

            case BuildingStyle.Pagoda:
                {
                    var wall = Color32.FromRgb(0xB8322E);
                    var roof = Color32.FromRgb(0x2E3440);
                    var y = 0f;
                    for (var k = 0; k < 3; k++)
                    {
                        var size = 6.5f - (k * 1.6f);
                        Part(b, MeshTools.Block(new Vector3(size, 2.6f, size), k == 0 ? MeshTools.Shade(wall, 0.05f) : wall), new Vector3(0, y, 0));
                        // Frustum measures its radius to the corners, and its first corner lies on
                        // the X axis. The 45 degree twist turns the four sides parallel to the
                        // walls, making the roof about 1.34 times as wide as its storey.
                        Part(b, MeshTools.Frustum(size * 0.95f, size * 0.35f, 1.2f, 4, roof, MathF.PI / 4f), new Vector3(0, y + 2.6f, 0));
                        Part(w, MeshTools.Block(new Vector3(size * 0.5f, 1.1f, 0.08f), glass), new Vector3(0, y + 0.9f, (size * 0.5f) + 0.04f));
                        // One storey is 2.6 of wall plus 1.2 of roof, so the next block stands
                        // exactly on the roof's top. After three storeys y is 11.4, where the
                        // spire starts, sunk by 0.1.
                        y += 3.8f;
                    }

                    Part(b, MeshTools.Frustum(0.15f, 0f, 2.2f, 5, t.AccentAlt), new Vector3(0, y - 0.1f, 0));
                    break;
                }

            default:
                windows = null;
                return null;
        }

        // A style that adds no panes yields null and not an empty mesh.
        windows = w.VertexCount > 0 ? w.Build("Windows") : null;
        return b.Build(style.ToString());
    }

    /// <summary>
    /// Adds a closed gabled roof with its ridge along X, baseCentre being the middle of its
    /// underside. Corners are named front or back (±Z), then left or right (∓X).
    /// </summary>
    private static void AddGable(MeshBuilder b, Vector3 baseCentre, float length, float depth, float height, Color32 roof, Color32 end)
    {
        var hx = length * 0.5f;
        var hz = depth * 0.5f;
        var ridgeA = baseCentre + new Vector3(-hx, height, 0);
        var ridgeB = baseCentre + new Vector3(hx, height, 0);
        var fl = baseCentre + new Vector3(-hx, 0, hz);
        var fr = baseCentre + new Vector3(hx, 0, hz);
        var bl = baseCentre + new Vector3(-hx, 0, -hz);
        var br = baseCentre + new Vector3(hx, 0, -hz);
        // Corner order decides which way a face points, so each call lists its corners to face
        // outwards. Here fl, fr, ridgeB gives a normal up and towards +Z; swapping two corners
        // would turn the face inwards.
        MeshTools.AddFlatQuad(b, fl, fr, ridgeB, ridgeA, roof);
        MeshTools.AddFlatQuad(b, br, bl, ridgeA, ridgeB, MeshTools.Shade(roof, -0.12f));
        MeshTools.AddFlatTriangle(b, bl, fl, ridgeA, end);
        MeshTools.AddFlatTriangle(b, fr, br, ridgeB, end);
        // Closes the underside, facing down, since the overhanging eaves can be seen from below.
        MeshTools.AddFlatQuad(b, fl, bl, br, fr, MeshTools.Shade(roof, -0.4f));
    }

    /// <summary>
    /// Both designs hang the light at z = 1.05, in front of a post at the origin. Lamps have no
    /// levels of detail, so their side counts are fixed.
    /// </summary>
    private (MeshData Post, MeshData Light) MakeLamp()
    {
        var b = new MeshBuilder();
        var l = new MeshBuilder();
        if (_theme.Buildings == BuildingStyle.Pagoda)
        {
            // A red paper lantern hung from a wooden post.
            Part(b, MeshTools.Frustum(0.12f, 0.1f, 3.6f, 5, Wood), Vector3.Zero);
            Part(b, MeshTools.Block(new Vector3(0.12f, 0.12f, 1.3f), Wood), new Vector3(0, 3.4f, 0.55f));
            // With a wobble of 0, Blob skips its random step, so the ball stays regular and the
            // seed of 1 has no effect.
            Part(l, MeshTools.Blob(0.42f, 7, 5, Color32.White, 0f, 1), new Vector3(0, 2.85f, 1.05f), new Vector3(1f, 1.25f, 1f));
        }
        else
        {
            var metal = Color32.FromRgb(0x3A3F48);
            Part(b, MeshTools.Frustum(0.13f, 0.09f, 4.6f, 6, metal), Vector3.Zero);
            Part(b, MeshTools.Block(new Vector3(0.12f, 0.12f, 1.2f), metal), new Vector3(0, 4.5f, 0.5f));
            Part(b, MeshTools.Frustum(0.45f, 0.12f, 0.35f, 6, metal), new Vector3(0, 4.3f, 1.05f));
            // Reaches from 4.1 to 4.32, so its top tucks 0.02 into the shade that starts at 4.3.
            Part(l, MeshTools.Frustum(0.32f, 0.32f, 0.22f, 6, Color32.White), new Vector3(0, 4.1f, 1.05f));
        }

        return (b.Build("LampPost"), l.Build("LampLight"));
    }
}
