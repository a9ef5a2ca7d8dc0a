using System.Collections.Concurrent;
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

    /// <summary>The lit program every material gets unless it names another.</summary>
    public const string StandardName = "Standard";

    /// <summary>The program that ignores the lights; names starting with it ("Unlit/Color") draw with it.</summary>
    public const string UnlitName = "Unlit";

    private static readonly string[] ProgramNames = [StandardName, UnlitName, DesaturateName];

    // Process-wide: names of the renderer's programs, one asset per name that every context shares alike.
    private static readonly ConcurrentDictionary<string, Shader> Known = new(StringComparer.Ordinal);

    public Shader(string name) => Name = name;

    /// <summary>The replacement shader (see <see cref="DesaturateName"/>).</summary>
    public static Shader Desaturate => Find(DesaturateName);

    /// <summary>
    /// The renderer's shader that <paramref name="name"/> means, with the renderer's spelling of the name (letter case
    /// ignored, as content made elsewhere may write "unlit/Color" or "standard"); null when the renderer has no
    /// program of that name.
    /// </summary>
    public static Shader? Lookup(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (Array.Find(ProgramNames, p => string.Equals(p, name, StringComparison.OrdinalIgnoreCase)) is { } program)
        {
            return Find(program);
        }

        return name.StartsWith(UnlitName + "/", StringComparison.OrdinalIgnoreCase) ? Find(UnlitName + name[UnlitName.Length..]) : null;
    }

    /// <summary>The one shader asset of <paramref name="name"/>, made on first request.</summary>
    public static Shader Find(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return Known.GetOrAdd(name, static name => new Shader(name));
    }
}
