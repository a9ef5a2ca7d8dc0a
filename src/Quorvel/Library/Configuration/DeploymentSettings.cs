using Quorvel.Platform.Context;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Library;

/// <summary>
/// The addresses of one deployment, none built in: read once from "DeploymentSettings.json" in the streaming-assets
/// folder ({"PlatformHost", "ApiRoot", "SupportPage"}, and the learning records' identifier root, learner mail
/// domain and record stores). The shipped file leaves every value empty, and an empty or missing value means the
/// deployment has none.
/// </summary>
public static class DeploymentSettings
{
    /// <summary>File name of the settings in the streaming-assets folder.</summary>
    public const string FileName = "DeploymentSettings.json";

    private static readonly ContextLocal<OrderedDictionary<string, object?>?> Values = new();

    /// <summary>The course platform's host (scheme and authority), or null.</summary>
    public static string? PlatformHost => Value("PlatformHost");

    /// <summary>The course platform's API root for sign-in, or null.</summary>
    public static string? ApiRoot => Value("ApiRoot");

    /// <summary>The support page opened from the progress store's alerts, or null.</summary>
    public static string? SupportPage => Value("SupportPage");

    /// <summary>
    /// A setting by its key, or null: also the learning records' "uriRoot", "learnerMailDomain" and the library and
    /// analytics stores ("libraryTracking", "libraryTrackingDev", "tinCanAnalytics", "tinCanAnalyticsDev", each
    /// followed by "Uri", "UserName" and "Password").
    /// </summary>
    public static string? GetText(string key) => Value(key);

    /// <summary>Forgets the read settings, so the next query reads the file again; for tests.</summary>
    public static void Reload() => Values.Value = null;

    private static string? Value(string key)
    {
        Values.Value ??= Read();
        return Values.Value.TryGetValue(key, out var value) && value is string { Length: > 0 } text ? text : null;
    }

    private static OrderedDictionary<string, object?> Read()
    {
        var path = Path.Combine(Folders.StreamingAssetsPath, FileName);
        try
        {
            if (!File.Exists(path))
            {
                return [];
            }

            var text = File.ReadAllText(path);
            if (JsonCodec.DecodeObject(text) is { } values)
            {
                return values;
            }

            Log.Error($"{path} is not a JSON object: {JsonCodec.Describe(text)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} could not be read: {e.Message}");
        }

        return [];
    }
}
