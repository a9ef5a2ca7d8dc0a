using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>The skip button's UI-state element: shows its background only where no scrubber sits beside it.</summary>
public class SkipButton : UIStateElement
{
    public SceneObject? bg;

    public SceneObject? scrubber;

    public void setBG() => bg?.SetActive(scrubber is null);

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == ASequence.SequenceEventType && e.Action == ASequence.TimeChangedAction)
        {
            setBG();
        }

        return base.HandleEvent(e);
    }
}
