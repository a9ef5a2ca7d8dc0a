using Quorvel.Framework;

namespace Quorvel.ConversationUi;

/// <summary>Asks the transcript manager to export the transcript.</summary>
public class PrintTranscriptButton : TreeNodeProxy
{
    /// <summary>Bound to the button.</summary>
    public void OnClick() => BubbleUpEvent(new TreeEvent(this, ParleyTopic.EventType, "transcript-email"));
}
