using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>Logs one fixed analytics event when its button is clicked.</summary>
public class LogAnalyticsEvent : Component
{
    public string? eventName;

    public string? action;

    public string? label;

    /// <summary>Bound by the scene to a button.</summary>
    public void OnClick() => PerformEvent(eventName);

    public virtual void PerformEvent(string? eventName) => AnalyticsHelper.LogEvent(eventName, action, label);
}
