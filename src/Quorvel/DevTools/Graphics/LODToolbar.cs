/*
 * Keeps a panel and its open button opposite: showing one hides the other, creation starts with
 * the panel closed, and the toggle decides by the panel's own active flag, so no second copy of
 * that state exists.
 */
using Quorvel.Platform.Scene;

namespace Quorvel.DevTools;

/// <summary>Opens and closes a panel, swapping it with its open button.</summary>
public class LODToolbar : Component
{
    public SceneObject? panel;

    public SceneObject? openButton;

    public void OpenPanel()
    {
        panel?.SetActive(true);
        openButton?.SetActive(false);
    }

    public void ClosePanel()
    {
        panel?.SetActive(false);
        openButton?.SetActive(true);
    }

    public void TogglePanel()
    {
        if (panel is { ActiveSelf: true })
        {
            ClosePanel();
        }
        else
        {
            OpenPanel();
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        ClosePanel();
    }
}
