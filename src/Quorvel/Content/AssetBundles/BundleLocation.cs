using Quorvel.Content.AssetBundles;
using Quorvel.Platform.Storage;

namespace Quorvel.Content;

/// <summary>
/// The checks on where a bundle record may point, since records come from downloaded course libraries: a local
/// record's path stays inside the asset-bundle folder, a remote one is an http or https address, or a file address
/// inside the app's own folders.
/// </summary>
internal static class BundleLocation
{
    /// <summary>Refuses a local record's relative path that is rooted, climbs with "..", uses backslashes or a drive, or resolves outside the folder.</summary>
    public static void CheckLocal(string relative, string where)
    {
        if (FindLocalProblem(relative) is { } problem)
        {
            throw new CourseManifestException($"{where}: the local path \"{relative}\" is refused: {problem}.");
        }
    }

    /// <summary>Why a relative path below the asset-bundle folder is refused, or null when it is not.</summary>
    public static string? FindLocalProblem(string relative)
    {
        string? problem = null;
        if (relative.Contains('\\'))
        {
            problem = "it holds a backslash";
        }
        else if (relative.Contains(':'))
        {
            problem = "it names a drive or an address";
        }
        else if (relative.StartsWith('/') || Path.IsPathRooted(relative))
        {
            problem = "it is rooted";
        }
        else if (relative.Split('/').Contains(".."))
        {
            problem = "it climbs out with \"..\"";
        }
        else if (!Folders.Contains(Utility.GetAssetBundlePath(), Path.Combine(Utility.GetCompleteAssetBundlePath(), relative)))
        {
            problem = "it resolves outside the asset-bundle folder";
        }

        return problem;
    }

    /// <summary>Refuses a remote record's address that is neither http nor https nor a file address inside the app's folders.</summary>
    public static void CheckRemote(string url, string where)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            return;
        }

        if (TryGetAppFile(url, out _))
        {
            return;
        }

        throw new CourseManifestException($"{where}: the address \"{url}\" is refused: a remote bundle is fetched over http or https, or from a file address inside the app's own folders.");
    }

    /// <summary>The local file of a "file://" address inside the streaming-assets or persistent-data folder.</summary>
    public static bool TryGetAppFile(string url, out string path)
    {
        path = string.Empty;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !uri.IsFile)
        {
            return false;
        }

        var local = uri.LocalPath;
        if (!Folders.Contains(Folders.StreamingAssetsPath, local) && !Folders.Contains(Folders.PersistentDataPath, local))
        {
            return false;
        }

        path = local;
        return true;
    }

}
