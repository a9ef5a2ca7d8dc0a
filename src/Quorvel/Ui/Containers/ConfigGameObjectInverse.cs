/*
 * Switches its object on when "active" is "false", unless "disable" holds, and logs a deprecation
 * error when created.
 */
using Quorvel.ConfigUi;
using Quorvel.Platform.Logging;

namespace Quorvel.Ui;

/// <summary>The older inverted object switch, kept for content that still uses it.</summary>
public class ConfigGameObjectInverse : AConfigUIElement
{
    public bool disabled;
    public bool active = true;

    public override string DefaultId => "gameobject";

    public override void SetProperty(string key, string? value)
    {
        switch (key)
        {
            case "active":
                // Only the exact text "false" shows the object; null, "true" and "False" hide it.
                active = value == "false";
                break;
            case "disable":
                // Any letter case of true or false passes; null or other text throws, leaving the
                // flag and object unchanged.
                disabled = ConfigValues.StrictBool(this, key, value);
                break;
            default:
                return;
        }

        SceneObject.SetActive(active && !disabled);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Log.Error("The ConfigGameObjectInverse component has been deprecated; use ConfigGameObject and check 'Invert State' instead!", this);
    }
}
