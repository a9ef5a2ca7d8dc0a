using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Bundles;

/// <summary>A bundle being opened; done with the bundle, or with none when it could not be opened (the reason is logged).</summary>
public sealed class AssetBundleCreateRequest : AsyncOperation
{
    internal AssetBundleCreateRequest(string source) => Source = source;

    public string Source { get; }

    /// <summary>The opened bundle once done, or null when opening failed.</summary>
    public AssetBundle? AssetBundle { get; private set; }

    internal void Finish(AssetBundle? bundle)
    {
        AssetBundle = bundle;
        Complete(bundle is null ? $"Bundle '{Source}' could not be opened." : null);
    }
}
