using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Finds the graphics of its canvas under a screen point: raycast targets that are drawn, inside every mask above
/// them, under canvas groups that block raycasts, accepted by the raycast filters on their way up, and (unless
/// allowed) facing the viewer. Results come topmost first.
/// </summary>
public sealed class GraphicRaycaster : UiBehaviour
{
    private bool _ignoreReversedGraphics = true;
    private BlockingObjects _blockingObjects = BlockingObjects.None;
    private CanvasHitVisitor? _visitor;

    public bool IgnoreReversedGraphics
    {
        get => _ignoreReversedGraphics;
        set => SetCounted(ref _ignoreReversedGraphics, value);
    }

    public BlockingObjects BlockingObjects
    {
        get => _blockingObjects;
        set => SetCounted(ref _blockingObjects, value);
    }

    /// <summary>The canvas on this object.</summary>
    public Canvas? Canvas => GetComponent<Canvas>();

    /// <summary>The camera through which screen points reach the canvas; null for overlays.</summary>
    public Camera? EventCamera => Canvas?.EventCamera;

    /// <summary>Appends the hits under <paramref name="eventData"/>'s position to <paramref name="results"/>.</summary>
    public void Raycast(PointerEventData eventData, List<RaycastResult> results) => Cast(eventData, results);

    /// <summary>As <see cref="Raycast"/>; false when the hits may change with nothing the scene counts changing (see <see cref="CanvasHitVisitor.Keepable"/>).</summary>
    internal bool Cast(PointerEventData eventData, List<RaycastResult> results)
    {
        if (Canvas is not { } canvas || !canvas.IsActiveAndEnabled)
        {
            return true;
        }

        // A graphic's own hit test could cast again; that walk gets a visitor of its own.
        var visitor = _visitor ?? new CanvasHitVisitor(this);
        _visitor = null;
        visitor.Start(canvas, eventData.Position);
        CanvasWalker.Walk(canvas, visitor);
        var hits = visitor.Hits;
        hits.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        results.AddRange(hits);
        hits.Clear();
        _visitor = visitor;
        return visitor.Keepable;
    }

    internal bool FacesViewer(Graphic graphic, Camera? camera)
    {
        if (!IgnoreReversedGraphics)
        {
            return true;
        }

        var forward = Vector3.Transform(Vector3.UnitZ, graphic.Transform.Rotation);
        var view = camera is null ? Vector3.UnitZ : Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
        return Vector3.Dot(forward, view) > 0f;
    }

    protected override void OnActivated() => UiSystem.Current.AddRaycaster(this);

    protected override void OnDeactivated() => UiSystem.Current.RemoveRaycaster(this);
}
