using System.Numerics;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles into a <see cref="MeshData"/>. Triangles added with
/// <see cref="AddTriangle"/> are turned, if needed, so their front (right-hand rule) faces the way
/// their vertex normals point; every primitive below relies on that.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color32> _colors = [];
    private readonly List<int> _indices = [];

    public int VertexCount => _positions.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color32 color)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle whose front faces along its vertices' normals.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var along = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, along) < 0f)
        {
            (b, c) = (c, b);
        }

        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds a quad as two triangles (a, b, c) and (a, c, d).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds a flat rectangle centred at <paramref name="centre"/> spanning ±<paramref name="halfU"/> and ±<paramref name="halfV"/>, facing <paramref name="normal"/>.</summary>
    public void AddFace(Vector3 centre, Vector3 normal, Vector3 halfU, Vector3 halfV, Color32 color)
    {
        var a = AddVertex(centre - halfU - halfV, normal, new Vector2(0, 1), color);
        var b = AddVertex(centre + halfU - halfV, normal, new Vector2(1, 1), color);
        var c = AddVertex(centre + halfU + halfV, normal, new Vector2(1, 0), color);
        var d = AddVertex(centre - halfU + halfV, normal, new Vector2(0, 0), color);
        AddQuad(a, b, c, d);
    }

    /// <summary>Appends a whole mesh placed by <paramref name="transform"/> (row-vector convention), tinted.</summary>
    public void AddMesh(MeshData mesh, Matrix4x4 transform, Color32 tint)
    {
        var offset = _positions.Count;
        var tintV = tint.ToVector();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var color = mesh.Colors is null ? tint : Color32.FromVector(mesh.Colors[i].ToVector() * tintV);
            var n = Vector3.TransformNormal(mesh.Normals[i], transform);
            AddVertex(Vector3.Transform(mesh.Positions[i], transform), n.LengthSquared() > 0f ? Vector3.Normalize(n) : n, mesh.Uvs[i], color);
        }

        // A mirroring transform flips the winding: turn the triangles back.
        var flip = transform.GetDeterminant() < 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            _indices.Add(offset + mesh.Indices[i]);
            _indices.Add(offset + mesh.Indices[i + (flip ? 2 : 1)]);
            _indices.Add(offset + mesh.Indices[i + (flip ? 1 : 2)]);
        }
    }

    /// <summary>The collected mesh.</summary>
    public MeshData Build(string name) => new(name, [.. _positions], [.. _normals], [.. _uvs], [.. _colors], [.. _indices]);
}
