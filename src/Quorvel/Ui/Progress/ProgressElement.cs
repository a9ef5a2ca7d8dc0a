using Quorvel.ConfigUi;
using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>
/// A tree node that shows or hides its own object by the state of a list of course elements (locked, completed,
/// unlocked, started, current); it refreshes on every "ui" event but raw key events.
/// </summary>
public class ProgressElement : TreeNode, IConfigUICourseManager
{
    public List<string> elementsToCheck = [];
    public bool useElements = true;
    public bool usePreviousElements;
    public bool useNextElements;
    public List<string> previousElementsToCheck = [];
    public List<string> nextElementsToCheck = [];
    public bool visibleWhenLocked;
    public bool visibleWhenCompleted;
    public bool visibleWhenUnlocked;
    public bool visibleWhenStarted;
    public bool visibleWhenCurrent;

    /// <summary>The course manager a library menu set; the running one answers when unset.</summary>
    [Quorvel.Platform.Scene.NonSerializedProperty]
    public ICourseManager? CurrentCourseManager { get; private set; }

    public ICourseManager? GetCurrentCourseManager() => CurrentCourseManager ?? CourseManagerHelper.GetCourseManager();

    public virtual void SetCourseManager(ICourseManager? manager)
    {
        CurrentCourseManager = manager;
        Refresh();
    }

    public void SetElementsToCheck(IEnumerable<string> ids)
    {
        elementsToCheck = [.. ids];
        Refresh();
    }

    public void SetPreviousElementsToCheck(IEnumerable<string> ids)
    {
        previousElementsToCheck = [.. ids];
        Refresh();
    }

    public void SetNextElementsToCheck(IEnumerable<string> ids)
    {
        nextElementsToCheck = [.. ids];
        Refresh();
    }

    /// <summary>Sets the flag of one status ("locked", "completed", "unlocked", "started", "current"); others change none.</summary>
    public void SetStatusVisibility(string? status, bool visible)
    {
        switch (status)
        {
            case "locked":
                visibleWhenLocked = visible;
                break;
            case "completed":
                visibleWhenCompleted = visible;
                break;
            case "unlocked":
                visibleWhenUnlocked = visible;
                break;
            case "started":
                visibleWhenStarted = visible;
                break;
            case "current":
                visibleWhenCurrent = visible;
                break;
        }

        Refresh();
    }

    public void SetStatusVisibility(bool locked, bool completed, bool unlocked, bool started, bool current)
    {
        (visibleWhenLocked, visibleWhenCompleted, visibleWhenUnlocked, visibleWhenStarted, visibleWhenCurrent) = (locked, completed, unlocked, started, current);
        Refresh();
    }

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.EventType == "ui" && e.Action is not ("keyboard-event-unfiltered" or "keyboard-event-unmapped"))
        {
            Refresh();
        }

        return base.HandleEvent(e);
    }

    /// <summary>Recomputes the state from the course model and sets the object's active state.</summary>
    public void Refresh()
    {
        var state = CourseElementsState.Of(
            GetCurrentCourseManager(),
            useElements ? elementsToCheck : null,
            usePreviousElements ? previousElementsToCheck : null,
            useNextElements ? nextElementsToCheck : null);
        bool visible;
        if (state.LockedAll)
        {
            visible = visibleWhenLocked;
        }
        else
        {
            var flag = state.CompletedAll ? visibleWhenCompleted : state.Started ? visibleWhenStarted : visibleWhenUnlocked;
            visible = flag || (state.Current && visibleWhenCurrent);
        }

        SceneObject.SetActive(visible);
    }
}
