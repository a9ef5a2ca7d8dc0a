/*
 * Switches a rectangle between two sets of pivot and position values, leaving the pivot's y and
 * the position's y and z alone.
 */
using System.Numerics;
using Quorvel.Platform.Ui;

namespace Quorvel.ConversationUi;

/// <summary>Moves a rectangle's pivot and x position to the other side of the bubble.</summary>
public class ThoughtBubbleAnchorFlip : AParleyThoughtBubbleFlipItem
{
    public RectTransform? rectTransform;
    public float normalPosX = -12f;
    public float flippedPosX = 12f;
    public float normalPivotX = 1f;
    public float flippedPivotX;

    public override void SetFlip(bool flipped)
    {
        // Falls back to this object's own transform and remembers it; if that is no RectTransform,
        // nothing moves.
        if ((rectTransform ??= Transform as RectTransform) is not { } rect)
        {
            return;
        }

        rect.Pivot = new Vector2(flipped ? flippedPivotX : normalPivotX, rect.Pivot.Y);
        var local = rect.LocalPosition;
        rect.LocalPosition = new Vector3(flipped ? flippedPosX : normalPosX, local.Y, local.Z);
    }
}
