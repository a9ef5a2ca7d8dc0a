using System.Reflection;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Scene;

namespace Quorvel.App;

/// <summary>
/// The scenes shipped inside the app (embedded "Scenes/*.json" documents), registered by file name: the start scene
/// "Loader" first, at build index 0, then the others by name.
/// </summary>
internal static class ShippedScenes
{
    public const string StartScene = "Loader";

    private const string Prefix = "Scenes/";
    private const string Suffix = ".json";

    /// <summary>The shipped scenes' names, the start scene first.</summary>
    public static IEnumerable<string> Names() =>
        typeof(ShippedScenes).Assembly.GetManifestResourceNames()
            .Where(static r => r.StartsWith(Prefix, StringComparison.Ordinal) && r.EndsWith(Suffix, StringComparison.Ordinal))
            .Select(static r => r[Prefix.Length..^Suffix.Length])
            .OrderBy(static n => n == StartScene ? 0 : 1)
            .ThenBy(static n => n, StringComparer.Ordinal);

    /// <summary>
    /// The start scene, read on a worker once <paramref name="typesRegistered"/> is done, while the window opens;
    /// give it to <see cref="Register"/>.
    /// </summary>
    public static ReadAheadScene ReadStartSceneAhead(Task typesRegistered, IAssetResolver assets)
    {
        var assembly = typeof(ShippedScenes).Assembly;
        var scene = new ReadAheadScene(() => SceneDocument.Parse(Read(assembly, Prefix + StartScene + Suffix), StartScene, assets));
        scene.Begin(typesRegistered);
        return scene;
    }

    /// <summary>Registers the shipped scenes; the start scene's first load takes <paramref name="startScene"/>'s read when given.</summary>
    public static void Register(SceneCatalog catalog, IAssetResolver assets, ReadAheadScene? startScene = null)
    {
        var assembly = typeof(ShippedScenes).Assembly;
        foreach (var name in Names())
        {
            catalog.Register(name, name == StartScene && startScene is not null
                ? startScene.Read
                : () => SceneDocument.Parse(Read(assembly, Prefix + name + Suffix), name, assets));
        }
    }

    private static string Read(Assembly assembly, string resource)
    {
        using var stream = assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"The shipped scene \"{resource}\" is missing from the app.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
