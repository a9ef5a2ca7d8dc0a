namespace Quorvel.Platform.Video;

/// <summary>
/// What ffmpeg is told to read, checked first: an http or https address, or a file (a path or a file address) that
/// exists, always as an absolute path so that no input can pass for an option. Other schemes are refused.
/// </summary>
internal static class VideoSource
{
    /// <summary>ffmpeg's allowed protocols: files and plain or secure HTTP, nothing that opens other inputs.</summary>
    public const string ProtocolWhitelist = "file,http,https,tcp,tls,crypto";

    public static bool TryResolve(string url, out string input, out string problem)
    {
        (input, problem) = ("", "");
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && !Path.IsPathRooted(url))
        {
            if (uri.Scheme is "http" or "https")
            {
                input = uri.AbsoluteUri;
                return true;
            }

            if (!uri.IsFile)
            {
                problem = $"The video address \"{url}\" is refused: only http, https and file addresses can be played.";
                return false;
            }

            url = uri.LocalPath;
        }

        var path = Path.GetFullPath(url);
        if (!File.Exists(path))
        {
            problem = $"The video file \"{url}\" does not exist.";
            return false;
        }

        input = path;
        return true;
    }
}
