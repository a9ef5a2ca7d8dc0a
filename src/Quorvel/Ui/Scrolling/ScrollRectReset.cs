using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>Returns a scroll view to its top whenever its object is hidden or shown again.</summary>
public class ScrollRectReset : Component
{
    /// <summary>The view reset; the one on this object when not set.</summary>
    public ScrollView? scrollRect;

    private ScrollView? View => scrollRect ??= GetComponent<ScrollView>();

    protected override void OnActivated()
    {
        base.OnActivated();
        if (View is not null)
        {
            StartRoutine(ResetAfterFixedStep());
        }
    }

    protected override void OnDeactivated()
    {
        if (View is { } view)
        {
            view.VerticalNormalizedPosition = 1f;
        }

        base.OnDeactivated();
    }

    private IEnumerator<Wait> ResetAfterFixedStep()
    {
        // The layout settles by the next fixed step; the position set before it would be measured on stale bounds.
        var fixedTime = Time.FixedTime;
        yield return Wait.Until(() => Time.FixedTime > fixedTime);
        if (View is { } view)
        {
            view.VerticalNormalizedPosition = 1f;
        }
    }
}
