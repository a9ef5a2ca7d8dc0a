using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Records;

/// <summary>
/// The deployment settings of learning records: the identifier root, the learner mail domain and the library and
/// analytics stores (live and development), read once from "DeploymentSettings.json" in the streaming-assets folder.
/// None is built in: the shipped file holds them empty, and empty means none.
/// </summary>
/// <remarks>Stand-in reader of the deployment settings file until the start-up configuration's settings type lands.</remarks>
internal static class TrackingSettings
{
    public const string FileName = "DeploymentSettings.json";

    private static IReadOnlyDictionary<string, object?>? _values;

    /// <summary>The absolute IRI ending in "/" under which course tracking forms its identifiers; empty when not set.</summary>
    public static string UriRoot => Text("uriRoot");

    /// <summary>Appended as "@" + domain to learner ids without "@" when they become mail addresses.</summary>
    public static string LearnerMailDomain => Text("learnerMailDomain");

    public static TrackingEndpoint LibraryLive => Endpoint("libraryTracking");

    public static TrackingEndpoint LibraryDev => Endpoint("libraryTrackingDev");

    public static TrackingEndpoint AnalyticsLive => Endpoint("tinCanAnalytics");

    public static TrackingEndpoint AnalyticsDev => Endpoint("tinCanAnalyticsDev");

    /// <summary>A deployment target naming "dev", in any case.</summary>
    public static bool IsDevTarget(string? target) => target is not null && target.Contains("dev", StringComparison.OrdinalIgnoreCase);

    /// <summary>Uses these values in place of the file's; null reads the file again at the next use.</summary>
    internal static void Use(IReadOnlyDictionary<string, object?>? values) => _values = values;

    private static TrackingEndpoint Endpoint(string prefix) => new(Text(prefix + "Uri"), Text(prefix + "UserName"), Text(prefix + "Password"));

    private static string Text(string key) => (_values ??= Read()).TryGetValue(key, out var value) && value is string text ? text : string.Empty;

    private static IReadOnlyDictionary<string, object?> Read()
    {
        var path = Path.Combine(Folders.StreamingAssetsPath, FileName);
        try
        {
            if (!File.Exists(path))
            {
                return new Dictionary<string, object?>();
            }

            if (JsonCodec.DecodeObject(File.ReadAllText(path)) is { } values)
            {
                return values;
            }

            Log.Error(path + " is not a JSON object; no learning record store is configured.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(path + " could not be read: " + e.Message);
        }

        return new Dictionary<string, object?>();
    }
}
