using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;

namespace Freewheel.Game.Fx;

/// <summary>Scrolls a material's main texture along its second axis at <see cref="speed"/> units per second.</summary>
public class ScrollUV : Component
{
    public Material? mat;

    public Vector2 offset;

    public float speed;

    /// <summary>Before the first frame: falls back to the object's own renderer's material.</summary>
    protected override void Start() => mat ??= GameObject.GetComponent<MeshRenderer>()?.Material;

    /// <summary>Update phase: moves the offset by one frame of scrolling.</summary>
    protected override void Update()
    {
        offset.Y -= speed * Runtime.Time.DeltaTime;
        mat?.SetTextureOffset(Material.MainTextureProperty, new Vector2(offset.X, offset.Y));
    }
}
