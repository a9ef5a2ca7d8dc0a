using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>A full-screen input blocker, hidden at start, shown by ("ui", "open-inputblocker") and hidden by ("ui", "close-inputblocker").</summary>
public class MenuInputBlocker : UIMenuElement
{
    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == "ui" && e.Action is "open-inputblocker" or "close-inputblocker")
        {
            SceneObject.SetActive(e.Action == "open-inputblocker");
        }

        return base.HandleEvent(e);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        SceneObject.SetActive(false);
    }
}
