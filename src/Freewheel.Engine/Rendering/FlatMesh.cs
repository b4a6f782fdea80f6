using System.Numerics;
using System.Runtime.CompilerServices;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// A flat-shaded mesh (every triangle's corners of one normal and one colour) rewritten so its
/// triangles share their corners: each triangle is turned (its winding kept) so its last corner,
/// the one a shader's flat inputs are taken from, is a vertex of its own carrying the triangle's
/// normal and colour, while its other two corners reuse any vertex at the same place and texture
/// coordinate. Drawn with flat colour and lighting it looks the same with about a third of the
/// vertices: a software renderer shades every vertex it is sent.
/// </summary>
public static class FlatMesh
{
    /// <summary>Corners whose normals differ by less than this (as 1 − cos of the angle) count as one normal.</summary>
    private const float SameNormal = 1e-4f;

    // Each mesh's shared form, kept with the mesh while it lives, for the version it was made from.
    private static readonly ConditionalWeakTable<MeshData, Made> Kept = new();

    /// <summary>
    /// <see cref="Share"/>'s result for <paramref name="mesh"/>, made once per version of it and kept
    /// with it (thread-safe): a worker that builds a level ahead makes them, so the upload on the
    /// level's first frame does not (about 0.7 ms per thousand triangles).
    /// </summary>
    public static MeshData? SharedOf(MeshData mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (Kept.TryGetValue(mesh, out var made) && made.Version == mesh.Version)
        {
            return made.Shared;
        }

        var version = mesh.Version;
        var shared = Share(mesh);
        Kept.AddOrUpdate(mesh, new Made(version, shared));
        return shared;
    }

    /// <summary>The mesh with shared corners, or null when a triangle's corners differ in normal or colour (a smooth mesh).</summary>
    public static MeshData? Share(MeshData mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!IsFlat(mesh))
        {
            return null;
        }

        var positions = new List<Vector3>(mesh.TriangleCount + (mesh.TriangleCount / 2));
        var normals = new List<Vector3>(positions.Capacity);
        var uvs = new List<Vector2>(positions.Capacity);
        var colors = new List<Color32>(positions.Capacity);
        var claimed = new List<bool>(positions.Capacity);
        var at = new Dictionary<(Vector3, Vector2), List<int>>();
        var indices = new int[mesh.Indices.Length];
        var source = mesh.Indices;
        for (var t = 0; t < source.Length; t += 3)
        {
            var normal = mesh.Normals[source[t]];
            var color = mesh.Colors?[source[t]] ?? Color32.White;

            // The corner that ends the turned triangle: one whose place has a vertex no triangle has taken yet.
            var last = 2;
            var provoking = -1;
            for (var k = 0; k < 3 && provoking < 0; k++)
            {
                if (at.TryGetValue(Key(mesh, source[t + k]), out var list))
                {
                    foreach (var v in list)
                    {
                        if (!claimed[v])
                        {
                            (last, provoking) = (k, v);
                            break;
                        }
                    }
                }
            }

            if (provoking < 0)
            {
                provoking = Add(mesh, source[t + last]);
            }

            claimed[provoking] = true;
            normals[provoking] = normal;
            colors[provoking] = color;

            // Rotated, not mirrored: (a, b, c) -> (b, c, a) or (c, a, b) keeps the front face.
            indices[t] = Find(source[t + ((last + 1) % 3)]);
            indices[t + 1] = Find(source[t + ((last + 2) % 3)]);
            indices[t + 2] = provoking;
        }

        return new MeshData(mesh.Name, [.. positions], [.. normals], [.. uvs], mesh.Colors is null ? null : [.. colors], indices);

        int Find(int corner)
            => at.TryGetValue(Key(mesh, corner), out var list) ? list[0] : Add(mesh, corner);

        int Add(MeshData m, int corner)
        {
            var v = positions.Count;
            positions.Add(m.Positions[corner]);
            normals.Add(m.Normals[corner]);
            uvs.Add(m.Uvs[corner]);
            colors.Add(m.Colors?[corner] ?? Color32.White);
            claimed.Add(false);
            var key = Key(m, corner);
            if (!at.TryGetValue(key, out var list))
            {
                list = new List<int>(2);
                at[key] = list;
            }

            list.Add(v);
            return v;
        }
    }

    /// <summary>True when each triangle's three corners have one normal and one colour.</summary>
    public static bool IsFlat(MeshData mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var indices = mesh.Indices;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = indices[t];
            for (var k = 1; k < 3; k++)
            {
                var b = indices[t + k];
                if (Vector3.Dot(mesh.Normals[a], mesh.Normals[b]) < 1f - SameNormal
                    || (mesh.Colors is { } c && !c[a].Equals(c[b])))
                {
                    return false;
                }
            }
        }

        return indices.Length > 0;
    }

    private sealed record Made(int Version, MeshData? Shared);

    private static (Vector3, Vector2) Key(MeshData mesh, int corner) => (mesh.Positions[corner], mesh.Uvs[corner]);
}
