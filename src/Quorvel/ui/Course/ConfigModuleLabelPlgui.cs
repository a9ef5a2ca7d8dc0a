/*
 * Writes one parameter of a module into the label, finding the module by id through the current
 * course manager. The id, the parameter name and the manager may arrive in any order, since the
 * arrival of each tries SetText again once an id is known.
 */
using Quorvel.Framework;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>A label showing one default parameter of a module ("description" unless "module-parameter" says).</summary>
public class ConfigModuleLabelPlgui : AConfigGraphicBasePlgui
{
    public ATextWrapper? label;
    public string moduleParameter = "description";
    public bool useLocalization = true;
    /// <summary>
    /// The module id last set; cleanup forgets it but keeps moduleParameter.
    /// </summary>
    public string? lastValue;

    public override string DefaultId => "module";

    public override Graphic? GetGraphic() => (label ??= GetComponent<ATextWrapper>())?.GetGraphic();

    public override void Reset() => label ??= GetComponent<ATextWrapper>();

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        switch (key)
        {
            case "module":
                lastValue = value;
                SetText();
                break;
            case "module-parameter":
                moduleParameter = value ?? "";
                // When module-parameter comes before module, the name is only stored here and the
                // later module writes the text.
                if (!string.IsNullOrEmpty(lastValue))
                {
                    SetText();
                }

                break;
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
        // An id the manager cannot resolve leaves the label's former text standing.
        if (manager?.GetElement(lastValue) is not { } element || (label ??= GetComponent<ATextWrapper>()) is not { } target)
        {
            return;
        }

        target.Text = ConfigLabelText.Of(manager, element, moduleParameter, useLocalization) ?? "";
    }
}
