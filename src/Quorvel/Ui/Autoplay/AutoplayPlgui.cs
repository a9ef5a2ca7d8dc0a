using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>
/// The up-next prompt: a menu that shows the next module's name and picture, counts down and plays it, unless the
/// learner plays it at once, goes to the menu or presses the menu key.
/// </summary>
public class AutoplayPlgui : AAutoplayUI
{
    public const string DatabaseType = "autoplay";

    public ATextWrapper? upNextText;

    public Image? upNextImage;

    public CallbackButtonPlgui? playNowButton;

    public CallbackButtonPlgui? goToMenuButton;

    public AutoplayCountdown? autoplayCountdown;

    private Action? _playCallback;

    private Action? _menuCallback;

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == "ui" && e.Action == "keyboard-event" && e["key"] is "menu" && SceneObject.ActiveInHierarchy)
        {
            CancelCountdown();
        }

        return base.HandleEvent(e);
    }

    public override void ShowAutoplay(ICourseElement module, Action? playCallback, Action? menuCallback, string? nextImage)
    {
        // A closed prompt's object is inactive until the menu opens it, and an inactive object runs no routine:
        // the fade starts once the prompt is open, or on the course manager when the menu keeps the object hidden.
        Open();
        var runner = SceneObject.ActiveInHierarchy ? this : GetCurrentCourseManager() as Component;
        runner?.StartRoutine(WaitAndFadeIn());
        _playCallback = playCallback;
        _menuCallback = menuCallback;
        if (upNextText is not null)
        {
            var key = module.GetParameter("localization-key", true);
            var manager = GetCurrentCourseManager();
            upNextText.Text = (manager is not null && !string.IsNullOrEmpty(key) ? manager.GetLocalizedString(key, module.Name) : module.Name) ?? string.Empty;
        }

        if (nextImage is not null && upNextImage is not null)
        {
            upNextImage.Sprite = PlinthObjectDatabase.GetObject(DatabaseType, nextImage) as Sprite;
        }

        if (playNowButton is not null)
        {
            playNowButton.Init(OnPlayClicked);
            playNowButton.Interactable = true;
        }
        else
        {
            Log.Error("Play now button is missing!");
        }

        if (autoplayCountdown is not null)
        {
            autoplayCountdown.Init(OnPlayClicked);
        }

        if (goToMenuButton is not null)
        {
            goToMenuButton.Init(OnMenuClicked);
            goToMenuButton.Interactable = true;
        }
        else
        {
            Log.Error("Go to menu button is missing!");
        }
    }

    /// <summary>Plays the next module once: the countdown's callback is cleared so that it cannot play it again.</summary>
    public void OnPlayClicked()
    {
        SetButtonsInteractable(false);
        autoplayCountdown?.CancelCountdown();
        Close();
        _playCallback?.Invoke();
    }

    public void OnMenuClicked()
    {
        SetButtonsInteractable(false);
        autoplayCountdown?.CancelCountdown();
        Close();
        _menuCallback?.Invoke();
    }

    public void CancelCountdown()
    {
        autoplayCountdown?.CancelCountdown();
        Close();
    }

    public void SetVisible(bool visible)
    {
        if (visible)
        {
            Open();
        }
        else
        {
            Close();
        }
    }

    // Opening the prompt asks for no screen orientation.
    public override void SetScreenRotation()
    {
    }

    private void SetButtonsInteractable(bool interactable)
    {
        if (playNowButton is not null)
        {
            playNowButton.Interactable = interactable;
        }

        if (goToMenuButton is not null)
        {
            goToMenuButton.Interactable = interactable;
        }
    }

    private IEnumerator<Wait> WaitAndFadeIn()
    {
        BubbleUpEvent(new TreeEvent(this, UITransition.UiEventType, UITransition.SetValueAction) { ["transition"] = "FadeToDarkOverUI", ["value"] = 1f });
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        GetCurrentCourseManager()?.FadeFromBlack();
    }
}
