namespace Quorvel.ConversationUi;

/// <summary>Takes ("conversation", "animate-undo") while enabled and animates the undo.</summary>
public abstract class AConversationUndoAnimation : ConversationAnimationRequestNode
{
    protected override string RequestAction => "animate-undo";

    public abstract void AnimateUndo();

    protected override void Animate() => AnimateUndo();
}
