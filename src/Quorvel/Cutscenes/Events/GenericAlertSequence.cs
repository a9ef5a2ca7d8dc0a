/*
 * Resolves the alert's texts with AlertTexts, bubbles a generic-alert show event up from this
 * step, and passes EndCode as its one button's callback, so pressing the button is what ends the
 * step.
 */
using Quorvel.Framework;

namespace Quorvel.Cutscenes;

/// <summary>A sequence step that raises a generic alert with one continue button, which ends the step.</summary>
public class GenericAlertSequence : SequenceCodeInsert
{
    public string title = string.Empty;
    public string titleLocalizationKey = string.Empty;
    public string text = string.Empty;
    public string textLocalizationKey = string.Empty;
    public string style = string.Empty;
    public string continueName = "CONTINUE";
    public string continueNameLocalizationKey = string.Empty;

    public override void StartCode()
    {
        // An empty continueName becomes CONTINUE before the key lookup, so that default is also
        // the fallback handed to GetLocalizedString.
        var button = AlertTexts.Resolve(continueName, continueNameLocalizationKey, "CONTINUE");
        AlertTexts.Show(
            this,
            AlertTexts.Resolve(title, titleLocalizationKey, string.Empty),
            AlertTexts.Resolve(text, textLocalizationKey, "Missing text"),
            AlertTexts.Resolve(style, null, "Generic Alert"),
            [new GenericAlertButtonMapping(button, EndCode)]);
    }
}
