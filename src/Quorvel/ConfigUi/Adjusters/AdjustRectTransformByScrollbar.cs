using System.Numerics;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.ConfigUi;

/// <summary>
/// Moves a rect transform to one of two anchored positions depending on whether its scroll view shows a
/// scrollbar, checked one frame after activation and after every screen change.
/// </summary>
public class AdjustRectTransformByScrollbar : Component
{
    public PlguiScrollRect? scrollRect;

    public Vector2 activeAnchoredPos;

    public Vector2 inactiveAnchoredPos;

    public RectTransform? rectTransform;

    /// <summary>Starts a check that applies one frame later.</summary>
    public void Check() => StartRoutine(CheckRoutine());

    protected override void OnCreate()
    {
        base.OnCreate();

        // What the authoring side fills when the references are left empty.
        scrollRect ??= SceneObject.GetComponentInParent<PlguiScrollRect>(includeInactive: true);
        rectTransform ??= SceneObject.Transform as RectTransform;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        Check();
        ResolutionChangeHandler.SubscribeWhileActive(this, Check);
    }

    private IEnumerator<Wait> CheckRoutine()
    {
        if (rectTransform is null || scrollRect is null)
        {
            yield break;
        }

        yield return Wait.NextFrame;
        var shown = scrollRect.VerticalScrollbar is { SceneObject.ActiveInHierarchy: true } || scrollRect.HorizontalScrollbar is { SceneObject.ActiveInHierarchy: true };
        rectTransform.AnchoredPosition = shown ? activeAnchoredPos : inactiveAnchoredPos;
    }
}
