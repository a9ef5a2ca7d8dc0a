namespace Quorvel.Platform.Rendering;

/// <summary>
/// Puts one shader on the materials of a set of renderers and takes it off again exactly: each material (once, even
/// when renderers share it) is recorded whole before the change, and <see cref="Restore"/> gives it back its shader
/// and every property as recorded, dropping properties set since (such as "_EffectAmount").
/// </summary>
public sealed class ShaderReplacement
{
    private readonly Dictionary<Material, Material> _saved = new(ReferenceEqualityComparer.Instance);

    private ShaderReplacement(Shader shader) => Shader = shader;

    public Shader Shader { get; }

    /// <summary>The materials that were replaced.</summary>
    public IReadOnlyCollection<Material> Materials => _saved.Keys;

    /// <summary>Records the materials of <paramref name="renderers"/> and gives them <paramref name="shader"/>.</summary>
    public static ShaderReplacement Apply(IEnumerable<Renderer> renderers, Shader shader)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        ArgumentNullException.ThrowIfNull(shader);
        var replacement = new ShaderReplacement(shader);
        foreach (var material in renderers.SelectMany(static r => r.Materials).OfType<Material>())
        {
            if (!replacement._saved.ContainsKey(material))
            {
                replacement._saved[material] = material.Clone();
                material.Shader = shader;
            }
        }

        return replacement;
    }

    /// <summary>Sets a float on every replaced material (the effect amount, for instance).</summary>
    public void SetFloat(string name, float value)
    {
        foreach (var material in _saved.Keys)
        {
            material.SetFloat(name, value);
        }
    }

    /// <summary>Gives every material back exactly what it had; a second call changes nothing.</summary>
    public void Restore()
    {
        foreach (var (material, saved) in _saved)
        {
            material.CopyPropertiesFrom(saved);
        }

        _saved.Clear();
    }
}
