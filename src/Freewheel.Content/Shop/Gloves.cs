using System.Collections.Concurrent;
using System.Numerics;
using Freewheel.Content.Riders;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;
using Freewheel.Game.Meta;

namespace Freewheel.Content.Shop;

/// <summary>
/// The four gloves of the shop (numbers 1 to 4; 0 is none), each a glove over the rider's hand at
/// the grip with a cuff up the wrist: red racing gloves with a white band, mint fingerless mitts,
/// black gloves with a gold knuckle guard, and neon gauntlets. Meshes are built in the grip's
/// space (the bicycle's axes, the right hand; the left is its mirror) once and shared.
/// </summary>
public static class Gloves
{
    /// <summary>Gloves 1 to 4.</summary>
    public const int Count = 4;

    // Up the forearm from the grip, between the upright and the racing rider's arms (right hand).
    private static readonly Vector3 Forearm = Vector3.Normalize(new Vector3(0.06f, 0.57f, -0.82f));

    private static readonly ConcurrentDictionary<(int, bool), MeshData> Meshes = new();

    // A unit length of grey bar along x.
    private static readonly MeshData Bar = BuildBar();

    /// <summary>The designs; element n − 1 is glove n.</summary>
    public static IReadOnlyList<GearDesign> All { get; } =
    [
        new("RACER RED", "RacerRed", 1, 0xE5484D),
        new("MINT MITTS", "MintMitts", 1, 0x3EC1D3),
        new("GOLD KNUCKLE", "GoldKnuckle", 1, 0xE6A100),
        new("NEON GAUNTLET", "NeonGauntlet", 1, 0xD7F53D),
    ];

    /// <summary>The mesh of glove <paramref name="number"/> (1 to 4) for one hand.</summary>
    public static MeshData Mesh(int number, bool left)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(number, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(number, Count);
        return Meshes.GetOrAdd((number, left), static key =>
        {
            var right = key.Item2 ? Mesh(key.Item1, left: false) : null;
            var b = new MeshBuilder();
            if (right is not null)
            {
                // The mirror turns its triangles back, so the left glove faces out like the right.
                b.AddMesh(right, Matrix4x4.CreateScale(-1f, 1f, 1f), Color32.White);
            }
            else
            {
                BuildRight(b, key.Item1);
            }

            return b.Build($"Glove{key.Item1}-{(key.Item2 ? "Left" : "Right")}");
        });
    }

    /// <summary>
    /// Gives every rider of a bicycle template its gloves: under each "GloveMountLeft" and
    /// "GloveMountRight", wherever they are, one hidden model per glove, and on the mount's rider a
    /// <see cref="GloveController"/> per hand that shows the equipped one.
    /// </summary>
    public static void Fit(GameObject bicycle)
    {
        ArgumentNullException.ThrowIfNull(bicycle);
        var mounts = new List<(Transform Mount, bool Left)>();
        Collect(bicycle.Transform, mounts);
        foreach (var (mount, left) in mounts)
        {
            var gloves = new GameObject[Count];
            for (var n = 1; n <= Count; n++)
            {
                var glove = RiderParts.Draw(mount.GameObject, "Glove" + n, Mesh(n, left), RiderMaterials.Painted).GameObject;
                glove.SetActive(false);
                gloves[n - 1] = glove;
            }

            var rider = mount.Parent?.GameObject ?? mount.GameObject;
            rider.AddComponent<GloveController>().gloves = gloves;
        }
    }

    /// <summary>A pair of glove <paramref name="number"/> side by side under <paramref name="parent"/>, for a shop preview.</summary>
    public static GameObject BuildPair(GameObject parent, int number, string name, float apart)
    {
        var pair = parent.Runtime.CreateObject(name, parent.Transform);
        pair.Layer = parent.Layer;
        RiderParts.Draw(pair, "Left", Mesh(number, left: true), RiderMaterials.Painted, new Vector3(-apart * 0.5f, 0f, 0f));
        RiderParts.Draw(pair, "Right", Mesh(number, left: false), RiderMaterials.Painted, new Vector3(apart * 0.5f, 0f, 0f));

        // A length of handlebar through both, so they read as hands on the bars.
        RiderParts.Draw(pair, "Bar", Bar, RiderMaterials.Painted, Vector3.Zero).Transform.LocalScale = new Vector3(apart + 0.16f, 1f, 1f);
        return pair;
    }

    private static void Collect(Transform t, List<(Transform, bool)> mounts)
    {
        var name = t.GameObject.Name;
        if (name == PlayerBicycles.LeftGloveMountName || name == PlayerBicycles.RightGloveMountName)
        {
            mounts.Add((t, name == PlayerBicycles.LeftGloveMountName));
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), mounts);
        }
    }

    private static Color32 C(uint rgb) => Color32.FromRgb(rgb);

    private static MeshData BuildBar()
    {
        var b = new MeshBuilder();
        MeshKit.Tube(b, new Vector3(-0.5f, 0f, 0f), new Vector3(0.5f, 0f, 0f), 0.018f, C(RiderLook.Steel), 8);
        return b.Build("GloveBar");
    }

    private static void Hand(MeshBuilder b, uint colour) => MeshKit.Ball(b, new Vector3(0.004f, 0.004f, 0.004f), 0.058f, C(colour), new Vector3(1f, 0.9f, 1.1f), 9, 6);

    private static void Cuff(MeshBuilder b, uint colour, float from, float length, float radius, float endRadius)
        => MeshKit.Tube(b, Forearm * from, Forearm * (from + length), radius, C(colour), 8, endRadius);

    private static void BuildRight(MeshBuilder b, int number)
    {
        switch (number)
        {
            case 1:
                // Red racing gloves: a white band over the back of the hand and a white-trimmed cuff.
                Hand(b, 0xE5484D);
                MeshKit.Box(b, new Vector3(0.004f, 0.05f, 0.012f), new Vector3(0.1f, 0.014f, 0.024f), C(0xF2F5F8), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f));
                Cuff(b, 0xE5484D, 0.04f, 0.05f, 0.047f, 0.046f);
                Cuff(b, 0xF2F5F8, 0.088f, 0.01f, 0.048f, 0.048f);
                break;
            case 2:
                // Mint fingerless mitts: the fingertips show under the bar.
                Hand(b, 0x3EC1D3);
                for (var k = 0; k < 4; k++)
                {
                    MeshKit.Ball(b, new Vector3(-0.03f + (k * 0.02f), -0.036f, 0.04f), 0.017f, C(RiderLook.Skin), null, 6, 4);
                }

                Cuff(b, 0x17213A, 0.04f, 0.035f, 0.046f, 0.046f);
                break;
            case 3:
                // Black gloves with a gold knuckle guard and a gold cuff.
                Hand(b, 0x23262D);
                MeshKit.Box(b, new Vector3(0.004f, 0.047f, 0.03f), new Vector3(0.086f, 0.02f, 0.034f), C(0xE6A100), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.45f));
                Cuff(b, 0x23262D, 0.04f, 0.04f, 0.047f, 0.047f);
                Cuff(b, 0xE6A100, 0.078f, 0.014f, 0.05f, 0.05f);
                break;
            default:
                // Neon gauntlets: a long flared cuff with a black rim.
                Hand(b, 0xD7F53D);
                Cuff(b, 0xD7F53D, 0.035f, 0.1f, 0.048f, 0.076f);
                Cuff(b, 0x17213A, 0.133f, 0.012f, 0.077f, 0.079f);
                break;
        }
    }
}
