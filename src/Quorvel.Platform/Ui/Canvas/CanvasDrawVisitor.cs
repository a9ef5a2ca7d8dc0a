using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Ui;

/// <summary>Turns a canvas walk into display-list commands: clip regions and each visible graphic's shapes.</summary>
internal sealed class CanvasDrawVisitor(DisplayList list) : ICanvasVisitor
{
    private readonly UiDrawContext _context = new(list);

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

        _context.Begin(graphic, state);
        graphic.DrawInto(_context);
        _context.End();
    }

    private static bool Overlaps(Rect clip, Rect bounds) =>
        !(bounds.XMax < clip.X || bounds.X > clip.XMax || bounds.YMax < clip.Y || bounds.Y > clip.YMax);
}
