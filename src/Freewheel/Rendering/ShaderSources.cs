namespace Freewheel.Rendering;

/// <summary>
/// GLSL 330 sources of the lit shader: half-wrapped diffuse, a small specular, one sun (its
/// direction normalised once on the CPU, not at every pixel), sky/ground ambient, linear fog, alpha
/// cutoff, texture offset. Most surfaces carry their colour in their
/// vertices and have no texture: <see cref="Variant"/> without TEXTURED leaves out the texture
/// coordinates and the sampling, which the software renderer otherwise pays for at every vertex
/// and pixel.
/// </summary>
internal static class ShaderSources
{
    /// <summary>A source with the TEXTURED switch on or off.</summary>
    public static string Variant(string source, bool textured)
        => textured ? source.Replace("#version 330\n", "#version 330\n#define TEXTURED\n", StringComparison.Ordinal) : source;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            #endif
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            #endif
            fragColor = vertexColor;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        #endif
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform int fogOn;
        uniform float alphaCutoff;
        uniform vec2 texOffset;
        uniform float specular;
        uniform float shininess;
        uniform int unlit;
        uniform int doubleSided;
        out vec4 finalColor;
        void main()
        {
            #ifdef TEXTURED
            vec4 tex = texture(texture0, fragTexCoord + texOffset);
            if (alphaCutoff > 0.0 && tex.a < alphaCutoff) discard;
            vec4 base = tex * colDiffuse * fragColor;
            #else
            vec4 base = colDiffuse * fragColor;
            #endif
            vec3 color = base.rgb;
            if (unlit == 0)
            {
                vec3 toEye = viewPos - fragPosition;
                float dist = length(toEye);
                vec3 v = toEye / max(dist, 1e-6);
                vec3 n = normalize(fragNormal);
                if (doubleSided == 1 && dot(n, v) < 0.0) n = -n;
                vec3 l = -lightDir;
                float ndl = dot(n, l);
                float diffuse = max(ndl, 0.0);
                float wrap = clamp((ndl + 0.4) * (1.0 / 1.4), 0.0, 1.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                vec3 h = normalize(l + v);
                float spec = diffuse > 0.0 ? pow(max(dot(n, h), 0.0), shininess) * specular : 0.0;
                color = base.rgb * (ambient + lightColor * (0.55 * diffuse + 0.25 * wrap)) + lightColor * spec;
                if (fogOn == 1)
                {
                    float f = clamp((fogEnd - dist) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
                    color = mix(fogColor.rgb, color, f);
                }
            }
            finalColor = vec4(color, base.a);
        }
        """;
}
