using System.Numerics;
using Freewheel.Engine.Rendering;

namespace Freewheel.Rendering;

/// <summary>
/// The copies of one mesh with one material gathered this frame; those in view as raylib-layout
/// (transposed) model matrices. A mesh with coarser levels of detail has a batch per level, all
/// under the batch of its finest mesh (<see cref="Root"/>).
/// </summary>
internal sealed class DrawBatch
{
    public DrawBatch(MeshData mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
        Root = this;
        var levels = new List<DrawBatch>();
        for (var m = mesh.Coarser; m is not null; m = m.Coarser)
        {
            levels.Add(new DrawBatch(m, material, this));
        }

        Levels = [.. levels];
    }

    private DrawBatch(MeshData mesh, Material material, DrawBatch root)
    {
        Mesh = mesh;
        Material = material;
        Root = root;
        Levels = [];
    }

    public MeshData Mesh { get; }

    public Material Material { get; }

    /// <summary>The batch of the finest mesh; itself for that one.</summary>
    public DrawBatch Root { get; }

    /// <summary>The batches of the coarser meshes, finest first (only on a root).</summary>
    public DrawBatch[] Levels { get; }

    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[4];

    /// <summary>Copies in view, the first <see cref="Count"/> of <see cref="Transforms"/>.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Copies gathered, in view or not, at every level (counted on the root). Whether the batch
    /// draws instanced follows this, so a mesh does not switch shader paths (and shade a little
    /// differently) as its copies leave the view or change their level of detail.
    /// </summary>
    public int Copies { get; private set; }

    /// <summary>True once the batch is in this frame's list of batches.</summary>
    public bool Listed { get; set; }

    public void Clear()
    {
        Count = 0;
        Copies = 0;
        Listed = false;
    }

    public void AddCopy() => Copies++;

    /// <summary>The batch of the level of detail to draw at <paramref name="metres"/> through the reference view.</summary>
    public DrawBatch ForDistance(float metres)
    {
        var batch = this;
        for (var i = 0; i < Levels.Length && metres >= batch.Mesh.CoarserFrom; i++)
        {
            batch = Levels[i];
        }

        return batch;
    }

    /// <summary>Room for every copy of the family at each level, so copies moving between levels never grow an array mid-race.</summary>
    public void ReserveLevels()
    {
        foreach (var level in Levels)
        {
            if (level.Transforms.Length < Copies)
            {
                var grown = new Matrix4x4[Copies];
                level.Transforms.AsSpan(0, level.Count).CopyTo(grown);
                level.Transforms = grown;
            }
        }
    }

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
