using Quorvel.Platform;

namespace Quorvel.Activities;

/// <summary>One segment of a click-through activity; its transition colours travel as an event parameter.</summary>
public class ClickThroughSegment
{
    /// <summary>The colours of the rectangle that grows from a segment's button into its playback and back.</summary>
    public record struct ClickThroughTransitionColors(Color transitionInColor, Color transitionOutColor);
}
