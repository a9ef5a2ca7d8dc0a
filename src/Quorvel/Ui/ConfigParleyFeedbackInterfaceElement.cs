/*
 * Turns three markup keys into calls on the coach widget, which is looked up on the same object
 * when unset and then kept. The base sees each key first; without a widget, nothing further
 * happens.
 */
using Quorvel.ConfigUi;
using Quorvel.ConversationUi;

namespace Quorvel.Ui;

/// <summary>Sets a coach widget's own style and the style lists it accepts or offers for review.</summary>
public class ConfigParleyFeedbackInterfaceElement : AConfigUIElement
{
    public ParleyFeedbackInterfaceElement? element;

    public override string DefaultId => "feedback";

    public override void Reset() => element ??= GetComponent<ParleyFeedbackInterfaceElement>();

    /// <summary>Spaces removed, split at commas, empty entries dropped.</summary>
    public static List<string> StyleList(string? value) =>
        [.. (value ?? string.Empty).Replace(" ", string.Empty, StringComparison.Ordinal).Split(',', StringSplitOptions.RemoveEmptyEntries)];

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        if ((element ??= GetComponent<ParleyFeedbackInterfaceElement>()) is not { } widget)
        {
            return;
        }

        // Both list keys go through StyleList: "calm, ,bold" becomes "calm" and "bold". A null
        // value gives an empty list, which is still passed on, whereas "style" hands over its raw
        // value, null included.
        switch (key)
        {
            case "style":
                widget.SetStyle(value);
                break;
            case "accepted-styles":
                widget.SetAcceptedStyles(StyleList(value));
                break;
            case "reviewable":
                widget.SetReviewableStyles(StyleList(value));
                break;
        }
    }
}
