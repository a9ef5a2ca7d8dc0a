namespace Quorvel.Content;

/// <summary>One material texture to stream: the bundle URL and the material's texture property it fills.</summary>
[Serializable]
public sealed class AsyncMaterialUrl
{
    public string url = string.Empty;

    public string textureId = string.Empty;
}
