using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>A marker kept for scenes that carry it; it has no behaviour.</summary>
public class FakeResolutionSetter : Component
{
}
