using Quorvel.Platform.Bundles;
using Quorvel.Platform.Web;

namespace Quorvel.Content;

/// <summary>Makes bundle downloads and takes the bundle out of a finished one.</summary>
public static class AssetBundleDownloadHelper
{
    /// <summary>
    /// A bundle download, not yet sent: through the download cache under the address and <paramref name="version"/>
    /// when <paramref name="shouldUseCache"/>, checked against a non-zero <paramref name="crc"/>.
    /// </summary>
    public static WebRequest GetRequest(string url, int version, uint crc, bool shouldUseCache) =>
        shouldUseCache ? WebRequest.GetAssetBundle(url, unchecked((uint)version), crc) : WebRequest.GetAssetBundle(url, crc);

    /// <summary>The bundle of a finished bundle download; null for any other request or a failed one.</summary>
    public static AssetBundle? GetAssetBundle(WebRequest? request) => request is null ? null : DownloadHandlerAssetBundle.GetContent(request);
}
