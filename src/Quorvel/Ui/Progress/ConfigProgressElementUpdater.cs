using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>Restyles the progress element on its object at every "ui" event but raw keys and key changes.</summary>
public class ConfigProgressElementUpdater : TreeNode
{
    public ConfigProgressElement? progressElement;

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.EventType == "ui" && e.Action is not ("keyboard-event-unfiltered" or "keyboard-event-unmapped" or "current-key-changed"))
        {
            (progressElement ??= GetComponent<ConfigProgressElement>())?.HandleVisibility();
        }

        return base.HandleEvent(e);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        progressElement ??= GetComponent<ConfigProgressElement>();
    }
}
