using Quorvel.Content;
using Quorvel.Library;
using Quorvel.Platform.Context;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// The part of the course managers shared by the course scene's manager and the library's menu-only one: the
/// course data, the running topics, the input switch, the autosave timer, debug mode and the mobile test.
/// </summary>
public abstract partial class CourseManagerBase : ACourseManager
{
    private static readonly ContextLocal<bool> IsDebugModeSlot = new();

    /// <summary>Which kind of device the manager plays for; <see cref="CoursePlatform.Auto"/> asks the device.</summary>
    public CoursePlatform platform = CoursePlatform.Auto;

    /// <summary>Autosave on; the menu-only manager turns it off.</summary>
    public bool shouldSaveAutomatically = true;

    /// <summary>Seconds between autosaves.</summary>
    public float savingInterval = 2f;

    /// <summary>Unscaled time of the last save, or of the start.</summary>
    protected float lastSavingTime;

    /// <summary>The parsed course, or null while none was built.</summary>
    protected ICourseData? courseData;

    /// <summary>The running topics; the last one is the current topic.</summary>
    protected readonly List<IRuntimeCourseTopic> loadedTopics = [];

    /// <summary>Idle time taken off the course clock: only what passes after 300 s without learner activity.</summary>
    public float CourseIdleDuration { get; protected set; }

    /// <summary>Debug mode of the whole app; a change rebuilds the library's course menu.</summary>
    public static bool IsDebugMode
    {
        get => IsDebugModeSlot.Value;
        set
        {
            if (IsDebugModeSlot.Value == value)
            {
                return;
            }

            IsDebugModeSlot.Value = value;
            LibraryMenu.Instance?.GetTandemMenu()?.UpdateMenu();
        }
    }

    /// <summary><see cref="ACourseManager.Instance"/> when it is one of these, else null.</summary>
    public static CourseManagerBase? InternalInstance => Instance as CourseManagerBase;

    [NonSerializedProperty]
    public override bool InputEnabled { get; set; } = true;

    /// <summary>The registered manager's answer, or the device's when none is registered.</summary>
    public static bool IsMobileDevice() => InternalInstance?.IsMobile() ?? DeviceQuery.IsMobile();

    /// <summary>Whether the registered manager's platform setting, or else the device, says mobile.</summary>
    public override bool IsMobile() =>
        InternalInstance is { platform: not CoursePlatform.Auto } registered
            ? registered.platform == CoursePlatform.Mobile
            : DeviceQuery.IsMobile();

    public override bool IsDebug() => IsDebugMode;

    public override bool IsLockedInDebug() => GetParameter("LockedInDebug", true) == "true";

    /// <summary>True for no element; otherwise the element's prerequisite lock while the course's locks apply.</summary>
    public override bool IsElementLocked(ICourseElement? element)
    {
        if (element is null)
        {
            return true;
        }

        if (!IsLocked() || (IsDebug() && !IsLockedInDebug()))
        {
            return false;
        }

        return element.IsLocked();
    }

    public override bool IsElementLocked(string? id) => IsElementLocked(GetElement(id));

    /// <summary>The element's own "locale", else the course's, else the learner record's.</summary>
    public override string? GetLocaleForElement(ICourseElement? element)
    {
        if (element?.GetParameter("locale", true) is { Length: > 0 } own)
        {
            return own;
        }

        return GetParameter("locale", true) is { Length: > 0 } course ? course : GetVariableFromLms("locale");
    }

    public override string? GetLocaleForElement(string? id) => GetLocaleForElement(GetElement(id));

    public override IRuntimeCourseTopic? GetCurrentTopic() => loadedTopics.Count == 0 ? null : loadedTopics[^1];

    /// <summary>Builds what the manager runs; called by the creation step.</summary>
    protected virtual void Initialize()
    {
    }
}
