using Quorvel.Platform.Scene;

namespace Quorvel.Content;

/// <summary>
/// The streamer of scene assets from per-asset bundles. The launcher's library document says, per streamed bundle
/// key, where a bundle comes from instead (<see cref="AsyncOverride"/>, kept in the launcher's AsyncOverridesMap).
/// </summary>
public partial class AsyncAssetLoaderManager : Component
{
    /// <summary>Where one streamed bundle is fetched from instead of its usual place.</summary>
    public sealed class AsyncOverride
    {
        /// <summary>The bundle's location; empty when the override names none.</summary>
        public string url = "";

        /// <summary>The location lies in the streaming-assets folder.</summary>
        public bool local;
    }
}
