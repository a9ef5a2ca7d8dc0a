using Quorvel.Platform.Logging;

namespace Quorvel.Ui;

/// <summary>
/// A segment of a path between modules: styled by its own modules, made completed by a completed neighbour and
/// locked by a locked one.
/// </summary>
public class PathLineProgressElement : ConfigProgressElement
{
    public List<string> previousElementsToCheck = [];
    public List<string> nextElementsToCheck = [];
    public bool usePrevious;
    public bool useNext;
    public bool debug;

    public override void SetProperty(string key, string? value)
    {
        switch (key)
        {
            case "prev-module":
                previousElementsToCheck = [value ?? ""];
                HandleVisibility();
                break;
            case "next-module":
                nextElementsToCheck = [value ?? ""];
                HandleVisibility();
                break;
        }

        base.SetProperty(key, value);
    }

    public void SetPreviousElementsToCheck(IEnumerable<string> ids)
    {
        previousElementsToCheck = [.. ids];
        HandleVisibility();
    }

    public void SetNextElementsToCheck(IEnumerable<string> ids)
    {
        nextElementsToCheck = [.. ids];
        HandleVisibility();
    }

    public override void HandleVisibility()
    {
        var manager = GetCurrentCourseManager();
        if (manager is null)
        {
            return;
        }

        var own = CourseElementsState.Of(manager, elementsToCheck);
        var completed = own.CompletedAll;
        var locked = own.LockedAll;
        var neighbours = new List<string>();
        if (usePrevious)
        {
            neighbours.AddRange(previousElementsToCheck ?? []);
        }

        if (useNext)
        {
            neighbours.AddRange(nextElementsToCheck ?? []);
        }

        foreach (var id in neighbours)
        {
            var element = manager.GetElement(id);
            if (element is null)
            {
                continue;
            }

            completed |= element.IsCompleted();
            locked |= manager.IsElementLocked(element);
        }

        if (debug)
        {
            Log.Info(string.Join(",", elementsToCheck) + "      " + string.Join(",", neighbours) + "     " + completed + "     " + locked, this);
        }

        ApplyStateDefinitions(locked, completed, own.Started, own.Current);
    }
}
