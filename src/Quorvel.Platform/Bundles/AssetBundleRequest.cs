using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Bundles;

/// <summary>An asset load from a bundle that is done in the next frame; gives the first object and all of them.</summary>
public sealed class AssetBundleRequest : AsyncOperation
{
    private AssetBundleRequest()
    {
    }

    /// <summary>The first loaded object, or null when nothing was found.</summary>
    public object? Asset => AllAssets.Length > 0 ? AllAssets[0] : null;

    public object[] AllAssets { get; private set; } = [];

    internal static AssetBundleRequest Start(Func<object[]> load)
    {
        var request = new AssetBundleRequest();
        Engine.Current.MainThread.Post(() =>
        {
            request.AllAssets = load();
            request.Complete();
        });
        return request;
    }
}
