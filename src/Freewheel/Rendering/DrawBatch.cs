using System.Numerics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Rendering;

/// <summary>The copies of one mesh with one material gathered this frame; those in view as raylib-layout (transposed) model matrices.</summary>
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

    /// <summary>Copies in view, the first <see cref="Count"/> of <see cref="Transforms"/>.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Copies gathered, in view or not. Whether the batch draws instanced follows this, so a mesh
    /// does not switch shader paths (and shade a little differently) as its copies leave the view.
    /// </summary>
    public int Copies { get; private set; }

    public void Clear()
    {
        Count = 0;
        Copies = 0;
    }

    public void AddOutOfView() => Copies++;

    public void Add(Matrix4x4 worldRowMajor)
    {
        Copies++;
        if (Count == Transforms.Length)
        {
            var grown = Transforms;
            Array.Resize(ref grown, Count * 2);
            Transforms = grown;
        }

        Transforms[Count++] = Matrix4x4.Transpose(worldRowMajor);
    }
}
