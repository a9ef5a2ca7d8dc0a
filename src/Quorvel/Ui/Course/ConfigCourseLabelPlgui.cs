/*
 * Supplies the base label with the course itself as the element and the configured name as the
 * parameter to read.
 */
using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>A label showing one default parameter of the course of its course manager.</summary>
public class ConfigCourseLabelPlgui : AConfigParameterLabelPlgui
{
    public string parameter = "description";

    public override string DefaultId => "course";

    protected override string Parameter => parameter;

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        if (key == "parameter")
        {
            parameter = value ?? "";
            // Here lastValue only marks that a parameter was given: while it is not empty, the
            // base sets the text again when the manager changes.
            lastValue = value;
            if (!string.IsNullOrEmpty(value))
            {
                SetText();
            }
        }
    }

    protected override ICourseElement? ShownElement(ICourseManager manager) => manager.GetCourse() as ICourseElement;
}
