/*
 * Applies one "enabled" value to every component in the list, whenever that key is set.
 */
using Quorvel.ConfigUi;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Enables or disables a list of components.</summary>
public class ConfigScripts : AConfigUIElement
{
    public List<Component?> scripts = [];

    public override string DefaultId => "scripts";

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        if (key == "enabled")
        {
            // Only the exact text "false" disables; null and "False" both enable.
            var enabled = ConfigValues.NotFalse(value);
            foreach (var script in scripts)
            {
                // List slots may be empty and are skipped.
                if (script is not null)
                {
                    script.Enabled = enabled;
                }
            }
        }
    }
}
