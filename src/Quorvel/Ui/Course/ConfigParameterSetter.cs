/*
 * Stores the target element, the parameter name and the value from the template, and uses them
 * only when OnButtonPressed runs. The press resolves the element through the current course
 * manager, taking the course itself when no element is named. A missing name or element is logged
 * and nothing is written.
 */
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Logging;

namespace Quorvel.Ui;

/// <summary>Writes a course-element parameter when its button is pressed; "additive" appends to the current value.</summary>
public class ConfigParameterSetter : AConfigUIElement
{
    public string? elementId;
    public string? parameterName;
    public string? parameterValue;
    public bool additive;

    public override string DefaultId => "parameter-setter";

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        switch (key)
        {
            case "element":
                elementId = value;
                break;
            case "parameter-name":
                parameterName = value;
                break;
            case "parameter-value":
                parameterValue = value;
                break;
            case "additive":
                additive = ConfigValues.StrictBool(this, key, value);
                break;
        }
    }

    /// <summary>Bound to a button click in the template.</summary>
    public void OnButtonPressed()
    {
        if (string.IsNullOrEmpty(parameterName))
        {
            Log.Error("No parameter name set while trying to use ConfigParameterSetter", this);
            return;
        }

        var manager = CourseManagerHelper.GetCourseManager();
        var id = string.IsNullOrEmpty(elementId) ? (manager?.GetCourse() as ICourseElement)?.Id : elementId;
        // A missing manager ends here too, and is logged in the same way as an unknown id.
        if (manager?.GetElement(id) is not { } element)
        {
            Log.Error("Can't find element: " + id, this);
            return;
        }

        // Additive joins text and does no arithmetic: with "1" stored and "2" configured, a press
        // writes "12" and the next one "122". While the parameter is unset, its default is the
        // starting text.
        var value = additive ? element.GetParameter(parameterName, useDefaultIfUnset: true) + parameterValue : parameterValue;
        element.SetParameter(parameterName, value);
    }
}
