using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>A note for authors on a scene object; no behaviour.</summary>
public class DescriptionMarker : Component
{
    public string? description;
}
