namespace Freewheel.Rendering;

/// <summary>
/// GLSL 330 sources of the lit shader: half-wrapped diffuse, a small specular, one sun (its
/// direction normalised once on the CPU), sky/ground ambient, linear fog, alpha cutoff, texture
/// offset, all lit at the vertices (a software renderer such as llvmpipe pays for every pixel's
/// lighting at about a quarter of the frame). Most surfaces carry their colour in their vertices
/// and have no texture: <see cref="Variant"/> without TEXTURED leaves out the texture coordinates
/// and the sampling; with SHARP the highlight is worked out per pixel, for the shiny materials.
/// </summary>
internal static class ShaderSources
{
    /// <summary>A source with the TEXTURED and SHARP switches on or off.</summary>
    public static string Variant(string source, bool textured, bool sharp)
        => source.Replace("#version 330\n", "#version 330\n" + (textured ? "#define TEXTURED\n" : string.Empty) + (sharp ? "#define SHARP\n" : string.Empty), StringComparison.Ordinal);

    // The lighting worked out once per vertex rather than once per pixel: on the low-poly meshes a
    // face has one normal, so diffuse and ambient come out the same as per pixel, and the fog is
    // linear in the distance. Only the SHARP variant (water, glass, paint) keeps its highlight per
    // pixel, where a vertex's would smear over the face.
    private const string Lighting = """
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec4 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform int fogOn;
        uniform float specular;
        uniform float shininess;
        uniform int unlit;
        uniform int doubleSided;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragAdd;
        #ifdef SHARP
        out vec3 fragPosition;
        out vec3 fragNormal;
        out float fragFog;
        #endif
        void light(vec3 position, vec3 normal)
        {
            if (unlit == 1)
            {
                fragLight = vec3(1.0);
                fragAdd = vec3(0.0);
                return;
            }

            vec3 toEye = viewPos - position;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 1e-6);
            vec3 n = normal;
            if (doubleSided == 1 && dot(n, v) < 0.0) n = -n;
            vec3 l = -lightDir;
            float ndl = dot(n, l);
            float diffuse = max(ndl, 0.0);
            float wrap = clamp((ndl + 0.4) * (1.0 / 1.4), 0.0, 1.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            float f = fogOn == 1 ? clamp((fogEnd - dist) / max(fogEnd - fogStart, 0.001), 0.0, 1.0) : 1.0;
            fragLight = (ambient + lightColor * (0.55 * diffuse + 0.25 * wrap)) * f;
            #ifdef SHARP
            fragPosition = position;
            fragNormal = n;
            fragFog = f;
            fragAdd = fogColor.rgb * (1.0 - f);
            #else
            float spec = diffuse > 0.0 ? pow(max(dot(n, normalize(l + v)), 0.0), shininess) * specular : 0.0;
            fragAdd = lightColor * (spec * f) + fogColor.rgb * (1.0 - f);
            #endif
        }
        """;

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        """ + "\n" + Lighting + "\n" + """
        void main()
        {
            #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            #endif
            fragColor = vertexColor;
            light(vec3(matModel * vec4(vertexPosition, 1.0)), normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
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
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        """ + "\n" + Lighting + "\n" + """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
            #endif
            fragColor = vertexColor;
            light(world.xyz, normalize(mat3(instanceTransform) * vertexNormal));
            gl_Position = mvp * world;
        }
        """;

    public const string Fragment = """
        #version 330
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        #endif
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragAdd;
        #ifdef SHARP
        in vec3 fragPosition;
        in vec3 fragNormal;
        in float fragFog;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform float specular;
        uniform float shininess;
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float alphaCutoff;
        uniform vec2 texOffset;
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
            vec3 color = base.rgb * fragLight + fragAdd;
            #ifdef SHARP
            vec3 n = normalize(fragNormal);
            vec3 l = -lightDir;
            if (dot(n, l) > 0.0)
            {
                vec3 h = normalize(l + normalize(viewPos - fragPosition));
                color += lightColor * (pow(max(dot(n, h), 0.0), shininess) * specular * fragFog);
            }
            #endif
            finalColor = vec4(color, base.a);
        }
        """;
}
