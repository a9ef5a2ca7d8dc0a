namespace Quorvel.Platform.Web;

/// <summary>Keeps the answer's body in memory, as bytes and as text.</summary>
public sealed class DownloadHandlerBuffer : DownloadHandler
{
}
