using System.Numerics;

namespace Freewheel.Engine.Rendering;

/// <summary>A surface's shader values as data: texture offsets and float properties by name; the renderer reads them each frame.</summary>
public sealed class Material
{
    /// <summary>The main texture's property name.</summary>
    public const string MainTexture = "_MainTex";

    private readonly Dictionary<string, Vector2> _textureOffsets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public string Name { get; set; } = "Material";

    public void SetTextureOffset(string property, Vector2 offset) => _textureOffsets[property] = offset;

    public Vector2 GetTextureOffset(string property) => _textureOffsets.GetValueOrDefault(property);

    public void SetFloat(string property, float value) => _floats[property] = value;

    public float GetFloat(string property) => _floats.GetValueOrDefault(property);
}
