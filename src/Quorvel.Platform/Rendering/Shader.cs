using Quorvel.Platform.Assets;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// A named reference to one of the renderer's programs; materials name their shader this way. Shaders named
/// "Unlit..." ignore the lights; <see cref="DesaturateName"/> is the replacement shader whose "_EffectAmount"
/// (0..1) fades a surface to a dim grey.
/// </summary>
public sealed class Shader : Asset
{
    /// <summary>The replacement shader that desaturates and dims by "_EffectAmount".</summary>
    public const string DesaturateName = "Quorvel/Desaturate";

    private static readonly Dictionary<string, Shader> Known = new(StringComparer.Ordinal);

    public Shader(string name) => Name = name;

    /// <summary>The replacement shader (see <see cref="DesaturateName"/>).</summary>
    public static Shader Desaturate => Find(DesaturateName);

    /// <summary>The one shader asset of <paramref name="name"/>, made on first request.</summary>
    public static Shader Find(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!Known.TryGetValue(name, out var shader))
        {
            Known[name] = shader = new Shader(name);
        }

        return shader;
    }
}
