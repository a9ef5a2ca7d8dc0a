/*
 * Rebuilds one canvas's hierarchy in a single pass, keeping no state between calls. Wrap creates
 * two detached objects, copies or moves the canvas components onto the outer one, destroys the old
 * canvas, and then links the objects from the inside out. The order matters: values of the old
 * canvas and its object are read before that canvas is destroyed or the object moved, and the
 * scaler sits on the outer object before the clamp component looks for one above itself.
 */
using System.Numerics;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>
/// Wraps a root canvas in an aspect-ratio clamp: its former parent holds "AspectRatioClampCanvas" (a canvas with
/// the old canvas's settings, and its raycaster and scaler moved over), which holds "AspectRatioClamp" (the
/// clamp, a clipping mask and a bucket container), which holds the canvas's object, stretched to fill it.
/// </summary>
public static class AspectClampWrapper
{
    public const string ClampCanvasName = "AspectRatioClampCanvas";

    public const string ClampName = "AspectRatioClamp";

    /// <summary>Wraps <paramref name="old"/>'s object and asks the screen watchers to measure the new layout next frame.</summary>
    public static void Wrap(Canvas old)
    {
        ArgumentNullException.ThrowIfNull(old);
        var holder = old.SceneObject;
        // Read before the object moves under the clamp; afterwards its parent would be the clamp
        // itself, and the outer canvas could not take the old place.
        var parent = holder.Transform.Parent;
        var oldRect = holder.Transform as RectTransform;
        var outer = SceneObject.Create<RectTransform>(ClampCanvasName);
        var clamp = SceneObject.Create<RectTransform>(ClampName);
        CopyCanvas(old, outer.AddComponent<Canvas>());
        outer.Tag = holder.Tag;
        MoveRaycaster(holder, outer);
        MoveScaler(holder, outer);

        // Kept in a local because the choice is needed again after the old canvas has been
        // destroyed.
        var worldSpace = old.RenderMode == CanvasRenderMode.WorldSpace;
        // A world-space canvas has its own place and size, so the outer rectangle takes them over
        // before the old one is reset to fill its parent.
        if (worldSpace && oldRect is not null && outer.Transform is RectTransform outerRect)
        {
            (outerRect.AnchorMin, outerRect.AnchorMax, outerRect.AnchoredPosition) = (oldRect.AnchorMin, oldRect.AnchorMax, oldRect.AnchoredPosition);
            (outerRect.Pivot, outerRect.OffsetMin, outerRect.OffsetMax) = (oldRect.Pivot, oldRect.OffsetMin, oldRect.OffsetMax);
        }

        // The reparenting below, which preserves world positions, may rewrite these local values;
        // the world-space branch hands them to the clamp.
        var (position, rotation) = (holder.Transform.LocalPosition, holder.Transform.LocalRotation);
        old.Enabled = false;
        SceneObject.DestroyImmediate(old);
        // Anchors from (0,0) to (1,1) with zero offsets make the rectangle exactly as large as its
        // parent, which will be the clamp.
        if (oldRect is not null)
        {
            (oldRect.AnchorMin, oldRect.AnchorMax, oldRect.AnchoredPosition) = (Vector2.Zero, Vector2.One, Vector2.Zero);
            (oldRect.Pivot, oldRect.OffsetMin, oldRect.OffsetMax) = (new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        }

        clamp.Transform.SetParent(outer.Transform, worldPositionStays: true);
        holder.Transform.SetParent(clamp.Transform, worldPositionStays: true);
        // Added once the clamp hangs under the outer canvas: on activation it takes its reference
        // resolution from a scaler above it and would otherwise keep its default of 1256 by 628.
        // The mask added next is picked up by a later adjustment, since the lookup repeats while
        // none is held.
        clamp.AddComponent<ClampCanvasAspectRatio>();
        clamp.AddComponent<RectMask>();
        clamp.AddComponent<BucketsContainerRectTransform>();
        outer.Transform.SetParent(parent, worldPositionStays: true);
        // The old pose goes to the clamp and the canvas's object is zeroed beneath it, so the pose
        // is not applied twice.
        if (worldSpace)
        {
            (clamp.Transform.LocalPosition, clamp.Transform.LocalRotation, clamp.Transform.LocalScale) = (position, rotation, Vector3.One);
            (holder.Transform.LocalPosition, holder.Transform.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        }
        else
        {
            // Clears whatever local offsets, rotation and scale the world-preserving reparenting
            // left, so that both objects coincide with the outer canvas.
            foreach (var t in new[] { clamp.Transform, holder.Transform })
            {
                (t.LocalScale, t.LocalPosition, t.LocalRotation) = (Vector3.One, Vector3.Zero, Quaternion.Identity);
            }
        }

        ResolutionChangeHandler.ForceResolutionChange();
    }

    private static void CopyCanvas(Canvas old, Canvas canvas)
    {
        canvas.RenderMode = old.RenderMode;
        canvas.WorldCamera = old.WorldCamera;
        canvas.TargetDisplay = old.TargetDisplay;
        canvas.SortingLayerId = old.SortingLayerId;
        canvas.SortingLayerName = old.SortingLayerName;
        canvas.SortingOrder = old.SortingOrder;
        canvas.OverrideSorting = old.OverrideSorting;
        canvas.PixelPerfect = old.PixelPerfect;
        canvas.OverridePixelPerfect = old.OverridePixelPerfect;
        canvas.PlaneDistance = old.PlaneDistance;
        canvas.ScaleFactor = old.ScaleFactor;
        canvas.ReferencePixelsPerUnit = old.ReferencePixelsPerUnit;
        canvas.AdditionalShaderChannels = old.AdditionalShaderChannels;
        canvas.NormalizedSortingGridSize = old.NormalizedSortingGridSize;
    }

    /// <summary>
    /// Without a raycaster on the old object, the outer canvas gets none either.
    /// </summary>
    private static void MoveRaycaster(SceneObject holder, SceneObject outer)
    {
        if (holder.GetComponent<GraphicRaycaster>() is not { } oldRaycaster)
        {
            return;
        }

        var raycaster = outer.AddComponent<GraphicRaycaster>();
        raycaster.BlockingObjects = oldRaycaster.BlockingObjects;
        raycaster.IgnoreReversedGraphics = oldRaycaster.IgnoreReversedGraphics;
        // Copied before the old one is switched off; in the reverse order the new raycaster would
        // end up disabled.
        raycaster.Enabled = oldRaycaster.Enabled;
        oldRaycaster.Enabled = false;
        SceneObject.DestroyImmediate(oldRaycaster);
    }

    /// <summary>
    /// Leaves the outer canvas without a scaler when the old object had none. The reference
    /// resolution copied here is the one the clamp later records as its unstretched base.
    /// </summary>
    private static void MoveScaler(SceneObject holder, SceneObject outer)
    {
        if (holder.GetComponent<CanvasScaler>() is not { } oldScaler)
        {
            return;
        }

        var scaler = outer.AddComponent<CanvasScaler>();
        scaler.ScaleMode = oldScaler.ScaleMode;
        scaler.ReferenceResolution = oldScaler.ReferenceResolution;
        scaler.ScreenMatchMode = oldScaler.ScreenMatchMode;
        scaler.MatchWidthOrHeight = oldScaler.MatchWidthOrHeight;
        scaler.PhysicalUnit = oldScaler.PhysicalUnit;
        scaler.ScaleFactor = oldScaler.ScaleFactor;
        scaler.ReferencePixelsPerUnit = oldScaler.ReferencePixelsPerUnit;
        scaler.DefaultSpriteDpi = oldScaler.DefaultSpriteDpi;
        scaler.FallbackScreenDpi = oldScaler.FallbackScreenDpi;
        scaler.DynamicPixelsPerUnit = oldScaler.DynamicPixelsPerUnit;
        scaler.Enabled = oldScaler.Enabled;
        oldScaler.Enabled = false;
        SceneObject.DestroyImmediate(oldScaler);
    }
}
