namespace Quorvel.Content;

/// <summary>
/// The checks on where a streamed bundle may come from, since override URLs and item URLs come from downloaded
/// content: a local read stays inside the asset-bundle folder, a download goes over http or https.
/// </summary>
internal static class StreamedBundleLocation
{
    /// <summary>Why the item URL of the bundle id is refused, or null when it may be streamed.</summary>
    public static string? FindProblem(string bundleID, string url, bool local)
    {
        if (local)
        {
            var overrideUrl = AsyncAssetLoaderManager.GetAsyncPrefix(bundleID, false);
            return BundleLocation.FindLocalProblem(overrideUrl + url.ToLowerInvariant());
        }

        var address = AsyncAssetLoaderManager.GetAsyncPrefix(bundleID, false) + url.ToLowerInvariant() + ".atb";
        return Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? null
            : "a streamed bundle is downloaded over http or https only";
    }
}
