using Quorvel.Platform.Bundles;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Web;

namespace Quorvel.Content;

public partial class CourseTextureLoaderManager
{
    /// <summary>Where a library-art request stands.</summary>
    public enum CurrentLoadingState
    {
        NotStarted = 0,
        LoadingOverWWW = 1,
        LoadingOverLocalDisk = 2,
        LoadingTexture = 3,
    }

    /// <summary>One bundle request: where it comes from, the sprites wanted and who wants them, and its loads.</summary>
    public sealed class TextureAssetBundle
    {
        /// <summary>The bundle's address, or its file when local.</summary>
        public string Url { get; set; } = string.Empty;

        public List<string> TextureName { get; set; } = [];

        /// <summary>Each requester's names and callback, in arrival order.</summary>
        public List<(string[] Names, Action<Sprite?[]> Callback)> OnComplete { get; set; } = [];

        /// <summary>The sprite loads started, in start order.</summary>
        public List<AssetBundleRequest> AsyncTextureLoad { get; } = [];

        public AssetBundle? AssetBundle { get; set; }

        /// <summary>The running download (remote).</summary>
        public WebRequest? www;

        public int Version { get; set; }

        public bool IsLocal { get; set; }

        public bool ShouldCancel { get; set; }

        public AssetBundleCreateRequest? AsyncLocalAssetBundle { get; set; }

        public CurrentLoadingState State { get; set; }

        /// <summary>Cancels the request: it delivers nothing to anyone.</summary>
        public void Drop()
        {
            ShouldCancel = true;
            OnComplete.Clear();
        }
    }
}
