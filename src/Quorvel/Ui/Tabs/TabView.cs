using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>One view of a tab strip, shown while its tab is in front.</summary>
public class TabView : Component
{
    /// <summary>The view's tab button, set by the strip.</summary>
    public TabButton? button;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Makes the tab available: its button appears.</summary>
    public void EnableTab() => button?.Enable();

    /// <summary>Hides the view and its button.</summary>
    public void DisableTab()
    {
        Hide();
        button?.Disable();
    }
}
