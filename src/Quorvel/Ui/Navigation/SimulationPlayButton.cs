using Quorvel.ConfigUi;
using Quorvel.Framework;

namespace Quorvel.Ui;

/// <summary>The library's play or resume button of a course: asks the launcher to load the stored or the first module.</summary>
public class SimulationPlayButton : TreeNode
{
    public AConfigDefinitionsElement? definitionsElement;

    public string? playStyle;

    public string? resumeStyle;

    public string? moduleToLoad;

    public string? courseId;

    public bool moduleHasProgress;

    public ICourseManager? currentCourseManager;

    public void SetCourseManager(ICourseManager? manager) => currentCourseManager = manager;

    /// <summary>Targets the module the learner was in (resume style) or the course's first module (play style).</summary>
    public void Init()
    {
        courseId = currentCourseManager?.GetCourse()?.Id;
        if (currentCourseManager?.GetStoredModule() is { } stored)
        {
            ApplyStyle(resumeStyle);
            moduleToLoad = stored.Id;
            moduleHasProgress = currentCourseManager.ModuleHasProgress(stored.Id);
            return;
        }

        ApplyStyle(playStyle);
        if (currentCourseManager?.GetAllModules() is { } modules)
        {
            moduleToLoad = modules.Count > 0 ? modules[0].Id : null;
        }
    }

    public void ApplyStyle(string? definitionId)
    {
        if (definitionsElement is not null)
        {
            definitionsElement.ApplyPropertiesToElements(GetComponentsInChildren<AConfigUIElement>(includeInactive: true), definitionId);
        }
    }

    public void LoadModule() => BubbleUpEvent(new TreeEvent(null, "atrium", "atrium-request-load-Module")
    {
        ["module"] = moduleToLoad,
        ["course"] = courseId,
        ["resume"] = moduleHasProgress,
    });
}
