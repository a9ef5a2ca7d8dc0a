using Quorvel.Platform.Scene;

namespace Quorvel.Content;

/// <summary>
/// Base of the identifiers that hand one list of items to the scene's streaming manager when they are created; an
/// identifier created while no manager exists registers nothing.
/// </summary>
public abstract class AsyncItemsIdentifier<TItem> : Component
{
    public List<TItem> asyncItem = [];

    /// <summary>Selects the launcher's override for where the bundles come from.</summary>
    public string BundleID = string.Empty;

    public int AsyncLength => asyncItem?.Count ?? 0;

    /// <summary>Hands one item to the manager's registration for its kind.</summary>
    protected abstract void Register(AsyncAssetLoaderManager manager, TItem item);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (asyncItem is { Count: > 0 } && AsyncAssetLoaderManager.Instance is { } manager)
        {
            asyncItem.ForEach(item => Register(manager, item));
        }
    }
}
