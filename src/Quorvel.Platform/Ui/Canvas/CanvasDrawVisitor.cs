using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Ui;

/// <summary>Turns a canvas walk into display-list commands: clip regions and each visible graphic's shapes.</summary>
internal sealed class CanvasDrawVisitor(DisplayList list) : ICanvasVisitor
{
    private readonly UiDrawContext _context = new(list);

    /// <summary>
    /// Whether what the walk drew follows from what <see cref="KeptScene"/> watches alone: every graphic drawn is one
    /// of the toolkit's own, whose drawn state is all counted, and none has a decorator (an input field's caret
    /// blinks with the clock).
    /// </summary>
    public bool Keepable { get; set; } = true;

    public void EnterClip(RectMask mask, Rect screenRect)
    {
        // The mask keeps its clip command while the clip stays where it is, as graphics keep theirs.
        if (mask.LastClip is not { } clip || clip.Rect != screenRect)
        {
            mask.LastClip = clip = new PushClip(screenRect);
        }

        list.Add(clip);
    }

    public void ExitClip() => list.Add(UiDrawContext.PopClipCommand);

    public void VisitGraphic(Graphic graphic, in CanvasVisitState state)
    {
        if (state.Alpha <= 0f)
        {
            return;
        }

        if (state.Clip is { } clip && graphic.RectTransform is { } rect && !graphic.DrawsOutsideRect && !Overlaps(clip, RectMask.ScreenBounds(rect, state.Camera)))
        {
            return;
        }

        Keepable &= IsCounted(graphic);
        _context.Begin(graphic, state);
        graphic.DrawInto(_context);
        _context.End();
    }

    private static bool IsCounted(Graphic graphic)
    {
        var type = graphic.GetType();
        return type == typeof(Image) || type == typeof(RawImage) || type == typeof(Label)
            || (type == typeof(RichLabel) && ((RichLabel)graphic).Decorator is null);
    }

    private static bool Overlaps(Rect clip, Rect bounds) =>
        !(bounds.XMax < clip.X || bounds.X > clip.XMax || bounds.YMax < clip.Y || bounds.Y > clip.YMax);
}
