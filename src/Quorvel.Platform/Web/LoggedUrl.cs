namespace Quorvel.Platform.Web;

/// <summary>
/// The form in which an address reaches the log: its scheme, host, port and path. A query or fragment may carry a
/// token or a learner's data, and a user part a password, so they are left out.
/// </summary>
public static class LoggedUrl
{
    /// <summary>The address without user part, query and fragment; an address that does not parse is cut at its first "?" or "#".</summary>
    public static string Of(string? url)
    {
        if (string.IsNullOrEmpty(url))
            return url ?? string.Empty;

        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && !string.IsNullOrEmpty(uri.Scheme))
        {
            return uri.IsFile
                ? "file://" + uri.AbsolutePath
                : uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);
        }

        var cut = url.IndexOfAny(['?', '#']);
        return cut < 0 ? url : url[..cut];
    }
}
