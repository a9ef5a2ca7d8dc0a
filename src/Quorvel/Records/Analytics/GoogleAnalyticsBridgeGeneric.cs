/*
 * Feeds the registry's events to the single running sender; `Init` must come first, because an
 * event logged while no sender runs is silently discarded.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Records;

/// <summary>Forwards the analytics registry's triples to <see cref="GoogleAnalytics"/>, creating the sender on first use.</summary>
public class GoogleAnalyticsBridgeGeneric : AnalyticsBridge
{
    public override void Init(string? gameName)
    {
        GoogleAnalytics.SetAppName(gameName);
        var sender = GoogleAnalytics.Instance;
        if (sender is null)
        {
            var host = new SceneObject("Google Analytics");
            sender = host.AddComponent<GoogleAnalytics>();
        }

        // A repeated call refreshes screen size and device id, but counts no second session.
        sender.Init();
    }

    public override void LogEvent(string? category, string? action, string? label) =>
        GoogleAnalytics.Instance?.Add(category, action, label, 0, false);

    /// <summary>
    /// `valName` only decides whether `val` is sent; its text is not.
    /// </summary>
    public override void LogEventWithValue(string? category, string? action, string? label, bool isTimed, int val, string? valName) =>
        GoogleAnalytics.Instance?.Add(category, action, label, val, !string.IsNullOrEmpty(valName));
}
