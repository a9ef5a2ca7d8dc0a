using System.Numerics;
using Quorvel.Platform.Rendering;
using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;
using Shader = Raylib_cs.Shader;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// The GLSL programs that draw meshes (<see cref="SurfaceShaderSource"/>): one variant per combination of texture,
/// vertex colours, grey fade and the kinds of the pass's lights (up to <see cref="MaxLights"/>), each compiled the
/// first time a draw needs it, and given the pass's lights when it is next used after they changed.
/// </summary>
internal sealed class SurfaceShader : IDisposable
{
    public const int MaxLights = 8;

    private readonly Dictionary<SurfaceKey, Variant> _variants = [];
    private readonly Vector4[] _vectors = new Vector4[MaxLights];
    private readonly Vector4[] _colors = new Vector4[MaxLights];
    private Vector3 _ambient;
    private string _lights = "";
    private int _lightsVersion;

    /// <summary>Takes the lights of the pass; lights past <see cref="MaxLights"/> are left out.</summary>
    public void SetLights(SetLights lights)
    {
        var count = Math.Min(lights.Lights.Count, MaxLights);
        var kinds = new char[count];
        for (var i = 0; i < count; i++)
        {
            var light = lights.Lights[i];
            var color = light.Color * light.Intensity;
            kinds[i] = light.Directional ? 'D' : 'P';
            var direction = light.PositionOrDirection;
            var vector = !light.Directional ? direction : direction == Vector3.Zero ? Vector3.Zero : -Vector3.Normalize(direction);
            _vectors[i] = new Vector4(vector, 0f);
            _colors[i] = new Vector4(color.R, color.G, color.B, light.Range);
        }

        _ambient = new Vector3(lights.Ambient.R, lights.Ambient.G, lights.Ambient.B);
        _lights = new string(kinds);
        _lightsVersion++;
    }

    /// <summary>The program for one draw, with the pass's lights and the draw's effect amount set.</summary>
    public Shader For(bool textured, bool vertexColors, bool lit, float effectAmount)
    {
        var key = new SurfaceKey(textured, vertexColors, effectAmount > 0f, lit ? _lights : null);
        if (!_variants.TryGetValue(key, out var variant))
        {
            _variants[key] = variant = new Variant(key);
        }

        if (key.Lit && variant.LightsVersion != _lightsVersion)
        {
            variant.LightsVersion = _lightsVersion;
            variant.SetLights(_ambient, _vectors, _colors, key.Lights!.Length);
        }

        if (key.Faded)
        {
            variant.SetEffectAmount(effectAmount);
        }

        return variant.Shader;
    }

    public void Dispose()
    {
        foreach (var variant in _variants.Values)
        {
            RaylibApi.UnloadShader(variant.Shader);
        }

        _variants.Clear();
    }

    /// <summary>One compiled program and where its uniforms are.</summary>
    private sealed class Variant
    {
        private readonly int _ambient;
        private readonly int _lightVectors;
        private readonly int _lightColors;
        private readonly int _effectAmount;

        public Variant(SurfaceKey key)
        {
            Shader = RaylibApi.LoadShaderFromMemory(SurfaceShaderSource.Vertex(key), SurfaceShaderSource.Fragment(key));
            if (!RaylibApi.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
            {
                throw new InvalidOperationException($"The surface shader {key} did not compile; see raylib's log above for the GL error.");
            }

            _ambient = RaylibApi.GetShaderLocation(Shader, "ambient");
            _lightVectors = RaylibApi.GetShaderLocation(Shader, "lightVectors");
            _lightColors = RaylibApi.GetShaderLocation(Shader, "lightColors");
            _effectAmount = RaylibApi.GetShaderLocation(Shader, "effectAmount");
        }

        public Shader Shader { get; }

        public int LightsVersion { get; set; } = -1;

        public void SetLights(Vector3 ambient, Vector4[] vectors, Vector4[] colors, int count)
        {
            RaylibApi.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
            if (count > 0)
            {
                RaylibApi.SetShaderValueV(Shader, _lightVectors, vectors, ShaderUniformDataType.Vec4, count);
                RaylibApi.SetShaderValueV(Shader, _lightColors, colors, ShaderUniformDataType.Vec4, count);
            }
        }

        public void SetEffectAmount(float amount) => RaylibApi.SetShaderValue(Shader, _effectAmount, amount, ShaderUniformDataType.Float);
    }
}
