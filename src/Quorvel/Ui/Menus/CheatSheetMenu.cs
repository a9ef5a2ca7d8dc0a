using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Ui;

/// <summary>
/// A help sheet that closes with the close key when opened from a menu, and a gate before a topic when opened by
/// ("cheat-sheet", "show"): then only its start button leaves it, and that completes the waiting topic.
/// </summary>
public class CheatSheetMenu : UIMenuElement
{
    public const string EventType = "cheat-sheet";

    public SceneObject? backButton;
    public SceneObject? startButton;
    public SceneObject? scrim;
    public bool disableClose;
    public List<NameToGameObjectMapping> targetMap = [];

    public override void OpenMenu(string? transitionIn, string? transitionOut, Action? callback)
    {
        base.OpenMenu(transitionIn, transitionOut, callback);
        OnOpen();
    }

    /// <summary>Every opening starts as the closable sheet showing its first page.</summary>
    public void OnOpen()
    {
        disableClose = false;
        SetActive(backButton, true);
        SetActive(startButton, false);
        ShowTarget(null);
    }

    public override void HandleCloseKey()
    {
        if (!disableClose)
        {
            base.HandleCloseKey();
        }
    }

    public override bool HandleEvent(IEvent e)
    {
        if (e.EventType == EventType && e.Action == "show")
        {
            Open();
            disableClose = true;
            SetActive(scrim, true);
            SetActive(backButton, false);
            SetActive(startButton, true);
            ShowTarget(e.GetParameter<string>("image"));
        }

        return base.HandleEvent(e);
    }

    /// <summary>The start button: closes the gate and completes the running topic.</summary>
    public void OnStartPressed()
    {
        Close();
        SetActive(scrim, false);
        if (GetCurrentCourseManager()?.GetCurrentTopic() is RuntimeCourseTopic topic)
        {
            topic.Complete();
        }
    }

    public void SetActive(SceneObject? target, bool active) => target?.SetActive(active);

    // The named page only; the first page when none is named.
    private void ShowTarget(string? image)
    {
        for (var i = 0; i < targetMap.Count; i++)
        {
            var shown = string.IsNullOrEmpty(image) ? i == 0 : targetMap[i].Name == image;
            SetActive(targetMap[i].Target, shown);
        }
    }
}
