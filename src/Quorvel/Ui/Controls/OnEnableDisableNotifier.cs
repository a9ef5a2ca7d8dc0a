using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>Tells other components each time its object is shown or hidden.</summary>
public class OnEnableDisableNotifier : Component
{
    /// <summary>The callback's shape.</summary>
    public delegate void ShouldRefresh();

    /// <summary>Runs on every activation and deactivation of the object; other components combine theirs into it.</summary>
    public ShouldRefresh? onEnableDisableChange;

    protected override void OnActivated()
    {
        base.OnActivated();
        onEnableDisableChange?.Invoke();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        onEnableDisableChange?.Invoke();
    }
}
