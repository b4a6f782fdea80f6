using System.Numerics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Rendering;

/// <summary>The copies of one mesh with one material drawn this frame, as raylib-layout (transposed) model matrices.</summary>
internal sealed class DrawBatch
{
    public DrawBatch(MeshData mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public MeshData Mesh { get; }

    public Material Material { get; }

    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[4];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(Matrix4x4 worldRowMajor)
    {
        if (Count == Transforms.Length)
        {
            var grown = Transforms;
            Array.Resize(ref grown, Count * 2);
            Transforms = grown;
        }

        Transforms[Count++] = Matrix4x4.Transpose(worldRowMajor);
    }
}
