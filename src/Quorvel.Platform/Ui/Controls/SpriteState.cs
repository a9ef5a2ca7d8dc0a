using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Ui;

/// <summary>The sprites a selectable's target image shows in each state (none: its own sprite).</summary>
[Serializable]
public sealed class SpriteState
{
    public Sprite? HighlightedSprite;

    public Sprite? PressedSprite;

    public Sprite? SelectedSprite;

    public Sprite? DisabledSprite;

    /// <summary>The sprite of <paramref name="state"/>, or null to show the image's own.</summary>
    public Sprite? SpriteOf(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedSprite,
        SelectionState.Pressed => PressedSprite,
        SelectionState.Selected => SelectedSprite,
        SelectionState.Disabled => DisabledSprite,
        _ => null,
    };
}
