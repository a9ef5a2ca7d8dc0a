/*
 * Builds the alert for a locked module from the course element that topicId names. ShowLocked
 * first walks the prerequisites, where AddMissing collects the names of the incomplete ones and
 * may overwrite the three loc fields with their texts. Only then does it settle title, text and
 * button label through Pick, so the walk has to stay ahead of those reads. The result leaves as
 * one bubbled event, and nothing is sent while the component is disabled.
 */
using System.Text;
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Logging;

namespace Quorvel.Ui;

/// <summary>Explains why a module is locked: a generic alert listing its incomplete prerequisites.</summary>
public class ModuleLockedButton : AConfigUICourseManager
{
    public const string DefaultTitle = "SECTION LOCKED";
    public const string DefaultText = "Please complete the previous sections to unlock this section.";
    public const string DefaultButton = "OKAY, GOT IT!";

    public string? topicId;

    public string? alertStyle;

    public string locTitle = string.Empty;

    public string locDescription = string.Empty;

    public string locButton = string.Empty;

    public void SetModuleId(string? id) => topicId = id;

    public void SetAlertStyle(string? style) => alertStyle = style;

    public void OnClick() => ShowLocked();

    /// <summary>Only while enabled: bubbles the locked-module alert with the missing prerequisites one per line.</summary>
    public void ShowLocked()
    {
        if (!Enabled)
        {
            return;
        }

        var missing = new StringBuilder();
        var manager = GetCurrentCourseManager();
        // A null manager lands in the else branch too, so the alert still appears, with an empty
        // missing list.
        if (manager?.GetElement(topicId) is { } element)
        {
            foreach (var prerequisite in element.Prerequisites)
            {
                if (!prerequisite.IsCompleted())
                {
                    AddMissing(missing, prerequisite);
                }
            }
        }
        else
        {
            // A button that names no element of the running course still explains the lock, with nothing listed.
            Log.Warning($"The locked-module button names no course element \"{topicId}\"; it shows the default texts.");
        }

        // Three sources are tried in order: the loc field, the text read from the course, then the
        // constant. With locTitle empty and nothing read, the title is "SECTION LOCKED".
        var title = Pick(locTitle, ReadText("LockedModuleTitle", "lockedModuleTitle"), DefaultTitle);
        var text = Pick(locDescription, ReadText("LockedModuleMessage", "lockedModuleMessage"), DefaultText);
        var button = Pick(locButton, ReadText("LockedModuleButtonText", "lockedModuleButtonText"), DefaultButton);
        BubbleUpEvent(new TreeEvent(null, GenericAlertRequest.EventType, GenericAlertRequest.ShowAction)
        {
            ["title"] = title,
            ["text"] = text,
            ["buttonMappings"] = new List<GenericAlertButtonMapping> { new(button, (Action?)null) },
            ["missing"] = missing.ToString(),
            ["style"] = alertStyle,
        });
    }

    private void AddMissing(StringBuilder missing, ICourseElement prerequisite)
    {
        // The separator goes in front of later names only, so two missing names A and B fill two
        // lines with no trailing break.
        if (missing.Length > 0)
        {
            missing.Append('\n');
        }

        var key = prerequisite.GetDefaultParameter("localization-key");
        missing.Append(string.IsNullOrEmpty(key) ? prerequisite.Name : Localised(key));
        // Runs for each missing prerequisite in turn, so when several set the same text the last
        // one wins.
        ReplaceIfSet(prerequisite, "localization-title", ref locTitle);
        ReplaceIfSet(prerequisite, "localization-description", ref locDescription);
        ReplaceIfSet(prerequisite, "localization-button", ref locButton);
    }

    private void ReplaceIfSet(ICourseElement element, string key, ref string field)
    {
        // A missing or empty parameter leaves the field as it was, so a prerequisite without a
        // text does not wipe one set earlier.
        if (element.GetDefaultParameter(key) is { Length: > 0 } id)
        {
            field = Localised(id);
        }
    }

    private string Localised(string key) => GetLocalizedString(key, key) ?? key;

    // The localisation key comes from "<name>-localization-key" (or a fixed key), the default text from "<name>".
    private string? ReadText(string parameter, string fallbackKey)
    {
        var key = GetParameter(parameter + "-localization-key", true, topicId);
        var fallback = GetParameter(parameter, true, topicId);
        return GetLocalizedString(string.IsNullOrEmpty(key) ? fallbackKey : key, fallback);
    }

    private static string Pick(string own, string? read, string fallback) =>
        !string.IsNullOrEmpty(own) ? own : !string.IsNullOrEmpty(read) ? read : fallback;
}
