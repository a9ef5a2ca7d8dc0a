using Quorvel.Framework;

namespace Quorvel.ConversationUi;

/// <summary>Opens the "Transcript" menu; a turn's playback closes it again.</summary>
public class TranscriptButton : UIStateElement
{
    public const string MenuName = "Transcript";

    /// <summary>Bound to the button: asks for the transcript menu.</summary>
    public virtual void OnClick() => BubbleUpEvent(new TreeEvent(null, UiEventType, "menu-open") { ["name"] = MenuName });

    public override void OnStateChange(IUIState? newState, IUIState? previousState)
    {
        if (newState?.Name == "Playback")
        {
            BubbleUpEvent(new TreeEvent(null, UiEventType, "menu-close") { ["name"] = MenuName });
        }

        base.OnStateChange(newState, previousState);
    }
}
