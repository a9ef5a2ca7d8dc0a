using System.Numerics;
using Quorvel.Platform.Rendering;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;
using Shader = Raylib_cs.Shader;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// The GLSL program that draws meshes: the texture times the colour, lit by the ambient colour plus Lambert terms of
/// up to <see cref="MaxLights"/> directional and point lights (point lights fade out quadratically to their range),
/// then faded to a dim grey by the effect amount.
/// </summary>
internal sealed class SurfaceShader : IDisposable
{
    public const int MaxLights = 8;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int lit;
        uniform vec3 ambient;
        uniform int lightCount;
        uniform vec4 lightVectors[8];
        uniform vec4 lightColors[8];
        uniform float effectAmount;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (lit == 1)
            {
                vec3 normal = normalize(fragNormal);
                vec3 light = ambient;
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 toLight;
                    float fade = 1.0;
                    if (lightVectors[i].w > 0.5)
                    {
                        toLight = -normalize(lightVectors[i].xyz);
                    }
                    else
                    {
                        vec3 offset = lightVectors[i].xyz - fragPosition;
                        float distance = length(offset);
                        toLight = offset / max(distance, 0.0001);
                        fade = clamp(1.0 - distance / max(lightColors[i].a, 0.0001), 0.0, 1.0);
                        fade *= fade;
                    }
                    light += lightColors[i].rgb * max(dot(normal, toLight), 0.0) * fade;
                }
                rgb *= light;
            }
            float grey = dot(rgb, vec3(0.299, 0.587, 0.114));
            rgb = mix(rgb, vec3(grey * 0.5), clamp(effectAmount, 0.0, 1.0));
            finalColor = vec4(rgb, base.a);
        }
        """;

    private readonly int _lit;
    private readonly int _ambient;
    private readonly int _lightCount;
    private readonly int _lightVectors;
    private readonly int _lightColors;
    private readonly int _effectAmount;
    private readonly Vector4[] _vectors = new Vector4[MaxLights];
    private readonly Vector4[] _colors = new Vector4[MaxLights];

    public SurfaceShader()
    {
        Shader = RaylibApi.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!RaylibApi.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The surface shader did not compile; see raylib's log above for the GL error.");
        }

        _lit = RaylibApi.GetShaderLocation(Shader, "lit");
        _ambient = RaylibApi.GetShaderLocation(Shader, "ambient");
        _lightCount = RaylibApi.GetShaderLocation(Shader, "lightCount");
        _lightVectors = RaylibApi.GetShaderLocation(Shader, "lightVectors");
        _lightColors = RaylibApi.GetShaderLocation(Shader, "lightColors");
        _effectAmount = RaylibApi.GetShaderLocation(Shader, "effectAmount");
    }

    public Shader Shader { get; }

    /// <summary>Sets the lights of the pass; lights past <see cref="MaxLights"/> are left out.</summary>
    public void SetLights(SetLights lights)
    {
        var count = Math.Min(lights.Lights.Count, MaxLights);
        for (var i = 0; i < count; i++)
        {
            var light = lights.Lights[i];
            var color = light.Color * light.Intensity;
            _vectors[i] = new Vector4(light.PositionOrDirection, light.Directional ? 1f : 0f);
            _colors[i] = new Vector4(color.R, color.G, color.B, light.Range);
        }

        RaylibApi.SetShaderValue(Shader, _ambient, new Vector3(lights.Ambient.R, lights.Ambient.G, lights.Ambient.B), ShaderUniformDataType.Vec3);
        RaylibApi.SetShaderValue(Shader, _lightCount, count, ShaderUniformDataType.Int);
        RaylibApi.SetShaderValueV(Shader, _lightVectors, _vectors, ShaderUniformDataType.Vec4, MaxLights);
        RaylibApi.SetShaderValueV(Shader, _lightColors, _colors, ShaderUniformDataType.Vec4, MaxLights);
    }

    /// <summary>Sets what differs between draws besides the colour and texture.</summary>
    public void SetSurface(bool lit, float effectAmount)
    {
        RaylibApi.SetShaderValue(Shader, _lit, lit ? 1 : 0, ShaderUniformDataType.Int);
        RaylibApi.SetShaderValue(Shader, _effectAmount, effectAmount, ShaderUniformDataType.Float);
    }

    public void Dispose() => RaylibApi.UnloadShader(Shader);
}
