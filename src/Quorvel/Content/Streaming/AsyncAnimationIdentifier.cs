using Quorvel.Platform.Scene;

namespace Quorvel.Content;

/// <summary>Registers, when created, its animators' streamed controllers and the clip bundles they play.</summary>
public class AsyncAnimationIdentifier : Component
{
    public List<AsyncAnimatorItem>? animItems = [];

    /// <summary>Clip bundle URLs.</summary>
    public List<string>? clipUrls = [];

    /// <summary>Selects the launcher's override for where the bundles come from.</summary>
    public string BundleID = string.Empty;

    public int AsyncLengthAnims => animItems?.Count ?? 0;

    public int AsyncLengthClips => clipUrls?.Count ?? 0;

    protected override void OnCreate()
    {
        base.OnCreate();
        animItems ??= [];
        clipUrls ??= [];
        AsyncAssetLoaderManager.Instance?.AddAsyncAnimationItem(animItems, clipUrls, BundleID);
    }
}
