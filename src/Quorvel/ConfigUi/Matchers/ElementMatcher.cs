using Quorvel.Platform.Scene;
using Quorvel.Ui;

namespace Quorvel.ConfigUi;

/// <summary>
/// Base of the size matchers: matches at once on every activation and, after every frame, when the subclass
/// finds something changed. A scroll view named here is scrolled back to its top after each match.
/// </summary>
public abstract class ElementMatcher : Component
{
    public PlguiScrollRect? scrollRectToRefreshUponResizing;

    public PlguiScrollRect? GetScrollRect() => scrollRectToRefreshUponResizing;

    public void SetScrollRect(PlguiScrollRect? scrollRect) => scrollRectToRefreshUponResizing = scrollRect;

    /// <summary>Whether what is matched changed since the last match.</summary>
    public abstract bool ShouldUpdate();

    /// <summary>Matches; unless <paramref name="forceUpdate"/>, only when <see cref="ShouldUpdate"/> says so.</summary>
    public abstract void UpdateElements(bool forceUpdate);

    protected override void OnActivated()
    {
        base.OnActivated();
        UpdateElements(true);
    }

    protected override void LateTick() => UpdateElements(false);
}
