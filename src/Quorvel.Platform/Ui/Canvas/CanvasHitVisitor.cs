using System.Collections.Concurrent;
using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Collects, during a canvas walk, the raycast-target graphics that a screen point hits. A raycaster keeps one and
/// starts it again for each walk, since the pointer casts every frame.
/// </summary>
internal sealed class CanvasHitVisitor(GraphicRaycaster raycaster) : ICanvasVisitor
{
    private Canvas _canvas = null!;
    private Vector2 _screenPoint;
    private int _canvasOrder;
    private int _depth;

    public List<RaycastResult> Hits { get; } = [];

    /// <summary>Forgets the last walk's hits and aims the next walk at <paramref name="screenPoint"/> on <paramref name="canvas"/>.</summary>
    public void Start(Canvas canvas, Vector2 screenPoint)
    {
        _canvas = canvas;
        _screenPoint = screenPoint;
        _canvasOrder = UiSystem.Current.OrderOf(canvas);
        _depth = 0;
        Keepable = true;
        Hits.Clear();
    }

    /// <summary>
    /// Whether the last walk's hits follow from the scene and the point alone: no raycast filter and no graphic's own
    /// hit test had a say, either of which may answer differently with nothing else changed.
    /// </summary>
    public bool Keepable { get; private set; }

    public void EnterClip(RectMask mask, Rect screenRect)
    {
    }

    public void ExitClip()
    {
    }

    public void VisitGraphic(Graphic graphic, in CanvasVisitState state)
    {
        var canvas = _canvas;
        var screenPoint = _screenPoint;
        var depth = _depth++;
        if (!graphic.RaycastTarget || !state.BlocksRaycasts || graphic.RectTransform is not { } rect)
        {
            return;
        }

        if (state.Clip is { } clip && !clip.Contains(screenPoint))
        {
            return;
        }

        var camera = state.Camera;
        if (!RectTransformUtility.ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
        {
            return;
        }

        var local = rect.InverseTransformPoint(world);
        if (!rect.Rect.Contains(new Vector2(local.X, local.Y)) || !raycaster.FacesViewer(graphic, camera) || !Passes(graphic, screenPoint, camera))
        {
            return;
        }

        var (origin, _) = RectTransformUtility.ScreenPointToRay(camera, screenPoint);
        Hits.Add(new RaycastResult
        {
            Object = graphic.SceneObject,
            Graphic = graphic,
            Module = raycaster,
            CanvasOrder = _canvasOrder,
            Depth = depth,
            SortingLayer = canvas.SortingLayerId,
            SortingOrder = canvas.SortingOrder,
            Distance = camera is null ? 0f : Vector3.Distance(origin, world),
            ScreenPosition = screenPoint,
            WorldPosition = world,
        });
    }

    private bool Passes(Graphic graphic, Vector2 screenPoint, Camera? camera)
    {
        if (OverridesRaycast(graphic.GetType()))
        {
            Keepable = false;
            return graphic.Raycast(screenPoint, camera);
        }

        var passes = graphic.PassesRaycastFilters(screenPoint, camera, out var askedFilter);
        Keepable &= !askedFilter;
        return passes;
    }

    private static bool OverridesRaycast(Type type) => OwnRaycast.GetOrAdd(type, static t =>
        t.GetMethod(nameof(Graphic.Raycast), [typeof(Vector2), typeof(Camera)])?.DeclaringType != typeof(Graphic));

    private static readonly ConcurrentDictionary<Type, bool> OwnRaycast = new();
}
