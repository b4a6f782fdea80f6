using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Freewheel.Engine.Physics;

/// <summary>
/// A triangle mesh made ready for collision ahead of time (its triangles' neighbours found), on
/// any thread: a <see cref="MeshCollider"/> given one that sits unscaled and unturned at its body
/// takes it as it is instead of making it on the main thread when it goes into the world. The
/// result is the same triangles either way. Immutable once made.
/// </summary>
public sealed class CollisionMesh
{
    /// <summary>Makes the mesh of <paramref name="vertices"/> (local space) and three <paramref name="indices"/> per triangle; both are kept, not copied.</summary>
    public CollisionMesh(Vector3[] vertices, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        MeshCollider.Check(vertices, indices);
        Vertices = vertices;
        Indices = indices;
        var placed = new JVector[vertices.Length];
        for (var i = 0; i < placed.Length; i++)
        {
            placed[i] = vertices[i];
        }

        Mesh = indices.Length == 0 ? null : new TriangleMesh(placed, indices);
    }

    public Vector3[] Vertices { get; }

    public int[] Indices { get; }

    /// <summary>The library's mesh, or null when there are no triangles.</summary>
    internal TriangleMesh? Mesh { get; }
}
