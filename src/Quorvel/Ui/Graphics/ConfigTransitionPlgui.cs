/*
 * Keeps a colour and an optional alpha for each of four states and pushes them to the transitions
 * in buttonTransitions. A colour or alpha key updates its field, then SetColor sends the combined
 * pair, so either may come first. Reset fills the list on demand, and SetColor, the fade key and
 * Init call it before they use the list.
 */
using Quorvel.ConfigUi;
using Quorvel.Platform;

namespace Quorvel.Ui;

/// <summary>Sets the four state colours, their alphas and the fade time of the colour transitions on its object.</summary>
public class ConfigTransitionPlgui : AConfigUIElement
{
    public List<PlguiElementTransition> buttonTransitions = [];
    public Color normalColor = Color.White;
    public Color hoverColor = Color.White;
    public Color pressedColor = Color.White;
    public Color disabledColor = Color.White;
    public float normalAlpha;
    public float hoverAlpha;
    public float pressedAlpha;
    public float disabledAlpha;
    /// <summary>
    /// Set by the matching alpha key and not cleared here; while false, the alpha field is ignored
    /// and the colour's own alpha is used.
    /// </summary>
    public bool overrideNormalAlpha;
    public bool overrideHoverAlpha;
    public bool overridePressedAlpha;
    public bool overrideDisabledAlpha;

    public override string DefaultId => "transition";

    public override void Reset()
    {
        // Only an empty list is searched, so assigned transitions are kept and components added
        // after a successful search are not picked up.
        if (buttonTransitions.Count == 0)
        {
            buttonTransitions = [.. GetComponents<PlguiElementTransition>()];
        }
    }

    public override void SetProperty(string key, string? value)
    {
        switch (key)
        {
            case "color-normal":
                normalColor = ConfigValues.StrictColor(this, key, value);
                SetColor(PlguiTransitionState.Normal, normalColor, normalAlpha, overrideNormalAlpha);
                break;
            case "color-hover":
                hoverColor = ConfigValues.StrictColor(this, key, value);
                // Markup says "hover" where the transition state is called Highlight.
                SetColor(PlguiTransitionState.Highlight, hoverColor, hoverAlpha, overrideHoverAlpha);
                break;
            case "color-pressed":
                pressedColor = ConfigValues.StrictColor(this, key, value);
                SetColor(PlguiTransitionState.Pressed, pressedColor, pressedAlpha, overridePressedAlpha);
                break;
            case "color-disabled":
                disabledColor = ConfigValues.StrictColor(this, key, value);
                SetColor(PlguiTransitionState.Disabled, disabledColor, disabledAlpha, overrideDisabledAlpha);
                break;
            // Alpha arrives on a 0 to 255 scale: 128 is stored as about 0.5. The colour field goes
            // along with it, so without an earlier colour key the field's initial white is sent.
            case "alpha-normal":
                (normalAlpha, overrideNormalAlpha) = (ConfigValues.Int(this, key, value) / 255f, true);
                SetColor(PlguiTransitionState.Normal, normalColor, normalAlpha, overrideNormalAlpha);
                break;
            case "alpha-hover":
                (hoverAlpha, overrideHoverAlpha) = (ConfigValues.Int(this, key, value) / 255f, true);
                SetColor(PlguiTransitionState.Highlight, hoverColor, hoverAlpha, overrideHoverAlpha);
                break;
            case "alpha-pressed":
                (pressedAlpha, overridePressedAlpha) = (ConfigValues.Int(this, key, value) / 255f, true);
                SetColor(PlguiTransitionState.Pressed, pressedColor, pressedAlpha, overridePressedAlpha);
                break;
            case "alpha-disabled":
                (disabledAlpha, overrideDisabledAlpha) = (ConfigValues.Int(this, key, value) / 255f, true);
                SetColor(PlguiTransitionState.Disabled, disabledColor, disabledAlpha, overrideDisabledAlpha);
                break;
            case "fade-duration":
                var duration = ConfigValues.Float(this, key, value);
                // This key bypasses SetColor, so it fills the list itself; the duration is kept in
                // no field and would be lost on an empty list.
                Reset();
                buttonTransitions.ForEach(t => t.SetFadeDuration(duration));
                break;
        }

        base.SetProperty(key, value);
    }

    public virtual void SetColor(PlguiTransitionState state, Color colour, float alpha, bool overrideAlpha)
    {
        Reset();
        foreach (var transition in buttonTransitions)
        {
            // No refresh is requested because the next line sets the transition's current state
            // again, without moving it to another.
            transition.SetColor(state, overrideAlpha ? colour.WithAlpha(alpha) : colour, refreshColors: false);
            transition.SetStateImmediate(transition.GetCurrentState());
        }
    }

    public override void Init(Func<string, string?>? paramCallback)
    {
        base.Init(paramCallback);
        Reset();
        // Covers each listed transition, including those whose colours no key has touched.
        buttonTransitions.ForEach(t => t.SetStateImmediate(t.GetCurrentState()));
    }
}
