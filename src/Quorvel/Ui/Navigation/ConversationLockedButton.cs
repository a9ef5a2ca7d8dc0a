/*
 * On a click, looks up the element for topicId, gathers its unfinished prerequisites and sends
 * them from the tree root as a generic alert event. The topic id must be set beforehand, while the
 * alert style may stay null.
 */
using Quorvel.ConfigUi;
using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>Explains why a conversation is locked: an alert listing its incomplete prerequisites, one per line.</summary>
public class ConversationLockedButton : AConfigUICourseManager
{
    public string? topicId;
    public string? alertStyle;

    public void SetModuleId(string? id) => topicId = id;

    public void SetAlertStyle(string? style) => alertStyle = style;

    public void OnClick()
    {
        // An id that finds no element ends the click without an alert.
        if (GetCourseElement(topicId) is not { } element)
        {
            return;
        }

        // The query runs only when string.Join reads it below, and it covers direct prerequisites,
        // not theirs in turn.
        var lines = element.Prerequisites.Where(prerequisite => !prerequisite.IsCompleted()).Select(Line);
        TreeRoot.SendEvent(new TreeEvent(null, GenericAlertRequest.EventType, GenericAlertRequest.ShowAction)
        {
            ["title"] = string.Empty,
            ["buttonMappings"] = new List<GenericAlertButtonMapping> { new(string.Empty, (Action?)null) },
            ["missing"] = string.Join("\n", lines),
            ["style"] = alertStyle,
        });
    }

    /// <summary>
    /// The localization key doubles as its own fallback text; without one the element's name is
    /// used, and a null name becomes an empty line.
    /// </summary>
    private string? Line(ICourseElement prerequisite) =>
        prerequisite.GetDefaultParameter("localization-key") is { Length: > 0 } key ? GetLocalizedString(key, key) : prerequisite.Name;
}
