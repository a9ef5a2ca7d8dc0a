using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Web;

namespace Quorvel.Library;

/// <summary>
/// One fetch of a start-up text: a file of the streaming-assets folder (read on a later frame, as a download would
/// arrive) or an http or https address. A local location that resolves outside the streaming-assets folder is
/// refused; a download answering 400 or more is a failure like a network error.
/// </summary>
internal sealed class ConfigFetch
{
    /// <summary>Seconds after which a download of a start-up text gives up, so a silent server cannot stall the start.</summary>
    public const int TimeoutSeconds = 30;

    /// <summary>The largest configuration read: a configuration is a short JSON document.</summary>
    public const long MaxConfigurationBytes = 1L << 20;

    private readonly string? _location;
    private readonly bool _isLocal;

    public ConfigFetch(string? location, bool isLocal)
    {
        _location = location;
        _isLocal = isLocal;
    }

    /// <summary>A location given as an address: http and https are downloaded, anything else is a streaming-assets path.</summary>
    public static ConfigFetch ForAddress(string? location)
    {
        var remote = Uri.TryCreate(location, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
        return new ConfigFetch(location, !remote);
    }

    /// <summary>The text fetched; null when the fetch failed.</summary>
    public string? Text { get; private set; }

    /// <summary>Why the fetch failed; null when it succeeded.</summary>
    public string? Error { get; private set; }

    /// <summary>The answer body of a failed download (an error page), or null.</summary>
    public string? ErrorBody { get; private set; }

    public bool Failed => Error is not null;

    /// <summary>The routine that fetches; the results are set when it ends.</summary>
    public IEnumerator<Wait> Run() => _isLocal ? ReadLocal() : Download();

    /// <summary>The file a streaming-assets location names, or null when it resolves outside the folder.</summary>
    public static string? ResolveLocal(string location)
    {
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Folders.StreamingAssetsPath));
        var path = location.StartsWith("file://", StringComparison.OrdinalIgnoreCase) && Uri.TryCreate(location, UriKind.Absolute, out var uri)
            ? uri.LocalPath
            : Path.Combine(folder, location);
        return Folders.Contains(folder, path) ? Path.GetFullPath(path) : null;
    }

    private IEnumerator<Wait> ReadLocal()
    {
        yield return Wait.NextFrame;
        if (string.IsNullOrEmpty(_location))
        {
            Error = "no location was given";
            yield break;
        }

        if (ResolveLocal(_location) is not { } path)
        {
            Error = $"the local path \"{_location}\" is refused: it resolves outside the streaming-assets folder";
            Log.Warning("A start-up file was refused: " + Error + ".");
            yield break;
        }

        try
        {
            Text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error = e is FileNotFoundException or DirectoryNotFoundException ? $"{_location} was not found" : $"{_location} could not be read: {e.Message}";
        }
    }

    private IEnumerator<Wait> Download()
    {
        if (string.IsNullOrEmpty(_location))
        {
            yield return Wait.NextFrame;
            Error = "no location was given";
            yield break;
        }

        using var request = WebRequest.Get(_location);
        request.Timeout = TimeoutSeconds;
        request.MaxResponseBytes = MaxConfigurationBytes;
        yield return Wait.For(request.SendWebRequest());
        if (request.Error is not null || request.ResponseCode >= 400)
        {
            Error = request.Error ?? "HTTP " + request.ResponseCode;
            ErrorBody = request.Text;
            yield break;
        }

        Text = request.Text;
    }
}
