using Quorvel.Platform.Scene;

namespace Quorvel.Content;

/// <summary>An empty component that hosts the connectivity check's waiting routine.</summary>
public class DownloadQueueWorker : Component
{
}
