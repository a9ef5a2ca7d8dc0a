namespace Quorvel.ConversationUi;

/// <summary>Takes ("conversation", "animate-replay") while enabled and animates the replay.</summary>
public abstract class AConversationReplayAnimation : ConversationAnimationRequestNode
{
    protected override string RequestAction => "animate-replay";

    public abstract void AnimateReplay();

    protected override void Animate() => AnimateReplay();
}
