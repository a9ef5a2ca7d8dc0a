/*
 * Picks one of two sprites for an image according to the flip state.
 */
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Ui;

namespace Quorvel.ConversationUi;

/// <summary>Shows the mirrored picture of the bubble when flipped.</summary>
public class ThoughtBubbleSpriteSwapFlip : AParleyThoughtBubbleFlipItem
{
    public Image? image;
    public Sprite? normalSprite;
    public Sprite? flippedSprite;

    public override void SetFlip(bool flipped)
    {
        // Without an image the flip is ignored.
        if (image is not null)
        {
            image.Sprite = flipped ? flippedSprite : normalSprite;
        }
    }
}
