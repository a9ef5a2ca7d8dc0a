using Quorvel.Platform.Logging;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// A horizontal row inside a vertical list: a drag scrolls the row when it starts at least as much sideways as up
/// or down, and the list otherwise, the row keeping out of it with its sideways scrolling off; the wheel always
/// scrolls the list.
/// </summary>
public class PlguiLibraryScrollRect : PlguiScrollRect
{
    /// <summary>The list around the row; the nearest one above the row when not set.</summary>
    public PlguiScrollRect? vertScrollRect;

    private readonly NestedDragRouting _routing;

    public PlguiLibraryScrollRect() => _routing = new(this, () => vertScrollRect, keepsOutOfHandedDrags: true);

    public void Displaydebug(string message) => Log.Info(message, this);

    public override void OnInitializePotentialDrag(PointerEventData eventData) => _routing.InitializePotentialDrag(eventData, base.OnInitializePotentialDrag);

    public override void OnBeginDrag(PointerEventData eventData) => _routing.BeginDrag(eventData, base.OnBeginDrag);

    public override void OnDrag(PointerEventData eventData) => _routing.Drag(eventData, base.OnDrag);

    public override void OnEndDrag(PointerEventData eventData) => _routing.EndDrag(eventData, base.OnEndDrag);

    public override void OnScroll(PointerEventData eventData) => vertScrollRect?.OnScroll(eventData);

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        vertScrollRect ??= Transform.Parent?.SceneObject.GetComponentInParent<PlguiScrollRect>();
    }
}
