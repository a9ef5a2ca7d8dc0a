/*
 * Writes one parameter of the current manager's course into the label. The parameter name and the
 * course manager may arrive in either order: SetProperty and SetCourseManager each try SetText,
 * which does nothing until manager, course and label are all there.
 */
using Quorvel.Framework;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>A label showing one default parameter of the course of its course manager.</summary>
public class ConfigCourseLabelPlgui : AConfigGraphicBasePlgui
{
    public ATextWrapper? label;
    public string parameter = "description";
    public bool useLocalization = true;
    /// <summary>
    /// Serves only as a gate: non-empty once a parameter was set since the last cleanup, so a new
    /// manager alone does not write the default description.
    /// </summary>
    public string? lastValue;

    public override string DefaultId => "course";

    public override Graphic? GetGraphic() => (label ??= GetComponent<ATextWrapper>())?.GetGraphic();

    public override void Reset() => label ??= GetComponent<ATextWrapper>();

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        if (key == "parameter")
        {
            parameter = value ?? "";
            lastValue = value;
            if (!string.IsNullOrEmpty(value))
            {
                SetText();
            }
        }
    }

    public override void SetCourseManager(ICourseManager? courseManager)
    {
        base.SetCourseManager(courseManager);
        if (!string.IsNullOrEmpty(lastValue))
        {
            SetText();
        }
    }

    public override void OnCleanup()
    {
        base.OnCleanup();
        lastValue = null;
    }

    private void SetText()
    {
        var manager = GetCurrentCourseManager();
        if (manager?.GetCourse() is not ICourseElement course || (label ??= GetComponent<ATextWrapper>()) is not { } target)
        {
            return;
        }

        // A null result clears the label.
        target.Text = ConfigLabelText.Of(manager, course, parameter, useLocalization) ?? "";
    }
}
