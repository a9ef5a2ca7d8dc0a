using Quorvel.Framework;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Ui;

namespace Quorvel.Content;

/// <summary>
/// Placed on a UI image whose sprite gets swapped at run time (library art): when the image is hidden, its first
/// sprite is put back and the swapped-in one is unloaded through the memory manager.
/// </summary>
public class DumpImagesOnDisable : TreeNodeProxy
{
    /// <summary>The image; its own object's image when not set.</summary>
    public Image? image;

    private Sprite? _originalSprite;
    private MemoryManager? _memoryManager;

    protected override void OnActivated()
    {
        base.OnActivated();
        image ??= GetComponent<Image>();
        _memoryManager = MemoryManager.Instance;
        _originalSprite = image?.Sprite;
    }

    protected override void OnDeactivated()
    {
        if (image is not null && image.Sprite != _originalSprite && _memoryManager is not null)
        {
            var replaced = image.Sprite;
            image.Sprite = _originalSprite;
            _memoryManager.UnloadAssetFromMemory(replaced);
        }

        base.OnDeactivated();
    }
}
