/*
 * Blends an object's position and rotation from where it stood at firing to a target's. Each
 * process step reads the target again, so a moving target is followed. Undo and stop put the
 * object back at the stored placement.
 */
using System.Numerics;
using Quorvel.Platform;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>Moves and turns the affected object onto a target along a curve.</summary>
public class CWMatchObjectEvent : CWEventBase
{
    public Transform? objectToMatch;

    public AnimationCurve inCurve = new(new Keyframe(0, 0), new Keyframe(1, 1));

    private Quaternion _sourceRotation = Quaternion.Identity;
    private Vector3 _sourcePosition;

    public override void FireEvent()
    {
        // The placement is stored before the target is checked, so undo has real values to write
        // even when no target is set.
        if (AffectedObject is { } affected)
        {
            _sourceRotation = affected.Transform.Rotation;
            _sourcePosition = affected.Transform.Position;
        }

        if (objectToMatch is null)
        {
            Log.Warning("The CWMatchObjectEvent event does not provice a object to match", this);
        }
    }

    public override void ProcessEvent(float runningTime)
    {
        if (objectToMatch is null || AffectedObject is not { } affected || inCurve.Length == 0)
        {
            return;
        }

        // The clamp keeps a curve that overshoots, say to 1.2, from carrying the object past the
        // target. Both blends start from the stored placement, so steps do not accumulate.
        var w = Math.Clamp(inCurve.Evaluate(runningTime), 0f, 1f);
        affected.Transform.Rotation = VectorMath.Slerp(_sourceRotation, objectToMatch.Rotation, w);
        affected.Transform.Position = VectorMath.Slerp(_sourcePosition, objectToMatch.Position, w);
    }

    public override void UndoEvent()
    {
        if (AffectedObject is { } affected)
        {
            affected.Transform.Rotation = _sourceRotation;
            affected.Transform.Position = _sourcePosition;
        }
    }

    public override void StopEvent() => UndoEvent();
}
