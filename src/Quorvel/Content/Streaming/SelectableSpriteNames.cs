namespace Quorvel.Content;

/// <summary>The sprite names of the four non-normal states of a selectable control.</summary>
[Serializable]
public sealed class SelectableSpriteNames
{
    public string disabledSpriteName = string.Empty;

    public string highlightedSpriteName = string.Empty;

    public string pressedSpriteName = string.Empty;

    public string selectedSpriteName = string.Empty;
}
