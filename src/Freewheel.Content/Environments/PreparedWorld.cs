using System.Numerics;
using Freewheel.Engine.Physics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Environments;

/// <summary>
/// The heavy, pure part of building an environment (its ground's meshes and collision grid, its
/// scenery's merged meshes), kept for the last two environments asked (<see cref="PreparedWorlds"/>).
/// The start-up screen's worker makes the first level's while the splash waits, and each level's
/// worker makes the next level's while it runs (<see cref="Game.Screens.NextWorldWarmUp"/>), so a
/// level's build takes them ready instead of generating them in its one long frame; a restart of
/// the same level finds them too. Made from
/// the environment's definition alone (its track seed, look and tuning): whichever thread or launch
/// makes them, they hold the same. Thread-safe.
/// </summary>
public sealed class PreparedWorld
{
    /// <summary>The worlds every level build and warm-up share: the current level's and the next one's.</summary>
    private static readonly PreparedWorlds Kept = new(2);

    private PreparedWorld(TrackLayout layout)
    {
        Definition = layout.Definition;
        Ground = GroundMesh.Build(layout, out var positions, out var indices);
        GroundPositions = positions;
        GroundIndices = indices;
        GroundCollision = new CollisionMesh(positions, indices);
        Scenery = SceneryBuilder.Build(layout, new PropLibrary(layout.Theme)).Meshes();
    }

    /// <summary>The environment these were generated for.</summary>
    public EnvironmentDefinition Definition { get; }

    /// <summary>The ground's drawn chunks, in riding order.</summary>
    public IReadOnlyList<MeshData> Ground { get; }

    /// <summary>The welded grid the ground collides as.</summary>
    public Vector3[] GroundPositions { get; }

    public int[] GroundIndices { get; }

    /// <summary>The same grid made ready for collision, so the ground's collider does not make it on the main thread as the level loads.</summary>
    public CollisionMesh GroundCollision { get; }

    /// <summary>The scenery's merged meshes with the layer that picks their material.</summary>
    public IReadOnlyList<(string Name, MeshData Mesh, int Layer)> Scenery { get; }

    /// <summary>The prepared world of the environment <paramref name="layout"/> was generated for, kept with the one asked before it.</summary>
    public static PreparedWorld For(TrackLayout layout) => Kept.For(layout);

    /// <summary>Generates the world of <paramref name="layout"/>'s environment, kept nowhere.</summary>
    public static PreparedWorld Make(TrackLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        return new PreparedWorld(layout);
    }
}
