using Quorvel.Platform.Bundles;

namespace Quorvel.Content;

public partial class AsyncAssetLoaderManager
{
    /// <summary>What one bundle load hands its caller: the bundle left open, or the assets loaded from it.</summary>
    public sealed class AsyncAssetResult
    {
        /// <summary>The opened bundle, or null.</summary>
        public AssetBundle? bundle;

        /// <summary>The loaded assets; empty until a load fills it.</summary>
        public object[] objects = [];
    }
}
