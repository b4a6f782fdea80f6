using System.Numerics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Content.Environments;

/// <summary>
/// The heavy, pure part of building an environment (its ground's meshes and collision grid, its
/// scenery's merged meshes), kept for the last environment made. The start-up screen's worker makes
/// the first level's while the splash waits, so that level's build takes them ready instead of
/// generating them in its one long frame; a restart of the same level finds them too. Made from
/// the environment's definition alone (its track seed, look and tuning): whichever thread or launch
/// makes them, they hold the same. Thread-safe.
/// </summary>
public sealed class PreparedWorld
{
    private static readonly Lock Gate = new();
    private static PreparedWorld? s_last;

    private PreparedWorld(TrackLayout layout)
    {
        Definition = layout.Definition;
        Ground = GroundMesh.Build(layout, out var positions, out var indices);
        GroundPositions = positions;
        GroundIndices = indices;
        Scenery = SceneryBuilder.Build(layout, new PropLibrary(layout.Theme)).Meshes();
    }

    /// <summary>The environment these were generated for.</summary>
    public EnvironmentDefinition Definition { get; }

    /// <summary>The ground's drawn chunks, in riding order.</summary>
    public IReadOnlyList<MeshData> Ground { get; }

    /// <summary>The welded grid the ground collides as.</summary>
    public Vector3[] GroundPositions { get; }

    public int[] GroundIndices { get; }

    /// <summary>The scenery's merged meshes with the layer that picks their material.</summary>
    public IReadOnlyList<(string Name, MeshData Mesh, int Layer)> Scenery { get; }

    /// <summary>
    /// The prepared world of the environment <paramref name="layout"/> was generated for: the one
    /// kept if it is of an equal definition, else made here and kept in its place.
    /// </summary>
    public static PreparedWorld For(TrackLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        lock (Gate)
        {
            if (s_last is { } last && last.Definition == layout.Definition)
            {
                return last;
            }
        }

        // Made outside the lock: a caller never waits on another thread's generation, it makes its own.
        var made = new PreparedWorld(layout);
        lock (Gate)
        {
            s_last = made;
        }

        return made;
    }
}
