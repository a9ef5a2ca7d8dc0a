using Quorvel.ConfigUi;
using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>Hands a library menu's course manager to the time display on its object.</summary>
public class ConfigTimeElement : AConfigUIElement
{
    public ATimeElement? timeElement;

    public override string DefaultId => "time-element";

    public override void Reset() => timeElement ??= GetComponent<ATimeElement>();

    public override void SetCourseManager(ICourseManager? courseManager)
    {
        base.SetCourseManager(courseManager);
        (timeElement ??= GetComponent<ATimeElement>())?.SetCourseManager(courseManager);
    }
}
