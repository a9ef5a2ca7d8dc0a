using Quorvel.Framework;

namespace Quorvel.Activities;

/// <summary>The parameter reads and the dark-overlay fade the small activity topics share.</summary>
public static class TopicTexts
{
    public const string DarkOverlay = "FadeToDarkOverUI";

    /// <summary>The topic's course default, localised through <paramref name="localizationKey"/>'s value when that is given.</summary>
    public static string? Localized(ICourseElement? topic, string key, string localizationKey)
    {
        var text = topic?.GetDefaultParameter(key);
        return topic?.GetDefaultParameter(localizationKey) is { Length: > 0 } id && CourseManagerHelper.GetCourseManager() is { } manager
            ? manager.GetLocalizedString(id, text)
            : text;
    }

    /// <summary>The value, or <paramref name="fallback"/> when it is absent or empty.</summary>
    public static string Or(string? value, string fallback) => string.IsNullOrEmpty(value) ? fallback : value;

    /// <summary>Fades away the dark overlay, sent from the global root with no sender.</summary>
    public static void FadeAwayDarkOverlay() =>
        TreeRoot.SendEvent(new TreeEvent(null, "ui", "transition-out") { ["transition"] = DarkOverlay });
}
