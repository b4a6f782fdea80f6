/*
 * Copies mesh data into buffers raylib owns and uploads them, part by part; Dispose frees them
 * again. SceneRenderer compares Version with the data's to decide when to build a replacement.
 */
using Freewheel.Engine.Rendering;
using Raylib_cs;

namespace Freewheel.Rendering;

/// <summary>A mesh uploaded to the GPU: one part per 65,535 vertices, as 16-bit indices allow.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public GpuMesh(MeshData data)
    {
        Version = data.Version;
        var parts = data.SplitFor16BitIndices();
        Parts = new Mesh[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            Parts[i] = Upload(parts[i]);
        }
    }

    public int Version { get; }

    public Mesh[] Parts { get; }

    public void Dispose()
    {
        foreach (var part in Parts)
        {
            Raylib.UnloadMesh(part);
        }
    }

    private static Mesh Upload(MeshData data)
    {
        // The counts must be set before the Alloc calls, which size their buffers from them.
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        data.Positions.AsSpan().CopyTo(mesh.VerticesAs<System.Numerics.Vector3>());
        data.Normals.AsSpan().CopyTo(mesh.NormalsAs<System.Numerics.Vector3>());
        data.Uvs.AsSpan().CopyTo(mesh.TexCoordsAs<System.Numerics.Vector2>());
        var colors = mesh.ColorsAs<Color>();
        for (var i = 0; i < data.VertexCount; i++)
        {
            // A mesh without vertex colours gets opaque white.
            var c = data.Colors?[i] ?? Color32.White;
            colors[i] = new Color(c.R, c.G, c.B, c.A);
        }

        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.Indices.Length; i++)
        {
            // The cast loses nothing as long as the split kept each part's indices below 65,536.
            indices[i] = (ushort)data.Indices[i];
        }

        // False asks for static buffers; the call also writes the GPU ids into the struct, hence
        // the ref.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
