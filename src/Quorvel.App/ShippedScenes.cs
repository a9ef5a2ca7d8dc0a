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
        var scene = new ReadAheadScene(Reader(StartScene, assets));
        scene.Begin(typesRegistered);
        return scene;
    }

    /// <summary>Registers the shipped scenes; the start scene's first load takes <paramref name="startScene"/>'s read when given.</summary>
    public static void Register(SceneCatalog catalog, IAssetResolver assets, ReadAheadScene? startScene = null)
    {
        foreach (var name in Names())
        {
            catalog.Register(name, name == StartScene && startScene is not null ? startScene.Read : Reader(name, assets));
        }
    }

    private static Func<SceneDocument> Reader(string name, IAssetResolver assets) =>
        () => SceneDocument.Parse(Read(Prefix + name + Suffix), name, assets);

    private static string Read(string resource)
    {
        using var stream = typeof(ShippedScenes).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"The shipped scene \"{resource}\" is missing from the app.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
