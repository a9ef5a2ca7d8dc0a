/*
 * Polls for the release of mouse button 0 and judges the click by the event system's selected
 * object, not by the pointer's position.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Runs its action when the learner clicks anywhere outside this object's subtree.</summary>
public class ClickOffAction : Component
{
    public PersistentEvent? action;

    private EventSystem? _events;

    protected override void OnActivated()
    {
        base.OnActivated();
        _events = EventSystem.Current;
    }

    protected override void Tick()
    {
        // Retried here because activation may have found no current event system.
        _events ??= EventSystem.Current;
        if (action is null || _events is null || !QuorvelInput.GetMouseButtonUp(0))
        {
            return;
        }

        // With nothing selected, the release counts as outside too.
        if (_events.CurrentSelectedObject is not { } selected || !selected.Transform.IsChildOf(Transform))
        {
            action.Invoke();
        }
    }

    protected override void OnRemoved()
    {
        action = null;
        base.OnRemoved();
    }
}
