using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>An empty marker kept for scenes that carry it.</summary>
public class ThoughtBubbleForceUpdateWorkaround : Component
{
}
