using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// How a renderer's surface is drawn: a shader name and the shader's properties by name (colours, textures, floats).
/// "_Color" and "_MainTex" are the main colour and texture.
/// </summary>
public sealed class Material : Asset
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string shaderName = "Standard") => ShaderName = shaderName;

    /// <summary>The shader this material is drawn with, by its asset name.</summary>
    public string ShaderName { get; set; }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture2D? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;

    public void SetColor(string name, Color value) => _colors[name] = value;

    public Texture2D? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public void SetTexture(string name, Texture2D? value) => _textures[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public bool HasProperty(string name) => _colors.ContainsKey(name) || _textures.ContainsKey(name) || _floats.ContainsKey(name);

    /// <summary>A separate material with the same shader and properties (a renderer's own instance).</summary>
    public Material Clone()
    {
        var copy = new Material(ShaderName) { Name = Name };
        foreach (var (k, v) in _colors)
        {
            copy._colors[k] = v;
        }

        foreach (var (k, v) in _textures)
        {
            copy._textures[k] = v;
        }

        foreach (var (k, v) in _floats)
        {
            copy._floats[k] = v;
        }

        return copy;
    }
}
