using Quorvel.Platform.Scene;

namespace Quorvel.ConversationUi;

/// <summary>A part of a thought bubble that mirrors itself when a thought asks for it.</summary>
public abstract class AParleyThoughtBubbleFlipItem : Component
{
    public abstract void SetFlip(bool flipped);
}
