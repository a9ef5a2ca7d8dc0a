/*
 * Applies "alpha" and "active" to a CanvasGroup that is looked up when the field is null and then
 * kept. Without a group both are ignored, and SetProperty passes no key on to the base class.
 */
using Quorvel.ConfigUi;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Sets the transparency of a subtree through its canvas group, and the group object's active state.</summary>
public class ConfigCanvasGroupPlgui : AConfigUIElement
{
    public CanvasGroup? canvasGroup;

    public override string DefaultId => "canvas-group";

    public override void Reset() => canvasGroup ??= GetComponent<CanvasGroup>();

    public override void SetProperty(string key, string? value)
    {
        if ((canvasGroup ??= GetComponent<CanvasGroup>()) is not { } group)
        {
            return;
        }

        switch (key)
        {
            case "alpha":
                // Clamped, so 1.5 becomes 1 and -0.2 becomes 0.
                group.Alpha = Math.Clamp(ConfigValues.Float(this, key, value), 0f, 1f);
                break;
            case "active":
                group.SceneObject.SetActive(ConfigValues.TrueOnly(value));
                break;
        }
    }
}
