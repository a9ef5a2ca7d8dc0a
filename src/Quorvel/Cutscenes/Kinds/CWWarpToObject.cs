/*
 * Firing saves the affected object's position and rotation, then moves it onto the target in one
 * step; undo and stop both write the saved pose back. The _warped flag links the two sides: it is
 * set once a pose has been saved and cleared after restoring, so an undo with no warp before it
 * leaves the object alone.
 */
using System.Numerics;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>Moves the affected object onto a target (and its rotation, when asked); undo and stop put it back.</summary>
public class CWWarpToObject : CWEventBase
{
    public Transform? objectToWarpTo;

    public bool useObjectRotation;

    private Vector3 _previousPosition;
    private Quaternion _previousRotation = Quaternion.Identity;
    private bool _warped;

    public override void FireEvent()
    {
        if (AffectedObject is not { } affected)
        {
            return;
        }

        if (objectToWarpTo is null)
        {
            Log.Error(affected.Name + ": No Object attached to WarpToObjectSequencer Script", this);
            return;
        }

        _previousPosition = affected.Transform.Position;
        _previousRotation = affected.Transform.Rotation;
        _warped = true;
        affected.Transform.Position = objectToWarpTo.Position;
        if (useObjectRotation)
        {
            affected.Transform.Rotation = objectToWarpTo.Rotation;
        }
    }

    public override void ProcessEvent(float runningTime)
    {
    }

    public override void UndoEvent()
    {
        if (_warped && AffectedObject is { } affected)
        {
            affected.Transform.Position = _previousPosition;
            // Restored even when useObjectRotation is off, so a turn made by something else since
            // the warp is reverted too.
            affected.Transform.Rotation = _previousRotation;
            _warped = false;
        }
    }

    public override void StopEvent() => UndoEvent();
}
