using Quorvel.Platform.Ui;

namespace Quorvel.Content;

/// <summary>A UI image and the name of the sprite it receives from the bundle at <see cref="url"/>.</summary>
[Serializable]
public sealed class AsyncSpriteItem
{
    public Image? targetImage;

    public string targetSpriteName = string.Empty;

    public string url = string.Empty;
}
