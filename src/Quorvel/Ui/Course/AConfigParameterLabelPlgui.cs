using Quorvel.Framework;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// A label showing one default parameter of a course element of its course manager: the text is set again when the
/// manager changes while an element is named, and forgotten at clean-up.
/// </summary>
public abstract class AConfigParameterLabelPlgui : AConfigGraphicBasePlgui
{
    public ATextWrapper? label;
    public bool useLocalization = true;
    public string? lastValue;

    /// <summary>The default parameter shown.</summary>
    protected abstract string Parameter { get; }

    public override Graphic? GetGraphic() => (label ??= GetComponent<ATextWrapper>())?.GetGraphic();

    public override void Reset() => label ??= GetComponent<ATextWrapper>();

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

    /// <summary>The element whose parameter is shown; null when there is none.</summary>
    protected abstract ICourseElement? ShownElement(ICourseManager manager);

    protected void SetText()
    {
        var manager = GetCurrentCourseManager();
        if (manager is null || ShownElement(manager) is not { } element || (label ??= GetComponent<ATextWrapper>()) is not { } target)
        {
            return;
        }

        target.Text = ConfigLabelText.Of(manager, element, Parameter, useLocalization) ?? "";
    }
}
