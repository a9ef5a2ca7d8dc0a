using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Library;

public partial class AtriumCourseLoader
{
    /// <summary>The locations an initialization list named; null until one is read, cleared when the boot takes it.</summary>
    public List<LoaderConfigMapping>? LoaderConfigPaths { get; set; }

    /// <summary>
    /// The default retrieval: reads the initialization file (always local), then fetches the location it names (or
    /// its list's first), falling back to <paramref name="defaultLoaderConfigPath"/> when the file cannot be read.
    /// </summary>
    public IEnumerator<Wait> RetrieveLoaderConfigCoroutine(string pathToInitializationConfig, string defaultLoaderConfigPath,
        Action<string?> loaderConfigCallback, Action<string?> errorCallback)
    {
        ArgumentNullException.ThrowIfNull(loaderConfigCallback);
        ArgumentNullException.ThrowIfNull(errorCallback);
        IsLoading = true;
        var location = new LoaderConfigMapping { Path = defaultLoaderConfigPath };
        var initialization = new ConfigFetch(pathToInitializationConfig, true);
        yield return Wait.Run(initialization.Run());
        if (initialization.Failed)
        {
            errorCallback(initialization.Error);
        }
        else if (ReadInitialization(initialization.Text!) is { } chosen)
        {
            location = chosen;
        }
        else
        {
            errorCallback(InitializationReport(initialization.Text!));
            IsLoading = false;
            yield break;
        }

        yield return Wait.Run(FetchLoaderText(location.Path, location.IsLocal, loaderConfigCallback, errorCallback));
    }

    /// <summary>The single-location retrieval: fetches one loader location; a failed download or an HTTP error delivers no text.</summary>
    public IEnumerator<Wait> RetrieveLoaderConfigCoroutine(string? loaderConfigPath, bool isLocal, Action<string?> loaderConfigCallback, Action<string?> errorCallback)
    {
        ArgumentNullException.ThrowIfNull(loaderConfigCallback);
        ArgumentNullException.ThrowIfNull(errorCallback);
        return FetchLoaderText(loaderConfigPath, isLocal, loaderConfigCallback, errorCallback);
    }

    /// <summary>The configuration a loader text holds; null (with a log line naming the key) when it is not a JSON object or a value does not convert.</summary>
    public static AtriumLoaderConfiguration? ParseLoaderConfig(string? text)
    {
        if (JsonCodec.DecodeObject(text) is not { } data)
        {
            return null;
        }

        try
        {
            return new AtriumLoaderConfiguration(data);
        }
        catch (LoaderValueException e)
        {
            Log.Error("The loader configuration is refused: " + e.Message);
            return null;
        }
    }

    private IEnumerator<Wait> FetchLoaderText(string? location, bool isLocal, Action<string?> loaderConfigCallback, Action<string?> errorCallback)
    {
        var fetch = new ConfigFetch(location, isLocal);
        yield return Wait.Run(fetch.Run());
        IsLoading = false;
        if (fetch.Failed)
        {
            errorCallback("Error downloading loader config: " + fetch.Error);
        }

        loaderConfigCallback(fetch.Text);
    }

    /// <summary>The first location of an initialization text ({"path", "isLocal"} or a non-empty list of them); null when its shape is wrong.</summary>
    private LoaderConfigMapping? ReadInitialization(string text)
    {
        try
        {
            switch (JsonCodec.Deserialize(text))
            {
                case IReadOnlyDictionary<string, object?> single when single.TryGetValue("path", out var path):
                    return Mapping(single) with { Path = LoaderValues.Text(path) };
                case IReadOnlyList<object?> { Count: > 0 } list when list.All(e => e is IReadOnlyDictionary<string, object?>):
                    var mappings = list.Cast<IReadOnlyDictionary<string, object?>>().Select(Mapping).ToList();
                    LoaderConfigPaths = mappings;
                    return mappings[0];
                default:
                    return null;
            }
        }
        catch (Exception e) when (e is JsonParseException or LoaderValueException)
        {
            return null;
        }
    }

    private static LoaderConfigMapping Mapping(IReadOnlyDictionary<string, object?> entry) => new()
    {
        Path = entry.TryGetValue("path", out var path) && path is not null ? LoaderValues.Text(path) : null,
        IsLocal = !entry.TryGetValue("isLocal", out var local) || LoaderValues.Bool("isLocal", local),
    };

    private static string InitializationReport(string text)
    {
        var (position, snippet) = (0, "");
        try
        {
            JsonCodec.Deserialize(text);
        }
        catch (JsonParseException e)
        {
            position = e.Position;
            snippet = text.Substring(Math.Clamp(e.Position - 40, 0, text.Length), Math.Min(80, text.Length - Math.Clamp(e.Position - 40, 0, text.Length)));
        }

        return "Couldn't parse initialization json: " + position + "\n" + snippet + "\n\nFull text:\n" + CatalogueDocument.Quote(text);
    }

    /// <summary>One location listed by the initialization file.</summary>
    public sealed record LoaderConfigMapping
    {
        /// <summary>A path relative to the streaming-assets folder, or a URL; null when the entry named none.</summary>
        public string? Path { get; init; }

        /// <summary><see cref="Path"/> is relative to the streaming-assets folder.</summary>
        public bool IsLocal { get; init; } = true;
    }
}
