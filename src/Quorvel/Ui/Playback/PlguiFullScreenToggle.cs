using Quorvel.Framework;
using Quorvel.Platform.Device;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>A toggle that mirrors whether the screen is fullscreen, without running its own listeners.</summary>
public class PlguiFullScreenToggle : TreeNode
{
    public Toggle? onToggle;

    private readonly UiEvent<bool> _empty = new();

    /// <summary>Sets the toggle to the screen's mode with its listeners swapped out, so mirroring runs none.</summary>
    public void InitializeToggles()
    {
        if (onToggle is null || onToggle.IsOn == Screen.FullScreen)
        {
            return;
        }

        var listeners = onToggle.OnValueChanged;
        onToggle.OnValueChanged = _empty;
        onToggle.IsOn = Screen.FullScreen;
        onToggle.OnValueChanged = listeners;
    }

    public void SetToggles() => InitializeToggles();

    protected override void OnActivated()
    {
        base.OnActivated();
        InitializeToggles();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        InitializeToggles();
    }
}
