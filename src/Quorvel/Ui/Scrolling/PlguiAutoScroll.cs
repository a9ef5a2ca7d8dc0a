using Quorvel.Platform.Animation;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Scrolls a vertical scroll view so that an item of its content is visible, at once or animated.</summary>
public class PlguiAutoScroll : Component
{
    /// <summary>The view moved; the one on this object when not set.</summary>
    public PlguiScrollRect? scrollRect;

    /// <summary>The view's rectangle, taken at creation; kept for authored scenes.</summary>
    public RectTransform? scrollRectTransform;

    /// <summary>Easing of the animated scroll; replaced at creation by a straight line.</summary>
    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Units kept above the item.</summary>
    public float padding = 8f;

    public float animationDuration = 0.5f;

    public ScrollAlignment scrollAlignment = ScrollAlignment.Top;

    private readonly List<RoutineHandle> _animations = [];

    /// <summary>
    /// Scrolls so that <paramref name="rectTransform"/>, a rectangle inside the content, is visible; nothing when the
    /// item already is, or when the content is not taller than the view.
    /// </summary>
    public void AutoScroll(RectTransform rectTransform, bool animate)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        var view = scrollRect ??= GetComponent<PlguiScrollRect>();
        if (view?.Content is not { } content || Transform is not RectTransform own)
        {
            return;
        }

        var viewHeight = own.Rect.Height;
        var contentHeight = content.Rect.Height;

        // Content exactly as high as the view cannot scroll, and the animated end would divide by zero.
        if (contentHeight <= viewHeight)
        {
            return;
        }

        var scrolled = (contentHeight - viewHeight) * (1f - view.VerticalNormalizedPosition);
        var itemY = content.InverseTransformPoint(rectTransform.Position).Y;
        var itemHeight = rectTransform.Rect.Height;
        var top = itemY + itemHeight * 0.5f;
        if (itemHeight - top - 1f <= scrolled + viewHeight && -top <= scrolled + viewHeight && scrolled <= -top && scrolled <= itemHeight - top)
        {
            return;
        }

        var target = scrollAlignment switch
        {
            ScrollAlignment.Top => -(padding + top),
            ScrollAlignment.Center => -(padding + itemY + viewHeight * 0.5f - itemHeight * 0.5f),
            _ => 0f,
        };

        if (!animate)
        {
            content.AnchoredPosition = new(0f, target);
            return;
        }

        view.StopMovement();
        view.Enabled = false;
        _animations.Add(StartRoutine(Animate(view, Math.Clamp(1f - target / (contentHeight - viewHeight), 0f, 1f), animationDuration)));
        view.Enabled = true;
    }

    /// <summary>Stops every running scroll animation of this component.</summary>
    public void StopAnimating()
    {
        foreach (var animation in _animations)
        {
            animation.Stop();
        }

        _animations.Clear();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        scrollRect ??= GetComponent<PlguiScrollRect>();
        scrollRectTransform = scrollRect?.RectTransform;
        curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    }

    private IEnumerator<Wait> Animate(ScrollView view, float to, float time)
    {
        var from = view.VerticalNormalizedPosition;
        var elapsed = 0f;
        while (elapsed < time)
        {
            var horizontal = view.HorizontalNormalizedPosition;
            view.NormalizedPosition = new(horizontal, from + (to - from) * Math.Clamp(curve.Evaluate(elapsed / time), 0f, 1f));
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }

        view.NormalizedPosition = new(view.HorizontalNormalizedPosition, to);
    }
}
