using System.Numerics;
using Quorvel.Conversation.Events;
using Quorvel.Platform.Scene;

namespace Quorvel.ConversationUi;

/// <summary>
/// A thought bubble in the 3D scene: one unit from the camera on the line to the character's pivot, scaled so that
/// it keeps the size it would have at the pivot, and turned to face the camera.
/// </summary>
public class ParleyThoughtBubble : AParleyThoughtBubble
{
    /// <summary>Distance from the camera at which the bubble shows at its authored size, over the reference field of view.</summary>
    public const float ScaleDivisor = 5f * 17.5f;

    public bool updateRotation = true;
    public bool updateRotationOnce;
    public bool rotateBy180;
    public Transform? camTrans;

    public override void OnThoughtSet(ThoughtEvent? thought)
    {
        base.OnThoughtSet(thought);
        if (CurrentThought is not null)
        {
            updateRotationOnce = true;
        }
    }

    public override void SetPosition(bool force)
    {
        if (FindLocator() is not { } found || MainCamera is not { } camera)
        {
            return;
        }

        var p = found.GetPivot(pivotId).Position;
        if (p == lastPos && !force)
        {
            return;
        }

        lastPos = p;
        var c = camera.Transform.Position;
        var d = Vector3.Distance(c, p);
        if (d <= 0f)
        {
            // A pivot at the camera gives no direction to place along.
            return;
        }

        Transform.Position = c - ((c - p) / d);
        var scale = 1f / d * (d / 5f) * (camera.FieldOfView / 17.5f);
        Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    public override void ResetPosition()
    {
        if (FindLocator() is not { } found)
        {
            return;
        }

        Transform.Position = found.GetPivot(pivotId).Position;
        Transform.LocalScale = Vector3.One;
    }

    protected override void LateTick()
    {
        base.LateTick();
        if (IsOwnThought(CurrentThought))
        {
            if (shouldRespectZ)
            {
                ResetPosition();
            }
            else
            {
                SetPosition(false);
            }
        }

        if (Activated && (updateRotation || updateRotationOnce) && (camTrans ??= MainCamera?.Transform) is { } eye)
        {
            updateRotationOnce = false;
            Transform.Rotation = rotateBy180 ? eye.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : eye.Rotation;
        }
    }

    /// <summary>The pivot component of the character, looked up again when the character's path changes.</summary>
    private ParleyThoughtBubblePivot? FindLocator()
    {
        var path = CharacterModelPath();
        if (path != lastCharacterPath || locator is not { IsAlive: true })
        {
            lastCharacterPath = path;
            var character = string.IsNullOrEmpty(path) ? null : SceneObject.Find(path);
            locator = character?.GetComponentInChildren<ParleyThoughtBubblePivot>(true);
            if (string.IsNullOrEmpty(characterPath))
            {
                // A staged character is the thinker: it keeps its look during the thought.
                CharRoot = character;
            }
        }

        return locator;
    }
}
