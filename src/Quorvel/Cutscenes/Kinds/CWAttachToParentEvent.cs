/*
 * Reparents the affected object when fired and moves it back on undo, which stop also calls.
 * Without a parentObject, firing only logs a message.
 */
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>Makes the affected object a child of another, keeping its world placement; undo puts it back.</summary>
public class CWAttachToParentEvent : CWEventBase
{
    public Transform? parentObject;

    private Transform? _originalParent;

    public override void FireEvent()
    {
        if (parentObject is null)
        {
            Log.Info("CWAttachEvent has been asked to attach an object, but it hasn't been given a parent from CWAttachEvent::FireEvent", this);
            return;
        }

        if (AffectedObject is { } affected)
        {
            // Must be read before SetParent replaces it. Null is a valid record: an object that
            // had no parent goes back to having none.
            _originalParent = affected.Transform.Parent;
            affected.Transform.SetParent(parentObject, worldPositionStays: true);
        }
    }

    public override void ProcessEvent(float runningTime)
    {
    }

    public override void UndoEvent() => AffectedObject?.Transform.SetParent(_originalParent, worldPositionStays: true);

    public override void StopEvent() => UndoEvent();
}
