using Quorvel.Framework;

namespace Quorvel.ConversationUi;

/// <summary>A step that announces its node event to the conversation widgets from the global root and ends.</summary>
public abstract class ParleyEventInsert(string action, object nodeEvent) : ParleyInsertElement
{
    public override void Start()
    {
        TreeRoot.SendEvent(new TreeEvent(null, ParleyTopic.EventType, action) { ["event"] = nodeEvent });
        End();
    }
}
