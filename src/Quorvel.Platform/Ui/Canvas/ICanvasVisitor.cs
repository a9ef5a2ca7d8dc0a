using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>What a walk over a canvas tree reports, in draw order: clip regions opening and closing, objects and graphics.</summary>
internal interface ICanvasVisitor
{
    /// <summary>An object of the walk, with what its own and its ancestors' groups and masks impose, before its graphics.</summary>
    void VisitObject(SceneObject obj, in CanvasVisitState state)
    {
    }

    void EnterClip(RectMask mask, Rect screenRect);

    void ExitClip();

    void VisitGraphic(Graphic graphic, in CanvasVisitState state);
}
