/*
 * Blends an object's rotation between the one it had when the event fired and one facing a target.
 * Firing stores the starting rotation, and each process step turns the running time into a weight
 * from the ease-in curve, the hold or the ease-out curve. Undo and stop write the stored rotation
 * back.
 */
using System.Numerics;
using Quorvel.Platform;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;

namespace Quorvel.Cutscenes;

/// <summary>Turns the affected object towards a target, easing in along one curve, holding, and easing out along another.</summary>
public class CWLookAtObjectEvent : CWEventBase
{
    public Transform? objectToLookAt;

    public AnimationCurve inCurve = new(new Keyframe(0, 0), new Keyframe(1, 1));

    public AnimationCurve outCurve = new(new Keyframe(0, 1), new Keyframe(1, 0));

    public float lookAtTime = 2f;

    private Quaternion _sourceOrientation = Quaternion.Identity;
    private Quaternion _previousRotation = Quaternion.Identity;

    public override void FireEvent()
    {
        if (objectToLookAt is null)
        {
            Log.Warning("The CWLookAtObject event does not provice a object to look at", this);
            return;
        }

        if (AffectedObject is { } affected)
        {
            _previousRotation = affected.Transform.Rotation;
            _sourceOrientation = _previousRotation;
        }
    }

    public override void ProcessEvent(float runningTime)
    {
        if (objectToLookAt is null)
        {
            Log.Warning("The CWLookAtObject event does not provice a object to look at", this);
            return;
        }

        if (AffectedObject is not { } affected || inCurve.Length == 0)
        {
            return;
        }

        var inEnd = inCurve.LastKeyTime;
        // With the default curves and a hold of 2, the weight rises until time 1 and stays at 1
        // until time 3. At time 3.5 the out curve is read at 3.5 - 1 - 2 = 0.5.
        var weight = runningTime <= inEnd ? inCurve.Evaluate(runningTime)
            : runningTime < inEnd + lookAtTime ? 1f
            : outCurve.Length > 0 ? outCurve.Evaluate(runningTime - inEnd - lookAtTime) : 1f;
        var forward = objectToLookAt.Position - affected.Transform.Position;
        // A target at the object's own position gives no direction, and normalizing a zero vector
        // yields NaN, so the rotation stays as it is.
        if (forward.LengthSquared() < 1e-12f)
        {
            return;
        }

        var look = VectorMath.LookRotation(Vector3.Normalize(forward));
        // The blend starts from the stored rotation, not the current one, so steps do not build on
        // each other.
        affected.Transform.Rotation = VectorMath.Slerp(_sourceOrientation, look, Math.Clamp(weight, 0f, 1f));
    }

    public override void UndoEvent()
    {
        if (AffectedObject is { } affected)
        {
            affected.Transform.Rotation = _previousRotation;
        }
    }

    public override void StopEvent() => UndoEvent();
}
