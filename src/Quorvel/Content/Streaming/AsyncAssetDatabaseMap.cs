namespace Quorvel.Content;

/// <summary>One object-map id of a registry filled from a streamed bundle: by a texture, or by the sprite named <see cref="textureName"/>.</summary>
[Serializable]
public sealed class AsyncAssetDatabaseMap
{
    public bool isRawTexture;

    public string targetDatabaseId = string.Empty;

    public string textureName = string.Empty;

    public string url = string.Empty;
}
