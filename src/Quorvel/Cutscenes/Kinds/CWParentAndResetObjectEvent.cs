/*
 * Attaches one transform to another and zeroes its local position and rotation, after storing its
 * old parent and local placement. Undo and stop use those stored values to reverse the move.
 */
using System.Numerics;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>Moves a child under a new parent and resets its local placement; undo puts it back where it was.</summary>
public class CWParentAndResetObjectEvent : CWEventBase
{
    public Transform? parent;

    public Transform? child;

    private Transform? _previousParent;
    private Vector3 _previousPosition;
    private Quaternion _previousRotation = Quaternion.Identity;
    private bool _moved;

    public override void FireEvent()
    {
        if (child is null)
        {
            return;
        }

        _previousParent = child.Parent;
        _previousPosition = child.LocalPosition;
        _previousRotation = child.LocalRotation;
        // Tells undo that the stored values are real; without it, an undo before any firing would
        // detach the child and move it to the defaults.
        _moved = true;
        child.SetParent(parent, worldPositionStays: true);
        child.LocalPosition = Vector3.Zero;
        child.LocalRotation = Quaternion.Identity;
    }

    public override void ProcessEvent(float runningTime)
    {
    }

    public override void UndoEvent()
    {
        if (AffectedObject is null || child is null || !_moved)
        {
            return;
        }

        // The parent goes back first because the stored position and rotation are relative to it.
        child.SetParent(_previousParent, worldPositionStays: false);
        child.LocalPosition = _previousPosition;
        child.LocalRotation = _previousRotation;
    }

    public override void StopEvent() => UndoEvent();
}
