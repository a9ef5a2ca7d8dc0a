using Quorvel.ConfigUi;
using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>
/// Restyles its object and everything below it by the state of its course elements: one of the locked, completed,
/// started and unlocked definitions, then the current or not-current one.
/// </summary>
public class ConfigProgressElement : AConfigDefinitionsElement
{
    public List<string> elementsToCheck = [];
    public string? lockedDefinition;
    public string? unlockedDefinition;
    public string? startedDefinition;
    public string? completedDefinition;
    public string? currentDefinition;
    public string? notCurrentDefinition;

    public override string DefaultId => "module";

    public override IReadOnlyList<string> GetWantedDefinitions() =>
        [.. new[] { lockedDefinition, unlockedDefinition, startedDefinition, completedDefinition, currentDefinition, notCurrentDefinition }
            .Where(d => !string.IsNullOrEmpty(d)).Select(d => d!)];

    public override void SetProperty(string key, string? value)
    {
        base.SetProperty(key, value);
        if (key == "module")
        {
            elementsToCheck = [value ?? ""];
            HandleVisibility();
        }
    }

    public void SetElementsToCheck(IEnumerable<string> ids)
    {
        elementsToCheck = [.. ids];
        HandleVisibility();
    }

    public override void SetCourseManager(ICourseManager? courseManager)
    {
        base.SetCourseManager(courseManager);
        HandleVisibility();
    }

    public override void Init(Func<string, string?>? paramCallback)
    {
        base.Init(paramCallback);
        HandleVisibility();
    }

    /// <summary>Applies the definitions that match the current state; nothing without a course manager.</summary>
    public virtual void HandleVisibility()
    {
        var manager = GetCurrentCourseManager();
        if (manager is null)
        {
            return;
        }

        var state = CourseElementsState.Of(manager, elementsToCheck);
        ApplyStateDefinitions(state.LockedAll, state.CompletedAll, state.Started, state.Current);
    }

    protected void ApplyStateDefinitions(bool locked, bool completed, bool started, bool current)
    {
        ApplyProperties(locked ? lockedDefinition : completed ? completedDefinition : started ? startedDefinition : unlockedDefinition);
        ApplyProperties(current ? currentDefinition : notCurrentDefinition);
    }
}
