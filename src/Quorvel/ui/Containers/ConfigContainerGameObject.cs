/*
 * Looks up object templates by id and turns each into a child of this container. AddChild parents
 * and activates the clone first, because the canvas check that follows depends on the clone's
 * ancestors and active state. Each root canvas found without a clamp is then rebuilt by
 * WrapInClamp as a new canvas object holding a clamp object, which holds the former canvas object.
 * The childCount counter carries over from one AddChild to the next until OnCleanup resets it.
 */
using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// Instantiates object templates as its children for the markup's "containers" section, numbering them, and gives a
/// child that brings its own root canvas an aspect-ratio clamp.
/// </summary>
public class ConfigContainerGameObject : AConfigUIElement
{
    public const string ClampCanvasName = "AspectRatioClampCanvas";

    public const string ClampName = "AspectRatioClamp";

    /// <summary>
    /// False leaves the clone in the active state it was instantiated with; canvases on inactive
    /// objects then get no clamp.
    /// </summary>
    public bool setChildrenActive = true;
    /// <summary>
    /// The clone is instantiated without a parent: true keeps that world placement under the
    /// container, false applies its local values relative to the container.
    /// </summary>
    public bool worldPositionStays;
    public bool addChildIndexToName = true;
    public List<GameObjectMap> prefabs = [];
    /// <summary>
    /// Advances only when a number is added to a name, and is shared by all templates: a Panel
    /// followed by a Box become Panel_1 and Box_2.
    /// </summary>
    public int childCount;

    public override string DefaultId => "container";

    /// <summary>True when no object above the canvas's object carries a canvas.</summary>
    public static bool IsRootCanvas(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        // Starts at the parent, so the canvas never counts as its own ancestor. In a container
        // that itself lies under a canvas, no child's canvas is a root.
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                return false;
            }
        }

        return true;
    }

    public override void OnCleanup()
    {
        base.OnCleanup();
        childCount = 0;
    }

    /// <summary>
    /// The first entry wins when ids repeat; an unknown id gives null.
    /// </summary>
    public override ObjectTemplate? GetPrefab(string? templateId) => prefabs.Find(p => p.id == templateId)?.item;

    public override SceneObject? AddChild(ObjectTemplate prefab)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        SceneObject clone;
        try
        {
            clone = SceneObject.Instantiate(prefab.Root, null);
        }
        catch (InvalidOperationException)
        {
            // A failed instantiation uses up no number.
            return null;
        }

        clone.Name = string.IsNullOrEmpty(prefab.Name) ? prefab.Root.Name : prefab.Name;
        clone.Transform.SetParent(Transform, worldPositionStays);
        if (setChildrenActive)
        {
            clone.SetActive(true);
        }

        if (addChildIndexToName)
        {
            childCount++;
            clone.Name += "_" + childCount;
        }

        // The array fixes the list before wrapping destroys and moves canvases. A canvas nested in
        // one already wrapped is no root, since the new outer canvas now stands above it.
        foreach (var canvas in clone.GetComponentsInChildren<Canvas>(includeInactive: false).ToArray())
        {
            if (IsRootCanvas(canvas) && !HasClamp(canvas))
            {
                WrapInClamp(canvas);
            }
        }

        return clone;
    }

    private static bool HasClamp(Canvas canvas)
    {
        // Searches downwards, inactive objects included, then upwards from the canvas's own
        // object, so a template that brings its own clamp is not wrapped in a second one.
        if (canvas.GetComponentsInChildren<ClampCanvasAspectRatio>(includeInactive: true).Any())
        {
            return true;
        }

        for (var t = canvas.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ClampCanvasAspectRatio>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Leaves the order parent, outer, clamp, holder. When the clone itself carries the canvas, the
    /// object AddChild returns is thus no longer a direct child of the container but sits two
    /// levels deeper.
    /// </summary>
    private static void WrapInClamp(Canvas old)
    {
        var holder = old.SceneObject;
        // Taken now, because the holder's parent is already the clamp when the outer object is
        // attached here.
        var parent = holder.Transform.Parent;
        var oldRect = holder.Transform as RectTransform;
        var outer = SceneObject.Create<RectTransform>(ClampCanvasName);
        var clamp = SceneObject.Create<RectTransform>(ClampName);
        var canvas = outer.AddComponent<Canvas>();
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
        outer.Tag = holder.Tag;
        if (holder.GetComponent<GraphicRaycaster>() is { } oldRaycaster)
        {
            var raycaster = outer.AddComponent<GraphicRaycaster>();
            raycaster.BlockingObjects = oldRaycaster.BlockingObjects;
            raycaster.IgnoreReversedGraphics = oldRaycaster.IgnoreReversedGraphics;
            // Copied before the old raycaster is switched off, or the new one would start
            // disabled; the scaler below keeps the same order.
            raycaster.Enabled = oldRaycaster.Enabled;
            oldRaycaster.Enabled = false;
            SceneObject.DestroyImmediate(oldRaycaster);
        }

        if (holder.GetComponent<CanvasScaler>() is { } oldScaler)
        {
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

        var worldSpace = old.RenderMode == CanvasRenderMode.WorldSpace;
        if (worldSpace && oldRect is not null && outer.Transform is RectTransform outerRect)
        {
            (outerRect.AnchorMin, outerRect.AnchorMax, outerRect.AnchoredPosition) = (oldRect.AnchorMin, oldRect.AnchorMax, oldRect.AnchoredPosition);
            (outerRect.Pivot, outerRect.OffsetMin, outerRect.OffsetMax) = (oldRect.Pivot, oldRect.OffsetMin, oldRect.OffsetMax);
        }

        // Read before the stretch below overwrites the rect's position; a world-space canvas hands
        // these values to its clamp.
        var (position, rotation) = (holder.Transform.LocalPosition, holder.Transform.LocalRotation);
        old.Enabled = false;
        SceneObject.DestroyImmediate(old);
        if (oldRect is not null)
        {
            (oldRect.AnchorMin, oldRect.AnchorMax, oldRect.AnchoredPosition) = (Vector2.Zero, Vector2.One, Vector2.Zero);
            (oldRect.Pivot, oldRect.OffsetMin, oldRect.OffsetMax) = (new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        }

        clamp.Transform.SetParent(outer.Transform, worldPositionStays: true);
        holder.Transform.SetParent(clamp.Transform, worldPositionStays: true);
        clamp.AddComponent<ClampCanvasAspectRatio>();
        clamp.AddComponent<RectMask>();
        clamp.AddComponent<BucketsContainerRectTransform>();
        outer.Transform.SetParent(parent, worldPositionStays: true);
        // In world space the clamp takes over the holder's former local placement and the holder
        // moves to the clamp's origin; otherwise both are reset, scale included.
        if (worldSpace)
        {
            (clamp.Transform.LocalPosition, clamp.Transform.LocalRotation, clamp.Transform.LocalScale) = (position, rotation, Vector3.One);
            (holder.Transform.LocalPosition, holder.Transform.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        }
        else
        {
            foreach (var t in new[] { clamp.Transform, holder.Transform })
            {
                (t.LocalScale, t.LocalPosition, t.LocalRotation) = (Vector3.One, Vector3.Zero, Quaternion.Identity);
            }
        }

        ResolutionChangeHandler.ForceResolutionChange();
    }
}
