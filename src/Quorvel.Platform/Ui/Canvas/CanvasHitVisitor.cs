using System.Numerics;

namespace Quorvel.Platform.Ui;

/// <summary>Collects, during a canvas walk, the raycast-target graphics that a screen point hits.</summary>
internal sealed class CanvasHitVisitor(GraphicRaycaster raycaster, Canvas canvas, Vector2 screenPoint) : ICanvasVisitor
{
    private readonly int _canvasOrder = UiSystem.Current.OrderOf(canvas);
    private int _depth;

    public List<RaycastResult> Hits { get; } = [];

    public void EnterClip(RectMask mask, Rect screenRect)
    {
    }

    public void ExitClip()
    {
    }

    public void VisitGraphic(Graphic graphic, in CanvasVisitState state)
    {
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
        if (!rect.Rect.Contains(new Vector2(local.X, local.Y)) || !raycaster.FacesViewer(graphic, camera) || !graphic.Raycast(screenPoint, camera))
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
}
