/*
 * Spreads one module id from the template over the widgets at and below this object. Each property
 * stores its id and pushes it at once, and SetCourseManager pushes all three again, so an id that
 * could not be resolved earlier takes effect when a manager that knows it arrives. The current
 * module reaches every widget kind handled here, while the previous and next ones go to the
 * progress elements alone. An empty or unknown id changes nothing below.
 */
using Quorvel.ConfigUi;
using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>
/// The heart of a module tile: hands its module (and the previous and next ones) to the time, progress, load, name, lock and text
/// widgets below it, through its course manager, so one template serves the running course and a library's course.
/// </summary>
public class ConfigModulePlgui : AConfigUIElement
{
    public string? currentModule;
    public string? prevModule;
    public string? nextModule;

    /// <summary>Authoring data; not read.</summary>
    public string? course;

    public override string DefaultId => "module";

    public override void SetProperty(string key, string? value)
    {
        switch (key)
        {
            case "module":
                currentModule = value;
                SetModule();
                break;
            case "next-module":
                nextModule = value;
                SetNextModule();
                break;
            case "prev-module":
                prevModule = value;
                SetPreviousModule();
                break;
        }
    }

    /// <summary>
    /// The base call comes first because the three pushes look their elements up through the
    /// current manager.
    /// </summary>
    public override void SetCourseManager(ICourseManager? courseManager)
    {
        base.SetCourseManager(courseManager);
        SetModule();
        SetNextModule();
        SetPreviousModule();
    }

    public override void OnCleanup()
    {
        base.OnCleanup();
        // With the ids gone, a manager set after clean-up pushes nothing until new ids arrive.
        currentModule = prevModule = nextModule = null;
    }

    /// <summary>The display name: the localized text of the module's "localization-key" with its name as the default.</summary>
    public static string? DisplayName(ICourseManager manager, ICourseElement element)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(element);
        var key = element.GetDefaultParameter("localization-key");
        // Without a key the plain name is returned and no lookup is made; with one, the name is
        // only the fallback handed to the lookup.
        return string.IsNullOrEmpty(key) ? element.Name : manager.GetLocalizedString(key, element.Name);
    }

    private void SetModule()
    {
        var manager = GetCurrentCourseManager();
        // Returning here leaves the widgets with whatever they were given before; they are not
        // cleared.
        if (string.IsNullOrEmpty(currentModule) || manager?.GetElement(currentModule) is not { } element)
        {
            return;
        }

        var name = DisplayName(manager, element);
        // Inactive widgets are included here and in the loops below, so one that is hidden now
        // already has its module when it is shown.
        foreach (var time in GetComponentsInChildren<ATimeElement>(includeInactive: true))
        {
            time.SetCourseManager(CurrentCourseManager);
            time.SetElementsToCheck([currentModule]);
        }

        foreach (var progress in GetComponentsInChildren<ProgressElement>(includeInactive: true))
        {
            progress.SetCourseManager(CurrentCourseManager);
            progress.SetElementsToCheck([currentModule]);
        }

        foreach (var load in GetComponentsInChildren<RequestLoadModule>(includeInactive: true))
        {
            // The progress flag is read at this moment; this class refreshes it only when the
            // module or the manager is set again.
            load.SetModuleToLoad(currentModule, manager.ModuleHasProgress(currentModule));
        }

        foreach (var moduleName in GetComponentsInChildren<AModuleName>(includeInactive: true))
        {
            moduleName.SetName(name);
        }

        foreach (var locked in GetComponentsInChildren<ModuleLockedButton>(includeInactive: true))
        {
            locked.SetCourseManager(CurrentCourseManager);
            locked.SetModuleId(currentModule);
        }

        foreach (var text in GetComponentsInChildren<ATextWrapper>(includeInactive: true))
        {
            // An element that is not an ICourseModule sets null here, which replaces a module
            // given earlier.
            text.Module = element as ICourseModule;
        }
    }

    private void SetNextModule() => SetNeighbour(nextModule, (p, ids) => p.SetNextElementsToCheck(ids));

    private void SetPreviousModule() => SetNeighbour(prevModule, (p, ids) => p.SetPreviousElementsToCheck(ids));

    /// <summary>
    /// Shared by both neighbours; the callback chooses whether the id lands in the next or the
    /// previous list of each progress element.
    /// </summary>
    private void SetNeighbour(string? moduleId, Action<ProgressElement, List<string>> set)
    {
        if (string.IsNullOrEmpty(moduleId) || GetCurrentCourseManager()?.GetElement(moduleId) is not { } element)
        {
            return;
        }

        foreach (var progress in GetComponentsInChildren<ProgressElement>(includeInactive: true))
        {
            progress.SetCourseManager(CurrentCourseManager);
            set(progress, [element.Id ?? moduleId]);
        }
    }
}
