using Quorvel.Framework;

namespace Quorvel.Activities;

/// <summary>The cheat sheet as a "CheatSheet" alert with one button that completes the topic.</summary>
public class CheatSheetActivityPlgui : CheatSheetActivity
{
    public const string Style = "CheatSheet";
    public const string DefaultButton = "OK, GOT IT!";

    protected override void Show()
    {
        var label = TopicTexts.Or(TopicTexts.Localized(Topic, "button-text", "button-text-localization-key"), DefaultButton);
        BubbleUpEvent(new GenericAlertRequest { Style = Style, ButtonMappings = [new GenericAlertButtonMapping(label, Complete)] }.CreateEvent(this));
    }
}
