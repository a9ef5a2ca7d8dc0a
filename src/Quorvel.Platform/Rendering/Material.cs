using Quorvel.Platform.Assets;
using Quorvel.Platform.Scene;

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

    /// <summary>The shader asset this material is drawn with; setting it sets <see cref="ShaderName"/>.</summary>
    [NonSerializedProperty]
    public Shader Shader
    {
        get => Shader.Find(ShaderName);
        set => ShaderName = (value ?? throw new ArgumentNullException(nameof(value))).Name;
    }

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
        copy.CopyPropertiesFrom(this);
        return copy;
    }

    /// <summary>Makes this material's shader and properties exactly those of <paramref name="source"/>, dropping any it lacks.</summary>
    public void CopyPropertiesFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        ShaderName = source.ShaderName;
        Replace(_colors, source._colors);
        Replace(_textures, source._textures);
        Replace(_floats, source._floats);
    }

    /// <summary>Whether both have the same shader and the same properties with the same values.</summary>
    public bool HasSamePropertiesAs(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return ShaderName == other.ShaderName && Same(_colors, other._colors) && Same(_textures, other._textures) && Same(_floats, other._floats);
    }

    private static void Replace<T>(Dictionary<string, T> target, Dictionary<string, T> source)
    {
        if (ReferenceEquals(target, source))
        {
            return;
        }

        target.Clear();
        foreach (var (k, v) in source)
        {
            target[k] = v;
        }
    }

    private static bool Same<T>(Dictionary<string, T> a, Dictionary<string, T> b) =>
        a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var v) && EqualityComparer<T>.Default.Equals(p.Value, v));
}
