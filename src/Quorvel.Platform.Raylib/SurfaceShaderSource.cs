using System.Globalization;
using System.Text;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// The GLSL of one <see cref="SurfaceKey"/>: the texture times the colour (times the vertex colour), lit by the
/// ambient colour plus one Lambert term per light, each written out for its kind (point lights fade out
/// quadratically to their range), then faded to a dim grey by the effect amount. Terms a variant does not use are
/// left out rather than branched over: a software rasteriser runs every branch and loop of a fragment shader for
/// every pixel, taken or not.
/// </summary>
internal static class SurfaceShaderSource
{
    private const string VertexBody = """
        in vec3 vertexPosition;
        uniform mat4 mvp;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #endif
        #ifdef VERTEX_COLORS
        in vec4 vertexColor;
        out vec4 fragColor;
        #endif
        #ifdef LIT
        in vec3 vertexNormal;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        #endif
        #ifdef POINT_LIGHTS
        uniform mat4 matModel;
        out vec3 fragPosition;
        #endif
        void main()
        {
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
        #ifdef VERTEX_COLORS
            fragColor = vertexColor;
        #endif
        #ifdef LIT
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
        #endif
        #ifdef POINT_LIGHTS
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentHead = """
        uniform vec4 colDiffuse;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #ifdef VERTEX_COLORS
        in vec4 fragColor;
        #endif
        #ifdef LIT
        in vec3 fragNormal;
        uniform vec3 ambient;
        uniform vec4 lightVectors[LIGHT_SLOTS];
        uniform vec4 lightColors[LIGHT_SLOTS];
        #endif
        #ifdef POINT_LIGHTS
        in vec3 fragPosition;
        #endif
        #ifdef FADED
        uniform float effectAmount;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse;
        #else
            vec4 base = colDiffuse;
        #endif
        #ifdef VERTEX_COLORS
            base *= fragColor;
        #endif
            vec3 rgb = base.rgb;
        #ifdef LIT
            vec3 normal = normalize(fragNormal);
            vec3 light = ambient;
        """;

    private const string FragmentTail = """
            rgb *= light;
        #endif
        #ifdef FADED
            float grey = dot(rgb, vec3(0.299, 0.587, 0.114));
            rgb = mix(rgb, vec3(grey * 0.5), clamp(effectAmount, 0.0, 1.0));
        #endif
            finalColor = vec4(rgb, base.a);
        }
        """;

    public static string Vertex(SurfaceKey key) => Header(key) + VertexBody;

    public static string Fragment(SurfaceKey key)
    {
        var source = new StringBuilder(Header(key)).Append(FragmentHead).Append('\n');
        var lights = key.Lights ?? "";
        for (var i = 0; i < lights.Length; i++)
        {
            // A directional light's vector is the unit vector towards it; a point light's is its position.
            var index = i.ToString(CultureInfo.InvariantCulture);
            source.Append(lights[i] == 'D'
                ? $"    light += lightColors[{index}].rgb * max(dot(normal, lightVectors[{index}].xyz), 0.0);\n"
                : $$"""
                        {
                            vec3 offset = lightVectors[{{index}}].xyz - fragPosition;
                            float distance = length(offset);
                            float fade = clamp(1.0 - distance / max(lightColors[{{index}}].a, 0.0001), 0.0, 1.0);
                            light += lightColors[{{index}}].rgb * max(dot(normal, offset / max(distance, 0.0001)), 0.0) * (fade * fade);
                        }

                    """);
        }

        return source.Append(FragmentTail).ToString();
    }

    private static string Header(SurfaceKey key)
    {
        var header = new StringBuilder("#version 330\n");
        Define(header, key.Textured, "TEXTURED");
        Define(header, key.VertexColors, "VERTEX_COLORS");
        Define(header, key.Faded, "FADED");
        Define(header, key.Lit, "LIT");
        Define(header, key.HasPointLights, "POINT_LIGHTS");
        header.Append(CultureInfo.InvariantCulture, $"#define LIGHT_SLOTS {Math.Max(1, key.Lights?.Length ?? 0)}\n");
        return header.ToString();
    }

    private static void Define(StringBuilder header, bool on, string name)
    {
        if (on)
        {
            header.Append("#define ").Append(name).Append('\n');
        }
    }
}
