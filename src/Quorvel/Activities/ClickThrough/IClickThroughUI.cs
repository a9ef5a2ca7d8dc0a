namespace Quorvel.Activities;

/// <summary>The click-through screen as its buttons see it.</summary>
public interface IClickThroughUI
{
    /// <summary>Asks the activity to play the segment.</summary>
    void PlaySegment(ClickThroughSegment? segment);
}
