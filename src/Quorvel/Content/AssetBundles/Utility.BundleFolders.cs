using Quorvel.Library;
using Quorvel.Platform.Bundles;
using Quorvel.Platform.Device;
using Quorvel.Platform.Storage;

namespace Quorvel.Content.AssetBundles;

/// <summary>Names the folder of local bundles: "AssetBundles/" and a platform folder inside the streaming-assets folder.</summary>
public static class Utility
{
    /// <summary>The launcher's platform override when it has one; else the running platform's folder name.</summary>
    public static string GetPlatformName() =>
        AtriumCourseManagement.Instance is { PlatformOverride: { Length: > 0 } platformOverride }
            ? platformOverride
            : GetPlatformNameForAssetBundles(Application.Platform);

    /// <summary>
    /// "OSX", "Windows", "iOS", "Android", "WebGL", "WindowsStore", or "UnknownQuorvelPlatform_" and the platform's
    /// name for any other platform (this desktop build on Linux among them); the content builder uses the same names.
    /// </summary>
    public static string GetPlatformNameForAssetBundles(RuntimePlatform platform) => AssetBundlePlatform.FolderName(platform);

    /// <summary>The read-only streaming-assets folder followed by "/".</summary>
    public static string GetStreamingAssetsPath() => Folders.StreamingAssetsPath + "/";

    public static string GetAssetBundlePath() => GetStreamingAssetsPath() + AssetBundlePlatform.BundlesFolder + "/";

    /// <summary>The folder of this platform's local bundles, without a trailing "/".</summary>
    public static string GetCompleteAssetBundlePath() => GetAssetBundlePath() + GetPlatformName();
}
