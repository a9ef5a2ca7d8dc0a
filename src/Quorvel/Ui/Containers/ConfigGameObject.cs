/*
 * Keeps three flags that markup keys set one at a time, and recomputes the object's active state
 * from all of them after each recognised key, so the keys may come in any order.
 */
using Quorvel.ConfigUi;

namespace Quorvel.Ui;

/// <summary>Sets its own object's active state from "active", "active-if-exists", "disable" and "invert".</summary>
public class ConfigGameObject : AConfigUIElement
{
    public bool invertState;
    public bool disabled;
    public bool active = true;

    public override string DefaultId => "gameobject";

    public bool InvertState
    {
        get => invertState;
        set => invertState = value;
    }

    public override void SetProperty(string key, string? value)
    {
        // "active-if-exists" takes a null value as its signal to hide, so null values have to
        // reach this method.
        subclassWantsParameterCallbacksWhenNull = true;
        base.SetProperty(key, value);
        switch (key)
        {
            case "active":
                active = ConfigValues.NotFalse(value);
                break;
            case "active-if-exists":
                active = value is not null;
                break;
            case "disable":
                disabled = ConfigValues.TrueOnly(value);
                break;
            case "invert":
                invertState = ConfigValues.TrueOnly(value);
                break;
            default:
                return;
        }

        // Inversion flips only the active flag, and disabling wins over both: active with invert
        // gives off, inactive with invert gives on, and either with disable gives off.
        SceneObject.SetActive(active != invertState && !disabled);
    }
}
