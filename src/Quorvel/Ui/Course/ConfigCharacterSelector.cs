/*
 * Turns a press on a group member into one parameter write on the running course. SetProperty only
 * stores the key, the value and an optional element id; OnButtonPressed reads them at the press,
 * so the order in which they are set does not matter. The write goes to the named element if it is
 * found, else to the parent of the current topic, else to the course itself.
 */
using Quorvel.Framework;
using Quorvel.Platform.Logging;

namespace Quorvel.Ui;

/// <summary>A selection-group member that writes a course parameter (a character choice) when pressed.</summary>
public class ConfigCharacterSelector : ConfigSelectionGroupElement
{
    public string optionalElement = "";
    public string parameterKey = "";
    public string parameterValue = "";

    public override string DefaultId => "character-selector";

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        switch (key)
        {
            case "active":
                SceneObject.SetActive(ConfigValues.NotFalse(value));
                break;
            case "parameter-key":
                parameterKey = value ?? "";
                break;
            case "parameter-value":
                parameterValue = value ?? "";
                break;
            case "optional-element":
                optionalElement = value ?? "";
                break;
        }
    }

    public override void OnButtonPressed()
    {
        base.OnButtonPressed();
        // Only the key is required; an empty parameterValue passes and is written as an empty
        // string.
        if (string.IsNullOrEmpty(parameterKey))
        {
            Log.Error(SceneObject.Name + ": OnButtonPressed was called, but there is no key set.", this);
            return;
        }

        // Without a running course there is nothing to write to.
        if (ACourseManager.Instance is not { } manager || manager.GetCourse() is not ICourseElement course)
        {
            Log.Error(SceneObject.Name + ": OnButtonPressed was called, but no course is running; " + parameterKey + " is not set.", this);
            return;
        }

        ICourseElement target = course;
        if (manager.GetCurrentTopic()?.Topic?.Parent is { } parent)
        {
            target = parent;
        }

        // An id that finds no element leaves the target chosen above in place, without a log
        // entry.
        if (!string.IsNullOrEmpty(optionalElement) && manager.GetElement(optionalElement) is { } optional)
        {
            target = optional;
        }

        target.SetParameter(parameterKey, parameterValue);
    }
}
