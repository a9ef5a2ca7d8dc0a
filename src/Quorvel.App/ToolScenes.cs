using Quorvel.Content;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Storage;

namespace Quorvel.App;

/// <summary>
/// The authoring and review tools' scenes (packed from content/tools into the local bundles' "tools.atb"), which
/// <c>--scene</c> opens with the bundles they draw on, in place of the start scene.
/// </summary>
internal static class ToolScenes
{
    public const string BundleName = "tools";

    /// <summary>
    /// The names <c>--scene</c> accepts: the app's own scenes and the tool bundle's. Read before the engine runs, so the
    /// bundle is opened only for its list and closed again.
    /// </summary>
    public static IReadOnlyList<string> Names()
    {
        var names = new List<string>(ShippedScenes.Names());
        if (AssetBundle.LoadFromFile(BundleFile(BundleName)) is { } tools)
        {
            names.AddRange(tools.Manifest.Assets.Where(static a => a.Kind == AssetKind.Scene).Select(static a => a.ObjectName));
            tools.Unload(true);
        }

        return names;
    }

    /// <summary>
    /// Opens the tool bundle and the bundles it refers to, so that its scenes are in the engine's catalog and the
    /// resource layer finds the course content they play; false (logged) when one cannot be opened.
    /// </summary>
    public static bool Open()
    {
        if (AssetBundle.LoadFromFile(BundleFile(BundleName)) is not { } tools)
        {
            return false;
        }

        var opened = new List<AssetBundle>();
        foreach (var name in tools.Manifest.Dependencies)
        {
            if ((AssetBundle.FindLoaded(name) ?? AssetBundle.LoadFromFile(BundleFile(name))) is not { } dependency)
            {
                return false;
            }

            opened.Add(dependency);
        }

        opened.Add(tools);
        AssetBundleResources.Instance.UseOpenedBundles(opened);
        return true;
    }

    private static string BundleFile(string name) =>
        Path.Combine(Folders.StreamingAssetsPath, AssetBundlePlatform.BundlesFolder, AssetBundlePlatform.CurrentFolderName, name + ".atb");
}
