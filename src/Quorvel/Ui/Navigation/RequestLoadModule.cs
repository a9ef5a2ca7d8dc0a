using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>A button's request to load a module: bubbles ("course", "request-load-module"), optionally after an instant fade to dark.</summary>
public class RequestLoadModule : TreeNode
{
    public string moduleToLoad = string.Empty;

    public bool stayPaused = true;

    public bool fadeToBlack = true;

    public bool instantFadeToDark;

    public bool instantFadeToDarkOverUI;

    public bool fadeOut = true;

    public bool moduleHasProgress;

    public virtual void OnClick() => LoadModule();

    /// <summary>Only while enabled: the instant fades first, then the request with the module id and its fade flags.</summary>
    public virtual void LoadModule()
    {
        if (!Enabled)
        {
            return;
        }

        if (instantFadeToDark)
        {
            BubbleUpEvent(InstantFade("FadeToDark"));
        }

        if (instantFadeToDarkOverUI)
        {
            BubbleUpEvent(InstantFade("FadeToDarkOverUI"));
        }

        BubbleUpEvent(new TreeEvent(this, "course", "request-load-module")
        {
            ["id"] = moduleToLoad,
            ["fade-in"] = fadeToBlack,
            ["disable-fade"] = !fadeOut,
            ["stay-paused"] = stayPaused,
        });
    }

    public void SetModuleToLoad(string? module, bool hasProgress)
    {
        moduleToLoad = module ?? string.Empty;
        moduleHasProgress = hasProgress;
    }

    public void SetStayPaused(bool value) => stayPaused = value;

    public void SetFadeToBlack(bool value) => fadeToBlack = value;

    public void SetFadeOut(bool value) => fadeOut = value;

    private TreeEvent InstantFade(string transition) =>
        new(this, UITransition.UiEventType, UITransition.SetValueAction) { ["transition"] = transition, ["value"] = 1f };
}
