using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// Base of the components that report analytics events to one service. The registry creates them from the app
/// configuration's "analytics plugins" list.
/// </summary>
public abstract class AnalyticsBridge : Component, IAnalyticsBridge
{
    /// <summary>The category, then " - " and the action, then " - " and the label, each only when not empty.</summary>
    public static string GetEventName(string? category, string? action, string? label)
    {
        var name = category ?? string.Empty;
        if (!string.IsNullOrEmpty(action))
        {
            name += " - " + action;
        }

        if (!string.IsNullOrEmpty(label))
        {
            name += " - " + label;
        }

        return name;
    }

    public abstract void Init(string? gameName);

    public abstract void LogEvent(string? category, string? action, string? label);

    public abstract void LogEventWithValue(string? category, string? action, string? label, bool isTimed, int val, string? valName);
}
