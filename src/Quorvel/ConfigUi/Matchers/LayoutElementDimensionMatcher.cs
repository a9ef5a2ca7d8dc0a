using System.Numerics;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>
/// Makes an element's layout sizes and/or its own rectangle follow another rectangle's size, with an optional
/// offset and limits (a minimum above the maximum wins).
/// </summary>
public class LayoutElementDimensionMatcher : ElementMatcher
{
    public bool matchMin;

    public bool matchPreferred;

    public bool matchTransform;

    public bool matchWidth;

    public bool matchHeight;

    public RectTransform? targetRect;

    public bool setMinWidth;

    public bool setMinHeight;

    public bool setMaxWidth;

    public bool setMaxHeight;

    public bool useOffset;

    public Vector2 offset;

    public Vector2 min;

    public Vector2 max;

    public LayoutElement? localLayoutElement;

    public RectTransform? trans;

    public float width;

    public float height;

    /// <summary>The last calculated (width, height).</summary>
    public Vector2 GetDimensions() => new(width, height);

    /// <summary>Calculates from the target, then answers (width, height).</summary>
    public Vector2 GetCalculatedDimensions()
    {
        CalculateDimensions();
        return GetDimensions();
    }

    /// <summary>The target's size plus the offset, limited by the maxima and then the minima.</summary>
    public void CalculateDimensions()
    {
        if (targetRect is null)
        {
            return;
        }

        var (w, h) = TargetSize();
        height = h;
        width = w;
        if (setMaxHeight)
        {
            height = Math.Min(height, max.Y);
        }

        if (setMaxWidth)
        {
            width = Math.Min(width, max.X);
        }

        if (setMinHeight)
        {
            height = Math.Max(height, min.Y);
        }

        if (setMinWidth)
        {
            width = Math.Max(width, min.X);
        }
    }

    public override bool ShouldUpdate()
    {
        if (targetRect is null)
        {
            return false;
        }

        var (w, h) = TargetSize();
        if (matchHeight && Changed(h, height, setMinHeight, min.Y, setMaxHeight, max.Y))
        {
            return true;
        }

        if (matchWidth && Changed(w, width, setMinWidth, min.X, setMaxWidth, max.X))
        {
            return true;
        }

        if (matchTransform && trans is not null)
        {
            var own = trans.Rect;
            return (matchWidth && own.Width != width) || (matchHeight && own.Height != height);
        }

        return false;
    }

    public override void UpdateElements(bool forceUpdate)
    {
        if (!forceUpdate && !ShouldUpdate())
        {
            return;
        }

        CalculateDimensions();
        if (localLayoutElement is { } element)
        {
            if (matchMin)
            {
                (element.MinWidth, element.MinHeight) = (matchWidth ? width : element.MinWidth, matchHeight ? height : element.MinHeight);
            }

            if (matchPreferred)
            {
                (element.PreferredWidth, element.PreferredHeight) = (matchWidth ? width : element.PreferredWidth, matchHeight ? height : element.PreferredHeight);
            }
        }

        if (matchTransform && trans is not null)
        {
            if (matchWidth)
            {
                trans.SetSizeWithCurrentAnchors(RectAxis.Horizontal, width);
            }

            if (matchHeight)
            {
                trans.SetSizeWithCurrentAnchors(RectAxis.Vertical, height);
            }
        }

        if (scrollRectToRefreshUponResizing is { } scroll)
        {
            scroll.VerticalNormalizedPosition = 1f;
        }
    }

    /// <summary>A routine that waits one frame and then runs <paramref name="action"/>.</summary>
    public IEnumerator<Wait> WaitOneFrameAndRun(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        yield return Wait.NextFrame;
        action();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        localLayoutElement ??= SceneObject.GetComponent<LayoutElement>();
        trans ??= SceneObject.Transform as RectTransform;
    }

    /// <summary>
    /// A target size differing from the stored one means an update, unless the limit on its side already holds
    /// the stored value.
    /// </summary>
    private static bool Changed(float target, float stored, bool useMin, float minimum, bool useMax, float maximum) =>
        target != stored && !(target < stored && useMin && stored == minimum) && !(target > stored && useMax && stored == maximum);

    private (float Width, float Height) TargetSize()
    {
        var rect = targetRect!.Rect;
        return useOffset ? (rect.Width + offset.X, rect.Height + offset.Y) : (rect.Width, rect.Height);
    }
}
