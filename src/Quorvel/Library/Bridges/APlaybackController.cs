using Quorvel.Platform.Scene;

namespace Quorvel.Library;

/// <summary>The replay tool's controller as the launcher's scene names it; it carries no operations.</summary>
public abstract class APlaybackController : Component
{
}
