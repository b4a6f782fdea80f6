using System.Numerics;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Rendering;
using Freewheel.Engine.Ui;

namespace Freewheel.Game.Race;

/// <summary>
/// Shows a rider's name-tag <see cref="Image"/> in the world: a quad over the rider's head that
/// wears the image's sprite and turns to the camera. Hidden while the image is disabled (the
/// bonus level turns the tags off). However near the rider, a tag never grows past
/// <see cref="MaxScreenShare"/> of the picture's height, and one closer than <see cref="FadeFar"/>
/// fades out by <see cref="FadeNear"/>, so a pack passing the camera does not fill it with tags.
/// </summary>
public sealed class NamePlate : Component
{
    private static readonly MeshData Quad = BuildQuad();

    /// <summary>The plate's height in metres at scale 1.</summary>
    public const float PlateHeight = 0.3f;

    private MeshRenderer? _renderer;
    private Sprite? _shown;
    private Material? _opaque;
    private Material? _fading;

    /// <summary>The largest share of the picture's height a tag takes.</summary>
    public float MaxScreenShare { get; set; } = 0.045f;

    /// <summary>Metres in front of the camera where a tag starts to fade.</summary>
    public float FadeFar { get; set; } = 7f;

    /// <summary>Metres in front of the camera where a tag has faded out.</summary>
    public float FadeNear { get; set; } = 3f;

    /// <summary>How opaque the tag was drawn in the last frame (0 hidden).</summary>
    public float Opacity { get; private set; } = 1f;

    /// <summary>The rider's name tag; its sprite is what the quad shows.</summary>
    public Image? Tag { get; set; }

    /// <summary>The material that shows a tag's sprite on the quad (shared by every plate of that sprite).</summary>
    public Func<Sprite, Material>? PlateMaterial { get; set; }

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
            _opaque = sprite is null ? null : PlateMaterial?.Invoke(sprite);
            _fading = _opaque is null ? null : FadingCopy(_opaque);
        }

        if (_opaque is null || Runtime.Rendering.ActiveCamera is not { } camera)
        {
            _renderer.Enabled = false;
            return;
        }

        Transform.Rotation = camera.Transform.Rotation;
        var depth = Vector3.Dot(Transform.Position - camera.Transform.Position, camera.Transform.Forward);
        Opacity = Math.Clamp((depth - FadeNear) / (FadeFar - FadeNear), 0f, 1f);
        _renderer.Enabled = true;
        if (Opacity >= 1f)
        {
            _renderer.Material = _opaque;
        }
        else
        {
            _fading!.BaseColor = new Vector4(1f, 1f, 1f, Opacity);
            _renderer.Material = _fading;
        }

        // The tag's height on screen is PlateHeight ÷ (2 · depth · tan(fov / 2)) of the picture.
        var reach = 2f * MathF.Max(depth, 0.01f) * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var scale = MathF.Min(1f, MaxScreenShare * reach / PlateHeight);
        Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    // The plate's own copy of its material, whose opacity it changes each frame.
    private static Material FadingCopy(Material plate)
    {
        var copy = new Material(plate.Name + "-Fading", plate.BaseColor)
        {
            Texture = plate.Texture,
            Unlit = plate.Unlit,
            DoubleSided = plate.DoubleSided,
        };
        copy.SetFloat(Material.CutoffProperty, plate.AlphaCutoff);
        return copy;
    }

    private static MeshData BuildQuad()
    {
        // 1.2 × 0.3 m, the plate's 4:1, facing the camera (−z of the camera's frame).
        var b = new MeshBuilder();
        b.AddFace(Vector3.Zero, -Vector3.UnitZ, new Vector3(0.6f, 0f, 0f), new Vector3(0f, PlateHeight * 0.5f, 0f), Color32.White);
        return b.Build("NamePlate");
    }
}
