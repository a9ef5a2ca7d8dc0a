namespace Quorvel.ConversationUi;

/// <summary>The undo white-out without the mobile explanation.</summary>
public class PlguiConversationUndoAnimation : ConversationUndoAnimation
{
    public override void AnimateUndo() => FadeAndUndo();
}
