/*
 * Mirrors by setting the x scale to -1 or 1, which overwrites any other local scale.
 */
using System.Numerics;

namespace Quorvel.ConversationUi;

/// <summary>Mirrors its object horizontally.</summary>
public class ThoughtBubbleScaleFlip : AParleyThoughtBubbleFlipItem
{
    public override void SetFlip(bool flipped) => Transform.LocalScale = new Vector3(flipped ? -1f : 1f, 1f, 1f);
}
