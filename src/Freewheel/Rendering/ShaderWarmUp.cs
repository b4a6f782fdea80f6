using System.Numerics;
using Freewheel.Engine.Rendering;
using EngineMaterial = Freewheel.Engine.Rendering.Material;
using EngineTexture = Freewheel.Engine.Rendering.Texture;

namespace Freewheel.Rendering;

/// <summary>
/// One small batch for each shader and state the world's draws use: every lit variant (instanced
/// or not, textured or not, sharp highlights or not) with back faces culled and not, the textured ones with a repeating and
/// a clamped picture. Drawn as a triangle outside the picture while no world is up (the start-up
/// screen), a few a frame: a software renderer such as llvmpipe compiles its code for a shader and
/// state at their first draw, tens of milliseconds each, which the first level's first frame would
/// otherwise pay for all at once.
/// </summary>
internal sealed class ShaderWarmUp
{
    /// <summary>Batches drawn per frame at most (each may take tens of milliseconds to compile).</summary>
    public const int PerFrame = 1;

    /// <summary>Frames without a world drawn before the warm-up starts, so the first picture is not held up.</summary>
    public const int FirstFrame = 3;

    private readonly DrawBatch[] _batches;
    private int _next;
    private bool _particlesDrawn;

    public ShaderWarmUp(int instancingThreshold)
    {
        // Clip-space corners beyond the picture's right edge (drawn with identity matrices): clipped away whole.
        var outside = new MeshData("ShaderWarmUp", [new Vector3(2f, 2f, 0.5f), new Vector3(3f, 2f, 0.5f), new Vector3(2f, 3f, 0.5f)],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [Vector2.Zero, Vector2.UnitX, Vector2.UnitY], null, [0, 1, 2]);
        var batches = new List<DrawBatch>();
        foreach (var picture in (ReadOnlySpan<EngineTexture?>)[null, Picture(repeat: true), Picture(repeat: false)])
        {
            foreach (var sharp in (ReadOnlySpan<bool>)[false, true])
            {
                foreach (var doubleSided in (ReadOnlySpan<bool>)[false, true])
                {
                    foreach (var instanced in (ReadOnlySpan<bool>)[false, true])
                    {
                        var material = new EngineMaterial("ShaderWarmUp", Vector4.One) { Texture = picture, DoubleSided = doubleSided, Specular = sharp ? 1f : 0f };
                        var batch = new DrawBatch(outside, material);
                        for (var copy = 0; copy < (instanced ? instancingThreshold : 1); copy++)
                        {
                            batch.AddCopy();
                        }

                        batch.Add(Matrix4x4.Identity);
                        batches.Add(batch);
                    }
                }
            }
        }

        _batches = [.. batches];
    }

    /// <summary>True once every batch and the particles have been drawn.</summary>
    public bool Done => _next == _batches.Length && _particlesDrawn;

    /// <summary>The next batches to draw this frame (none once done).</summary>
    public ReadOnlySpan<DrawBatch> Next()
    {
        var count = Math.Min(PerFrame, _batches.Length - _next);
        var next = _batches.AsSpan(_next, count);
        _next += count;
        return next;
    }

    /// <summary>True the one time the particles' pass is due (after the batches).</summary>
    public bool TakeParticles()
    {
        if (_next < _batches.Length || _particlesDrawn)
        {
            return false;
        }

        _particlesDrawn = true;
        return true;
    }

    private static EngineTexture Picture(bool repeat)
    {
        var pixels = new byte[4 * 4 * 4];
        pixels.AsSpan().Fill(255);
        return new EngineTexture("ShaderWarmUp", 4, 4, pixels) { Repeat = repeat };
    }
}
