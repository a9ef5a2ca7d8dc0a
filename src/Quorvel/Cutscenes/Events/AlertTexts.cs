using Quorvel.Framework;

namespace Quorvel.Cutscenes;

/// <summary>The alert inserts' text rule: defaults for empty texts first, then the localised text when a key is set.</summary>
internal static class AlertTexts
{
    public static string Resolve(string? text, string? key, string emptyDefault)
    {
        var value = string.IsNullOrEmpty(text) ? emptyDefault : text;
        if (!string.IsNullOrEmpty(key) && CourseManagerHelper.GetCourseManager() is { } manager)
        {
            value = manager.GetLocalizedString(key, value) ?? value;
        }

        return value;
    }

    public static void Show(SequenceCodeInsert sender, string title, string text, string style, List<GenericAlertButtonMapping> buttons) =>
        sender.BubbleUpEvent(new TreeEvent(sender, "generic-alert", "show")
        {
            ["title"] = title,
            ["text"] = text,
            ["style"] = style,
            ["buttonMappings"] = buttons,
        });
}
