namespace Quorvel.Platform.Ui;

/// <summary>What a walk over a canvas tree reports, in draw order: clip regions opening and closing, and graphics.</summary>
internal interface ICanvasVisitor
{
    void EnterClip(RectMask mask, Rect screenRect);

    void ExitClip();

    void VisitGraphic(Graphic graphic, in CanvasVisitState state);
}
