using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Freewheel.Engine.Physics;

/// <summary>
/// A triangle-mesh collider for static geometry such as the generated track. Triangles must wind
/// counter-clockwise seen from the side bodies ride on: from the other side they are let through
/// and ray casts miss them.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];
    private CollisionMesh? _ready;

    /// <summary>Vertices in the object's local space.</summary>
    public IReadOnlyList<Vector3> Vertices => _vertices;

    /// <summary>Three indices per triangle into <see cref="Vertices"/>.</summary>
    public IReadOnlyList<int> Indices => _indices;

    /// <summary>The mesh made ready ahead this collider shares, or null for one set from arrays.</summary>
    internal CollisionMesh? ReadyMesh => _ready;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Replaces the mesh (copied).</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        Check(vertices, indices);
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        _ready = null;
        ShapeChanged();
    }

    /// <summary>Replaces the mesh with one made ready ahead (shared, not copied).</summary>
    public void SetMesh(CollisionMesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        _vertices = mesh.Vertices;
        _indices = mesh.Indices;
        _ready = mesh;
        ShapeChanged();
    }

    internal static void Check(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("A triangle mesh needs three indices per triangle.", nameof(indices));
        }

        foreach (var i in indices)
        {
            if ((uint)i >= (uint)vertices.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(indices), i, "An index points past the vertices.");
            }
        }
    }

    internal override void CreateShapes(List<RigidBodyShape> shapes, Vector3 offset, Quaternion rotation, Vector3 scale)
    {
        if (_indices.Length == 0)
        {
            return;
        }

        // Placed as it was made: the vertices would come out unchanged, so the mesh made ahead is the same mesh.
        if (_ready?.Mesh is { } ready && offset == Vector3.Zero && rotation == Quaternion.Identity && scale == Vector3.One)
        {
            shapes.AddRange(TriangleShape.CreateAllShapes(ready));
            return;
        }

        var placed = new JVector[_vertices.Length];
        for (var i = 0; i < placed.Length; i++)
        {
            placed[i] = offset + Vector3.Transform(_vertices[i] * scale, rotation);
        }

        var mesh = new TriangleMesh(placed, _indices);
        shapes.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
