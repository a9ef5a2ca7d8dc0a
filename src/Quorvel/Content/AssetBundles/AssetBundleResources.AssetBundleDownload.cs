using Quorvel.Platform.Bundles;
using Quorvel.Platform.Web;

namespace Quorvel.Content;

public partial class AssetBundleResources
{
    /// <summary>One bundle being loaded by a bundle set loader: its download or file open, its stall timer and its retries.</summary>
    public sealed class AssetBundleDownload
    {
        /// <summary>Opened from a file instead of downloaded.</summary>
        public bool isLocal;

        /// <summary>The download is expected to come from the download cache; no stall time-out applies.</summary>
        public bool isCached;

        /// <summary>The running download (remote only).</summary>
        public WebRequest? webBundle;

        /// <summary>The running file open (a local bundle, or a remote "file://" address inside the app's folders).</summary>
        public AssetBundleCreateRequest? localBundle;

        /// <summary>Download progress seen when progress last grew.</summary>
        public float lastProgress;

        /// <summary>Game time when the download started or last made progress.</summary>
        public float startTime;

        /// <summary>Seconds allowed without progress.</summary>
        public float bundleTimeout;

        public string path = string.Empty;

        /// <summary>Position of the bundle in the list being loaded.</summary>
        public int index;

        /// <summary>The loaded bundle, once loading finished.</summary>
        public AssetBundle? bundle;

        /// <summary>Loading finished with a bundle (for a local file: finished at all).</summary>
        public bool isDone;

        /// <summary>Attempts made after the first (0 to 3).</summary>
        public int retryCount;

        /// <summary>Cache version of the download.</summary>
        public int versionNumber;
    }
}
