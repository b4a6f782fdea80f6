/*
 * Compiles one variant of the lit shader through raylib and keeps the uniform locations, so that
 * later calls only send values. SceneRenderer builds eight of these, one for each mix of the three
 * constructor flags, and picks one per batch. Values flow at two rates: SetFrame sends the camera,
 * light and fog once to each variant before the world is drawn, and SetMaterial sends the surface
 * values before each batch. Both need the window's GL context, as do construction and Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace Freewheel.Rendering;

/// <summary>One compiled variant of the lit shader (instanced or not, textured or not, sharp highlights or not) and the locations of its uniforms.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _viewPos;
    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _fogColor;
    private readonly int _fogStart;
    private readonly int _fogEnd;
    private readonly int _fogOn;
    private readonly int _cutoff;
    private readonly int _texOffset;
    private readonly int _specular;
    private readonly int _shininess;
    private readonly int _unlit;
    private readonly int _doubleSided;

    /// <summary>
    /// From this specular strength on, a lit material's highlight is worked out per pixel (water,
    /// glass, paint); below it the vertices' soft one looks the same and costs far less.
    /// </summary>
    public const float SharpSpecular = 0.3f;

    public LitShader(bool instanced, bool textured, bool sharp)
    {
        // The flags reach both stages alike, so the vertex and fragment sources are built for the
        // same variant.
        Shader = Raylib.LoadShaderFromMemory(
            ShaderSources.Variant(instanced ? ShaderSources.InstancedVertex : ShaderSources.Vertex, textured, sharp),
            ShaderSources.Variant(ShaderSources.Fragment, textured, sharp));
        // Shader returns a struct copy, but Locs is a pointer, so this write lands in the table
        // raylib reads when it draws instanced.
        if (instanced)
        {
            // The per-instance model matrix arrives as a vertex attribute.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        }

        // A uniform the linked program does not use gets location -1, and raylib skips values sent
        // there, so variants can share one list.
        _viewPos = Loc("viewPos");
        _lightDir = Loc("lightDir");
        _lightColor = Loc("lightColor");
        _ambientSky = Loc("ambientSky");
        _ambientGround = Loc("ambientGround");
        _fogColor = Loc("fogColor");
        _fogStart = Loc("fogStart");
        _fogEnd = Loc("fogEnd");
        _fogOn = Loc("fogOn");
        _cutoff = Loc("alphaCutoff");
        _texOffset = Loc("texOffset");
        _specular = Loc("specular");
        _shininess = Loc("shininess");
        _unlit = Loc("unlit");
        _doubleSided = Loc("doubleSided");
    }

    public Shader Shader { get; }

    /// <summary>True when <paramref name="material"/> is drawn by a SHARP variant.</summary>
    public static bool IsSharp(Freewheel.Engine.Rendering.Material material) => !material.Unlit && material.Specular >= SharpSpecular;

    /// <summary>
    /// SceneRenderer checks this on the instanced variants; if one fails, batches are drawn copy by
    /// copy.
    /// </summary>
    public bool IsValid => Shader.Id > 0;

    /// <summary>
    /// Uniforms belong to one GL program, so a variant left out would keep the previous frame's
    /// values.
    /// </summary>
    public void SetFrame(Vector3 eye, Vector3 lightDir, Vector3 lightColor, Vector3 ambientSky, Vector3 ambientGround,
        Vector4 fogColor, float fogStart, float fogEnd, bool fogOn)
    {
        Set(_viewPos, eye);
        Set(_lightDir, lightDir);
        Set(_lightColor, lightColor);
        Set(_ambientSky, ambientSky);
        Set(_ambientGround, ambientGround);
        Set(_fogColor, fogColor);
        Set(_fogStart, fogStart);
        Set(_fogEnd, fogEnd);
        Set(_fogOn, fogOn ? 1 : 0);
    }

    /// <summary>
    /// Sends all six values each time, since the program still holds those of the last material
    /// drawn with it.
    /// </summary>
    public void SetMaterial(float cutoff, Vector2 offset, float specular, float shininess, bool unlit, bool doubleSided)
    {
        Set(_cutoff, cutoff);
        Set(_texOffset, offset);
        Set(_specular, specular);
        // Shininess has a floor of 1: 0 is sent as 1, while 32 stays 32.
        Set(_shininess, MathF.Max(shininess, 1f));
        Set(_unlit, unlit ? 1 : 0);
        Set(_doubleSided, doubleSided ? 1 : 0);
    }

    public void Dispose()
    {
        if (IsValid)
        {
            Raylib.UnloadShader(Shader);
        }
    }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>
    /// The argument's C# type picks the overload and so the uniform type, which is why flags are
    /// passed as 1 or 0.
    /// </summary>
    private void Set(int loc, float v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);

    private void Set(int loc, int v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int);

    private void Set(int loc, Vector2 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec2);

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    private void Set(int loc, Vector4 v) => Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);
}
