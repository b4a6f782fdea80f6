using System.Numerics;

namespace Freewheel.Engine.Rendering;

/// <summary>
/// How a surface looks: a base colour, an optional texture, named float properties and named
/// texture offsets. The renderer reads "_Cutoff" as the alpha cutoff (pixels whose texture alpha
/// falls below it are not drawn: the garage's part fill) and the offset of "_MainTex" to scroll
/// the texture. Several renderers may share one material; a change shows on all of them.
/// </summary>
public sealed class Material
{
    /// <summary>The float property read as the alpha cutoff.</summary>
    public const string CutoffProperty = "_Cutoff";

    /// <summary>The texture whose offset moves the main texture.</summary>
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _offsets = new(StringComparer.Ordinal);

    public Material(string name, Vector4 baseColor)
    {
        Name = name;
        BaseColor = baseColor;
    }

    public string Name { get; }

    /// <summary>RGBA in [0, 1], multiplied with the texture and the vertex colours.</summary>
    public Vector4 BaseColor { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>Strength of the highlight, 0 for matte.</summary>
    public float Specular { get; set; } = 0.15f;

    /// <summary>Tightness of the highlight (a Phong exponent).</summary>
    public float Shininess { get; set; } = 24f;

    /// <summary>Drawn without light or fog (sky props, glowing signs).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn from both sides (flags, foliage cards).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>The alpha cutoff, 0 (nothing cut) unless "_Cutoff" is set.</summary>
    public float AlphaCutoff => GetFloat(CutoffProperty);

    /// <summary>The offset of the main texture in texture units.</summary>
    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>The property's value, or 0 when it was never set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void SetTextureOffset(string name, Vector2 offset) => _offsets[name] = offset;

    /// <summary>The texture's offset, or zero when it was never set.</summary>
    public Vector2 GetTextureOffset(string name) => _offsets.TryGetValue(name, out var v) ? v : Vector2.Zero;

    /// <inheritdoc />
    public override string ToString() => Name;
}
