using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Ui;

namespace Freewheel.Content.Riders;

/// <summary>
/// Shows a rider's name-tag <see cref="Image"/> in the world: a quad over the rider's head that
/// wears the image's sprite and turns to the camera. Hidden while the image is disabled (the
/// bonus level turns the tags off).
/// </summary>
public sealed class NamePlate : Component
{
    private static readonly MeshData Quad = BuildQuad();

    private MeshRenderer? _renderer;
    private Sprite? _shown;

    /// <summary>The rider's name tag; its sprite is what the quad shows.</summary>
    public Image? Tag { get; set; }

    /// <summary>Created: the quad's renderer, nothing shown until a sprite is chosen.</summary>
    protected override void Awake()
    {
        _renderer = GameObject.AddComponent<MeshRenderer>();
        _renderer.Mesh = Quad;
        _renderer.Enabled = false;
    }

    /// <summary>Late update: follows the sprite and faces the camera that renders.</summary>
    protected override void LateUpdate()
    {
        if (_renderer is null)
        {
            return;
        }

        var sprite = Tag is { Enabled: true } tag ? tag.Sprite : null;
        if (sprite != _shown)
        {
            _shown = sprite;
            _renderer.Material = sprite is null ? null : RiderMaterials.Plate(sprite);
            _renderer.Enabled = sprite is not null;
        }

        if (_renderer.Enabled && Runtime.Rendering.ActiveCamera is { } camera)
        {
            Transform.Rotation = camera.Transform.Rotation;
        }
    }

    private static MeshData BuildQuad()
    {
        // 1.2 × 0.3 m, the plate's 4:1, facing the camera (−z of the camera's frame).
        var b = new MeshBuilder();
        b.AddFace(Vector3.Zero, -Vector3.UnitZ, new Vector3(0.6f, 0f, 0f), new Vector3(0f, 0.15f, 0f), Color32.White);
        return b.Build("NamePlate");
    }
}
