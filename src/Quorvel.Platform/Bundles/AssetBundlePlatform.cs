using Quorvel.Platform.Device;

namespace Quorvel.Platform.Bundles;

/// <summary>
/// Where local bundles live: "AssetBundles/" and a folder named after the platform inside the streaming-assets
/// folder. The content builder writes there, and the app reads from there.
/// </summary>
public static class AssetBundlePlatform
{
    /// <summary>The bundles' folder inside the streaming-assets folder.</summary>
    public const string BundlesFolder = "AssetBundles";

    /// <summary>The platform folder's name for bundles built for <paramref name="platform"/>.</summary>
    public static string FolderName(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.OSXPlayer => "OSX",
        RuntimePlatform.WindowsPlayer => "Windows",
        RuntimePlatform.IPhonePlayer => "iOS",
        RuntimePlatform.Android => "Android",
        RuntimePlatform.WebGLPlayer => "WebGL",
        RuntimePlatform.WSAPlayerX86 or RuntimePlatform.WSAPlayerX64 or RuntimePlatform.WSAPlayerARM => "WindowsStore",
        _ => "UnknownQuorvelPlatform_" + platform,
    };

    /// <summary>The platform folder's name for the running platform.</summary>
    public static string CurrentFolderName => FolderName(Application.Platform);
}
