using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.ConfigUi;

/// <summary>
/// Base of tree nodes that look course data up through an optional course-manager override (a course-library menu
/// showing another course than the running one).
/// </summary>
public abstract class AConfigUICourseManager : TreeNode, IConfigUICourseManager
{
    [NonSerializedProperty]
    public ICourseManager? CurrentCourseManager { get; private set; }

    public virtual void SetCourseManager(ICourseManager? courseManager) => CurrentCourseManager = courseManager;

    /// <summary>The override, else the registered course manager.</summary>
    public virtual ICourseManager? GetCurrentCourseManager() => CurrentCourseManager ?? CourseManagerHelper.GetCourseManager();

    public ICourseElement? GetCourseElement(string? elementId) => GetCurrentCourseManager()?.GetElement(elementId);

    public string? GetLocalizedString(string? textId, string? defaultText) =>
        GetCurrentCourseManager() is { } manager ? manager.GetLocalizedString(textId, defaultText) : defaultText;

    public string? GetParameter(string? key, bool useDefaultIfUnset) => GetCurrentCourseManager()?.GetParameter(key, useDefaultIfUnset);

    /// <summary>
    /// The first value found from the element with that id up through its parents; else the course manager's own
    /// answer; none without a course manager.
    /// </summary>
    public string? GetParameter(string? key, bool useDefaultIfUnset, string? elementId)
    {
        var manager = GetCurrentCourseManager();
        if (manager is null)
        {
            return null;
        }

        for (var element = manager.GetElement(elementId); element is not null; element = element.Parent)
        {
            if (element.GetParameter(key, useDefaultIfUnset) is { } value)
            {
                return value;
            }
        }

        return manager.GetParameter(key, useDefaultIfUnset);
    }
}
