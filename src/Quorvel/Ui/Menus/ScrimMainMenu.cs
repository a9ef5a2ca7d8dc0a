using Quorvel.Framework;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>A main menu whose backdrop is lighter while a topic runs and which the close key closes only then.</summary>
public class ScrimMainMenu : MainMenuPanel
{
    public CanvasGroup? canvasGroup;

    public float maxAlphaValue = 1f;

    public float minAlphaValue = 0.5f;

    /// <summary>The backdrop's alpha: the lighter one while a topic runs, the full one otherwise or without a course manager.</summary>
    public virtual void UpdateScrim()
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = GetCurrentCourseManager()?.GetCurrentTopic() is not null ? minAlphaValue : maxAlphaValue;
        }
    }

    public override void Show(bool overlay, Action? callback)
    {
        base.Show(overlay, callback);
        UpdateScrim();
    }

    public override void Show(bool overlay, string? transitionIn, Action? callback)
    {
        base.Show(overlay, transitionIn, callback);
        UpdateScrim();
    }

    public override void HandleCloseKey()
    {
        if (GetCurrentCourseManager()?.GetCurrentTopic() is not null)
        {
            base.HandleCloseKey();
        }
    }
}
