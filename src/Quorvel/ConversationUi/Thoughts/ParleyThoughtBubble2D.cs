/*
 * Keeps a thought bubble on screen at the projected position of a character's head. Init finds the
 * head from a scene path, and OnBehaviorSelectionStarted looks it up again from the current
 * thought's character and reads the offset, zoom target and environment. Both leave the head in
 * pivot, which SetPosition combines with storedOffset. LateTick repeats SetPosition while the
 * current thought is this bubble's own, so the bubble follows a moving head.
 */
using System.Globalization;
using System.Numerics;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.ConversationUi;

/// <summary>
/// A thought bubble on a screen-space canvas: it follows the projection of the character's head plus an offset
/// turned with the head, read from the topic's "thought_offset_CHARACTER" parameter (its "_SHOT" form first).
/// </summary>
public class ParleyThoughtBubble2D : AParleyThoughtBubble
{
    public const string HeadName = "DEF-head";

    public ICourseManager? courseManager;
    public Vector3 storedOffset;
    public Transform? pivot;

    public override void Init(int thoughtId, string? characterId, string? characterPath)
    {
        // Cleared before the lookup, so a path that finds nothing leaves no pivot and SetPosition
        // does nothing.
        pivot = null;
        zoomTargetName = null;
        environmentName = null;
        if (string.IsNullOrEmpty(characterPath) || SceneObject.Find(characterPath) is not { } root)
        {
            return;
        }

        CharRoot = root;
        // A pivot component is reported as an error but still used, ahead of the search for the
        // head by name.
        if (root.GetComponentInChildren<ParleyThoughtBubblePivot>(true) is { } pivotComponent)
        {
            Log.Error("Thought bubble pivots are meant for 3D bubbles, not 2D ones: " + characterPath, this);
            pivot = pivotComponent.Pivot;
        }
        else
        {
            pivot = root.Transform.FindDepthFirst(HeadName);
        }
    }

    public override void OnBehaviorSelectionStarted()
    {
        base.OnBehaviorSelectionStarted();
        CharRoot = null;
        environmentName = null;
        if (CurrentThought?.Character is not { } character)
        {
            return;
        }

        if (SceneHelper?.GetNpcModel(character.NpcId) is { Length: > 0 } modelPath)
        {
            if (SceneObject.Find(modelPath) is { } model)
            {
                if (model.Transform.FindDepthFirst(HeadName) is { } head)
                {
                    // Set together once both model and head are found. If either is missing, pivot
                    // keeps the transform from before while CharRoot stays null.
                    pivot = head;
                    CharRoot = model;
                }
                else
                {
                    Log.Error("Cannot find '" + HeadName + "' for: " + modelPath + ". Make sure it is named correctly", this);
                }
            }
            else
            {
                Log.Error("Cannot find character model: " + modelPath + ". Found for character: " + character.Id, this);
            }
        }
        else
        {
            Log.Error("Cannot find model for character with NPC ID: " + character.NpcId.ToString(CultureInfo.InvariantCulture) + "(" + character.Id + ")", this);
        }

        // Without an offset the bubble sits right on the head's projection instead of reusing the
        // previous thought's offset.
        storedOffset = Vector3.Zero;
        var offset = GetShotOverrideableProperty("offset");
        zoomTargetName = GetShotOverrideableProperty("locator");
        environmentName = SceneHelper?.GetEnvironment();
        if (string.IsNullOrEmpty(offset))
        {
            Log.Error("Missing thought pivot for " + character.Id + ".", this);
        }
        else
        {
            storedOffset = ParseVector3(offset);
        }

        if (string.IsNullOrEmpty(zoomTargetName))
        {
            Log.Error("Missing thought locator for " + character.Id + ".", this);
        }

        SetPosition(true);
    }

    public override void SetPosition(bool force)
    {
        // A head destroyed with its character, or a missing camera, leaves the bubble where it
        // was.
        if (pivot is not { } head || !head.SceneObject.IsAlive || MainCamera is not { } camera)
        {
            return;
        }

        // The offset is in the head's own axes: (0, 0.5, 0) on a head turned 90 degrees about Z
        // becomes (-0.5, 0, 0) in the world.
        var world = head.Position + Vector3.Transform(storedOffset, head.Rotation);
        Transform.Position = camera.WorldToScreenPoint(world);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        courseManager ??= CourseManagerHelper.GetCourseManager();
        cam ??= Camera.Main;
        Activated = true;
    }

    protected override void LateTick()
    {
        base.LateTick();
        if (IsOwnThought(CurrentThought))
        {
            SetPosition();
        }
    }
}
