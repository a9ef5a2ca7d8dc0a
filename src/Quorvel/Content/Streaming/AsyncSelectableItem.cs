using Quorvel.Platform.Ui;

namespace Quorvel.Content;

/// <summary>A selectable control whose state sprites come from the bundle at <see cref="url"/>.</summary>
[Serializable]
public sealed class AsyncSelectableItem
{
    public Selectable? targetSelectable;

    public SelectableSpriteNames spriteNames = new();

    public string url = string.Empty;
}
