using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>Base of the up-next prompt: answers ("course", "show-autoplay") that names a module with one call.</summary>
public abstract class AAutoplayUI : UIMenuElement
{
    public abstract void ShowAutoplay(ICourseElement module, Action? playCallback, Action? menuCallback, string? nextImage);

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == "course" && e.Action == "show-autoplay" && e.GetParameter<ICourseElement>("module") is { } module)
        {
            ShowAutoplay(module, e.GetParameter<Action>("play-callback"), e.GetParameter<Action>("menu-callback"), e.GetParameter<string>("image"));
            e.Handle();
        }

        return base.HandleEvent(e);
    }
}
