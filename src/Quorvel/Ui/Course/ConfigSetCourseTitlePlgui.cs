/*
 * Keeps a text wrapper showing either the fixed title or the course's name, as useCourseTitle
 * says. Both properties and a change of course manager run SetTitle, which works from the stored
 * fields, so they may arrive in any order.
 */
using Quorvel.ConfigUi;
using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>Shows the course's name, or a fixed title, in a text wrapper.</summary>
public class ConfigSetCourseTitlePlgui : AConfigUIElement
{
    public ATextWrapper? text;
    public string lastTitle = "";
    public bool useCourseTitle;

    public override string DefaultId => "course-title";

    public override void Reset() => text ??= GetComponent<ATextWrapper>();

    public override void SetProperty(string key, string? value)
    {
        switch (key)
        {
            case "use-course-title":
                useCourseTitle = ConfigValues.TrueOnly(value);
                SetTitle();
                break;
            case "title":
                // Stored even while the course's name is shown, so turning that off brings this
                // title back.
                lastTitle = value ?? "";
                SetTitle();
                break;
        }
    }

    public override void SetCourseManager(ICourseManager? courseManager)
    {
        base.SetCourseManager(courseManager);
        SetTitle();
    }

    private void SetTitle()
    {
        if ((text ??= GetComponent<ATextWrapper>()) is not { } target)
        {
            return;
        }

        if (!useCourseTitle)
        {
            target.Text = lastTitle;
        }
        else if (GetCurrentCourseManager() is { } manager)
        {
            // Without a manager the text stays as it was; SetCourseManager runs this again when
            // one is set.
            target.Text = manager.GetCourseName() ?? "";
        }
    }
}
