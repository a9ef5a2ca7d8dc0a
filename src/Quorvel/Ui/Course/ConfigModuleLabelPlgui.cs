/*
 * Supplies the base label with the module named by "module" as the element and the configured name
 * as the parameter to read.
 */
using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>A label showing one default parameter of a module ("description" unless "module-parameter" says).</summary>
public class ConfigModuleLabelPlgui : AConfigParameterLabelPlgui
{
    public string moduleParameter = "description";

    public override string DefaultId => "module";

    protected override string Parameter => moduleParameter;

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        switch (key)
        {
            case "module":
                // Here lastValue is the module's id: ShownElement looks it up, and the base tests
                // it before refreshing on a manager change.
                lastValue = value;
                SetText();
                break;
            case "module-parameter":
                moduleParameter = value ?? "";
                // Before a module is named the parameter is only stored; "module" then sets the
                // text, so both orders end with the same label.
                if (!string.IsNullOrEmpty(lastValue))
                {
                    SetText();
                }

                break;
        }
    }

    protected override ICourseElement? ShownElement(ICourseManager manager) => manager.GetElement(lastValue);
}
