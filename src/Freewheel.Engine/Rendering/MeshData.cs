using System.Numerics;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// A triangle mesh as data: positions, normals, texture coordinates, vertex colours and indices.
/// Triangles face where the right-hand rule points: for (a, b, c), (b − a) × (c − a) is the front
/// normal, as the physics library expects. Renderers upload it once and again only when
/// <see cref="Version"/> changes; meshes above <see cref="MaxVerticesPer16BitPart"/> vertices are
/// drawn in parts (<see cref="SplitFor16BitIndices"/>).
/// </summary>
public sealed class MeshData
{
    /// <summary>The most vertices a part with 16-bit indices can address.</summary>
    public const int MaxVerticesPer16BitPart = 65535;

    public MeshData(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, Color32[]? colors, int[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length || (colors is not null && colors.Length != positions.Length))
        {
            throw new ArgumentException($"Mesh '{name}': every vertex needs a position, a normal and a texture coordinate (and a colour if any).");
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh '{name}': {indices.Length} indices do not make whole triangles.", nameof(indices));
        }

        foreach (var i in indices)
        {
            if ((uint)i >= (uint)positions.Length)
            {
                throw new ArgumentException($"Mesh '{name}': index {i} is outside its {positions.Length} vertices.", nameof(indices));
            }
        }

        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        Indices = indices;
        Bounds = ComputeBounds(positions);
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    /// <summary>Per-vertex colours multiplied with the material's colour; null means white.</summary>
    public Color32[]? Colors { get; }

    /// <summary>Three per triangle.</summary>
    public int[] Indices { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>True when the mesh is too large for one 16-bit index buffer.</summary>
    public bool Needs32BitIndices => Positions.Length > MaxVerticesPer16BitPart;

    /// <summary>Minimum and maximum corner of the vertices.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>
    /// A coarser mesh drawn in this one's place from <see cref="CoarserFrom"/> metres away (as seen
    /// through the reference view of <see cref="LevelOfDetail"/>), itself perhaps with a coarser one; null when none.
    /// </summary>
    public MeshData? Coarser { get; private set; }

    /// <summary>The distance from which <see cref="Coarser"/> draws instead.</summary>
    public float CoarserFrom { get; private set; }

    /// <summary>
    /// Sets the coarser mesh drawn from <paramref name="fromMetres"/> on; a coarser mesh that has
    /// its own must switch to it farther out, so the detail only ever drops with distance.
    /// </summary>
    public MeshData WithCoarser(MeshData coarser, float fromMetres)
    {
        ArgumentNullException.ThrowIfNull(coarser);
        if (!float.IsFinite(fromMetres) || fromMetres <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(fromMetres), fromMetres, $"Mesh '{Name}': a coarser mesh needs a positive distance.");
        }

        for (var m = coarser; m is not null; m = m.Coarser)
        {
            if (ReferenceEquals(m, this))
            {
                throw new ArgumentException($"Mesh '{Name}': '{coarser.Name}' leads back to it.", nameof(coarser));
            }
        }

        if (coarser.Coarser is not null && coarser.CoarserFrom <= fromMetres)
        {
            throw new ArgumentException($"Mesh '{Name}': '{coarser.Name}' switches to its own coarser mesh at {coarser.CoarserFrom} m, not beyond {fromMetres} m.", nameof(fromMetres));
        }

        Coarser = coarser;
        CoarserFrom = fromMetres;
        return this;
    }

    /// <summary>The mesh to draw at <paramref name="metres"/> (a distance through the reference view): this one or a coarser one.</summary>
    public MeshData ForDistance(float metres)
    {
        var mesh = this;
        while (mesh.Coarser is { } coarser && metres >= mesh.CoarserFrom)
        {
            mesh = coarser;
        }

        return mesh;
    }

    /// <summary>Bumped by <see cref="MarkChanged"/>; a renderer re-uploads when it differs from what it has.</summary>
    public int Version { get; private set; }

    /// <summary>Call after editing the arrays in place.</summary>
    public void MarkChanged()
    {
        Bounds = ComputeBounds(Positions);
        Version++;
    }

    /// <summary>
    /// This mesh in parts of at most <paramref name="maxVertices"/> vertices each, every triangle in
    /// exactly one part with its vertices copied in; a small mesh comes back as itself.
    /// </summary>
    public IReadOnlyList<MeshData> SplitFor16BitIndices(int maxVertices = MaxVerticesPer16BitPart)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVertices, 3);
        if (Positions.Length <= maxVertices)
        {
            return [this];
        }

        var parts = new List<MeshData>();
        var remap = new Dictionary<int, int>();
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uv = new List<Vector2>();
        var col = Colors is null ? null : new List<Color32>();
        var idx = new List<int>();
        for (var t = 0; t < Indices.Length; t += 3)
        {
            var needed = 0;
            for (var k = 0; k < 3; k++)
            {
                if (!remap.ContainsKey(Indices[t + k]))
                {
                    needed++;
                }
            }

            if (pos.Count + needed > maxVertices)
            {
                Flush();
            }

            for (var k = 0; k < 3; k++)
            {
                var source = Indices[t + k];
                if (!remap.TryGetValue(source, out var local))
                {
                    local = pos.Count;
                    remap[source] = local;
                    pos.Add(Positions[source]);
                    nor.Add(Normals[source]);
                    uv.Add(Uvs[source]);
                    col?.Add(Colors![source]);
                }

                idx.Add(local);
            }
        }

        Flush();
        return parts;

        void Flush()
        {
            if (idx.Count == 0)
            {
                return;
            }

            parts.Add(new MeshData($"{Name}#{parts.Count}", [.. pos], [.. nor], [.. uv], col is null ? null : [.. col], [.. idx]));
            remap.Clear();
            pos.Clear();
            nor.Clear();
            uv.Clear();
            col?.Clear();
            idx.Clear();
        }
    }

    private static (Vector3, Vector3) ComputeBounds(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }
}
