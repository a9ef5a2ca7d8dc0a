using Quorvel.Library;
using Quorvel.Platform.Context;

namespace Quorvel.Records;

/// <summary>
/// The deployment settings of learning records: the identifier root, the learner mail domain and the library and
/// analytics stores (live and development). None is built in: the shipped file holds them empty, and empty means none.
/// </summary>
internal static class TrackingSettings
{
    private static readonly ContextLocal<IReadOnlyDictionary<string, object?>?> Override = new();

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

    /// <summary>Uses these values in place of the deployment settings file's; null goes back to the file. For tests.</summary>
    internal static void Use(IReadOnlyDictionary<string, object?>? values) => Override.Value = values;

    private static TrackingEndpoint Endpoint(string prefix) => new(Text(prefix + "Uri"), Text(prefix + "UserName"), Text(prefix + "Password"));

    private static string Text(string key) =>
        (Override.Value is null ? DeploymentSettings.GetText(key) : Override.Value.TryGetValue(key, out var value) ? value as string : null) ?? string.Empty;
}
