using Quorvel.ConfigUi;

namespace Quorvel.Content;

/// <summary>A scene registry and the entries of it filled from streamed bundles.</summary>
[Serializable]
public sealed class AsyncAssetDatabaseItem
{
    public PlinthObjectDatabase? objectDatabase;

    public AsyncAssetDatabaseMap[] mappings = [];
}
