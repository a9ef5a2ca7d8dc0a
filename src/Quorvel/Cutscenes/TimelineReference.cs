using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>
/// Marks a named scene object to which timelines bind; its name is its object's name. It is findable through
/// <see cref="TimelineReferenceManager"/> from its creation until its removal.
/// </summary>
public class TimelineReference : Component
{
    /// <summary>Whether the cutscene sequencer may switch this object's animator on and off.</summary>
    public bool ShouldCleanUpAnimator = true;

    protected override void OnCreate()
    {
        base.OnCreate();
        TimelineReferenceManager.AddReference(this);
    }

    protected override void OnRemoved()
    {
        TimelineReferenceManager.RemoveReference(this);
        base.OnRemoved();
    }
}
