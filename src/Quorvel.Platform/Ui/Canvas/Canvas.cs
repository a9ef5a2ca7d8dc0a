using System.Numerics;
using Quorvel.Platform.Device;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Ui;

/// <summary>
/// The root of a drawn UI tree. In the screen modes a root canvas covers its <see cref="Viewport"/> of the screen
/// (all of it unless told): its rectangle is the viewport's size divided by the scale factor (which a
/// <see cref="CanvasScaler"/> drives), placed over those screen pixels (overlay) or in front of its render camera at
/// the plane distance (camera). In world space its rectangle is an ordinary object of the scene. Canvases are drawn
/// in sorting order; a nested canvas with <see cref="OverrideSorting"/> is sorted on its own.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    private float _referencePixelsPerUnit = 100f;
    private bool _pixelPerfect;
    private bool _overridePixelPerfect;
    private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpaceOverlay;
    private Camera? _worldCamera;
    private float _planeDistance = 100f;
    private bool _overrideSorting;
    private int _sortingOrder;
    private int _sortingLayerId;
    private Rect _viewport = new(0, 0, 1, 1);
    private float _scaleFactor = 1f;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set => SetCounted(ref _renderMode, value);
    }

    /// <summary>Canvas units to screen pixels; at least a tiny positive number.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => SetCounted(ref _scaleFactor, MathF.Max(value, 1e-4f));
    }

    /// <summary>Sprite pixels per canvas unit at scale 1, used for the natural size of images.</summary>
    public float ReferencePixelsPerUnit
    {
        get => _referencePixelsPerUnit;
        set => SetCounted(ref _referencePixelsPerUnit, value);
    }

    /// <summary>Draws at whole screen pixels (screen modes).</summary>
    public bool PixelPerfect
    {
        get => _pixelPerfect;
        set => SetCounted(ref _pixelPerfect, value);
    }

    /// <summary>A nested canvas uses its own <see cref="PixelPerfect"/> instead of the root's.</summary>
    public bool OverridePixelPerfect
    {
        get => _overridePixelPerfect;
        set => SetCounted(ref _overridePixelPerfect, value);
    }

    /// <summary>The camera of camera and world-space canvases (for drawing and hit tests); none for overlays.</summary>
    public Camera? WorldCamera
    {
        get => _worldCamera;
        set => SetCounted(ref _worldCamera, value);
    }

    /// <summary>Distance in front of the render camera in camera mode.</summary>
    public float PlaneDistance
    {
        get => _planeDistance;
        set => SetCounted(ref _planeDistance, value);
    }

    /// <summary>A nested canvas draws in its own place of the sorting order instead of its parent's.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set => SetCounted(ref _overrideSorting, value);
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set => SetCounted(ref _sortingOrder, value);
    }

    public int SortingLayerId
    {
        get => _sortingLayerId;
        set => SetCounted(ref _sortingLayerId, value);
    }

    public string SortingLayerName { get; set; } = "Default";

    public int TargetDisplay { get; set; }

    public AdditionalCanvasShaderChannels AdditionalShaderChannels { get; set; }

    public float NormalizedSortingGridSize { get; set; } = 0.1f;

    /// <summary>The part of the screen a root screen-space canvas covers, as fractions of the screen like a camera's viewport.</summary>
    public Rect Viewport
    {
        get => _viewport;
        set => SetCounted(ref _viewport, value);
    }

    /// <summary>The screen pixels <see cref="Viewport"/> covers.</summary>
    public Rect PixelViewport => new(Viewport.X * Screen.Width, Viewport.Y * Screen.Height, Viewport.Width * Screen.Width, Viewport.Height * Screen.Height);

    /// <summary>True when no canvas sits on an ancestor.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The top canvas of this canvas's tree (itself at the top).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var canvas = this;
            while (canvas.ParentCanvas is { } parent)
            {
                canvas = parent;
            }

            return canvas;
        }
    }

    /// <summary>Whether this canvas takes its own place in the draw order.</summary>
    public bool IsSortingRoot => IsRootCanvas || OverrideSorting;

    /// <summary>The camera through which screen points reach this canvas; null for overlays.</summary>
    public Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            return root.RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? null : root.WorldCamera;
        }
    }

    /// <summary>Whether drawing snaps to whole pixels (the root's setting unless overridden here).</summary>
    public bool EffectivePixelPerfect => IsRootCanvas || OverridePixelPerfect ? PixelPerfect : RootCanvas.PixelPerfect;

    private Canvas? ParentCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>();

    /// <summary>
    /// Fits a root screen-space canvas to the screen: the scaler's factor first, then size and placement. The
    /// frame's layout does it for every canvas; code that measures world sizes right after a screen change calls it first.
    /// </summary>
    public void UpdateScreenPlacement()
    {
        if (!IsRootCanvas || RectTransform is not { } rect)
        {
            return;
        }

        GetComponent<CanvasScaler>()?.Apply(this);
        if (RenderMode == CanvasRenderMode.WorldSpace)
        {
            return;
        }

        var area = PixelViewport;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SetAll(Vector2.Zero, Vector2.Zero, rect.AnchoredPosition, area.Size / _scaleFactor);
        if (RenderMode == CanvasRenderMode.ScreenSpaceCamera && WorldCamera is { } camera)
        {
            var center = camera.ScreenToWorldPoint(new Vector3(area.Center, PlaneDistance));
            var right = camera.ScreenToWorldPoint(new Vector3(area.Center.X + 1f, area.Center.Y, PlaneDistance));
            PlaceInWorld(rect, center, camera.Transform.Rotation, Vector3.Distance(center, right) * _scaleFactor);
        }
        else
        {
            PlaceInWorld(rect, new Vector3(area.Center, 0f), Quaternion.Identity, _scaleFactor);
        }
    }

    protected override void OnActivated()
    {
        UiSystem.Current.AddCanvas(this);
        UpdateScreenPlacement();
    }

    protected override void OnDeactivated() => UiSystem.Current.RemoveCanvas(this);

    private static void PlaceInWorld(RectTransform rect, Vector3 position, Quaternion rotation, float scale)
    {
        var parentScale = rect.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), scale / NonZero(parentScale.Z));
        if (rect.LocalScale != local)
        {
            rect.LocalScale = local;
        }

        if (rect.Rotation != rotation)
        {
            rect.Rotation = rotation;
        }

        if (Vector3.DistanceSquared(rect.Position, position) > 1e-8f)
        {
            rect.Position = position;
        }
    }

    private static float NonZero(float value) => MathF.Abs(value) < 1e-12f ? 1f : value;
}
