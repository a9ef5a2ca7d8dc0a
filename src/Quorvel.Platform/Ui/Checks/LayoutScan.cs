using System.Numerics;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// One walk over the drawn canvases in draw order that keeps what the layout check measures: every object with its
/// screen rectangle and clip, and every graphic with what of it is on screen and whether it shows. A mask's edge
/// on or beyond an edge of the checked area clips nothing there (the course box's own mask, a list running to the
/// window's side): what it hides lies outside the area, which is what the check is there to see. Only a scroll
/// view hides that on purpose, along the axes it scrolls.
/// </summary>
internal sealed class LayoutScan : ICanvasVisitor
{
    private const float MinAlpha = 0.01f;
    private const float Tolerance = 0.5f;

    // Far beyond any window: an edge that clips nothing.
    private const float Unbounded = 1e9f;

    private readonly Rect _area;
    private readonly Stack<Rect?> _outerClips = new();
    private readonly Dictionary<SceneObject, ScannedObject> _byObject = [];
    private Rect? _clip;

    private LayoutScan(Rect area) => _area = area;

    public List<ScannedObject> Objects { get; } = [];

    public List<ScannedGraphic> Graphics { get; } = [];

    /// <summary>Scans the canvases of the running engine's UI as they are drawn now.</summary>
    public static LayoutScan Of(Rect area)
    {
        var scan = new LayoutScan(area);
        foreach (var canvas in UiSystem.Current.DrawOrder.ToArray())
        {
            CanvasWalker.Walk(canvas, scan);
        }

        return scan;
    }

    /// <summary>The scanned entry of <paramref name="obj"/>; null when the walk did not reach it.</summary>
    public ScannedObject? Find(SceneObject obj) => _byObject.GetValueOrDefault(obj);

    /// <summary>Whether <paramref name="inner"/> lies inside <paramref name="outer"/>, half a pixel either way allowed.</summary>
    public static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - Tolerance && inner.YMin >= outer.YMin - Tolerance
        && inner.XMax <= outer.XMax + Tolerance && inner.YMax <= outer.YMax + Tolerance;

    /// <summary>Whether a rectangle is more than a sliver.</summary>
    public static bool HasArea(Rect rect) => rect.Width > Tolerance && rect.Height > Tolerance;

    public void VisitObject(SceneObject obj, in CanvasVisitState state)
    {
        var bounds = obj.Transform is RectTransform rect ? RectMask.ScreenBounds(rect, state.Camera) : default;
        var scanned = new ScannedObject(obj, Objects.Count, bounds, _clip, state.BlocksRaycasts);
        Objects.Add(scanned);
        _byObject[obj] = scanned;
    }

    public void EnterClip(RectMask mask, Rect screenRect)
    {
        _outerClips.Push(_clip);
        var own = mask.ScreenRect(mask.GetComponentInParent<Canvas>()?.EventCamera);
        var (scrollsX, scrollsY) = ScrollAxes(mask);
        var min = new Vector2(
            !scrollsX && own.XMin <= _area.XMin + Tolerance ? -Unbounded : own.XMin,
            !scrollsY && own.YMin <= _area.YMin + Tolerance ? -Unbounded : own.YMin);
        var max = new Vector2(
            !scrollsX && own.XMax >= _area.XMax - Tolerance ? Unbounded : own.XMax,
            !scrollsY && own.YMax >= _area.YMax - Tolerance ? Unbounded : own.YMax);
        _clip = ScannedObject.Clipped(Rect.FromMinMax(min, max), _clip);
    }

    public void ExitClip() => _clip = _outerClips.Pop();

    public void VisitGraphic(Graphic graphic, in CanvasVisitState state)
    {
        var at = _byObject[graphic.SceneObject];
        var local = graphic is TextGraphic text ? TextFit.Ink(text) : graphic.RectTransform?.Rect ?? default;
        var shown = ScannedObject.Clipped(RectMask.ScreenBounds(graphic.Transform, local, state.Camera), at.Clip);
        var visible = state.Alpha * graphic.DrawColor.A > MinAlpha;
        var shows = visible && HasArea(shown) && Draws(graphic);
        Graphics.Add(new ScannedGraphic(graphic, at, shown, shows) { IsEmptyFill = visible && IsEmptyFill(graphic, local) });
    }

    /// <summary>The axes along which the scroll view that <paramref name="mask"/> is the viewport of scrolls; none without one.</summary>
    private static (bool X, bool Y) ScrollAxes(RectMask mask)
    {
        var scroll = mask.GetComponent<ScrollView>() ?? mask.Transform.Parent?.SceneObject.GetComponent<ScrollView>();
        return scroll is { Enabled: true } && (scroll.Viewport is null ? scroll.SceneObject == mask.SceneObject : scroll.Viewport == mask.RectTransform)
            ? (scroll.Horizontal, scroll.Vertical)
            : (false, false);
    }

    /// <summary>
    /// Whether <paramref name="graphic"/> is a meter's fill at its empty end: an image filled to nothing, or one
    /// collapsed along the axis it grows on while it keeps its extent along the other.
    /// </summary>
    private static bool IsEmptyFill(Graphic graphic, Rect local) =>
        graphic is Image image
        && (image is { Type: ImageType.Filled, FillAmount: <= 0f } || (local.Width <= Tolerance) != (local.Height <= Tolerance));

    private static bool Draws(Graphic graphic) => graphic switch
    {
        TextGraphic text => !string.IsNullOrWhiteSpace(text.Text),
        Image { Type: ImageType.Filled, FillAmount: <= 0f } => false,
        _ => true,
    };
}
