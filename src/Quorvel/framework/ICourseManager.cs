using Quorvel.Platform.Input;

namespace Quorvel.Framework;

/// <summary>
/// The running course manager as every other component reaches it (through <see cref="CourseManagerHelper"/> or
/// <see cref="ACourseManager.Instance"/>): the root of the course tree and the global root, with the course's
/// parameters and elements, locks, the UI state, fades, localised strings, the learner and the module run.
/// </summary>
public interface ICourseManager : ITreeRoot
{
    /// <summary>Whether the course manager passes keys and input on.</summary>
    bool InputEnabled { get; set; }

    /// <summary>Set when a faded module load starts, cleared when a topic load starts.</summary>
    bool TopicIsOld { get; set; }

    /// <summary>Input off until the next <see cref="SetState"/>.</summary>
    void FreezeInputUntilStateChange();

    /// <summary>The element with that id anywhere in the course; null without a course.</summary>
    ICourseElement? GetElement(string? id);

    /// <summary>A new list of the course's modules in course order.</summary>
    List<ICourseModule> GetAllModules();

    /// <summary>The course's runtime value only.</summary>
    string? GetParameter(string? key);

    string? GetCourseName();

    /// <summary>The course's value, read with defaults when asked; null without a course.</summary>
    string? GetParameter(string? key, bool useDefaultIfUnset);

    /// <summary>Sets the course's runtime value; nothing without a course.</summary>
    void SetParameter(string key, string? val);

    /// <summary>Makes the state current and announces ("ui", "change-state") from the course manager.</summary>
    void SetState(IUIState? state);

    IUIState? CurrentState { get; }

    /// <summary>The topic on top of the running-topic stack, or null.</summary>
    IRuntimeCourseTopic? GetCurrentTopic();

    bool IsMobile();

    bool IsDebug();

    void SetDebugMode(bool set);

    /// <summary>Fades back from black through the "FadeToDark" and "FadeToDarkOverUI" transitions.</summary>
    void FadeFromBlack();

    /// <summary>The mapping text of the first key mapping of that key, or null.</summary>
    string? GetNameForKey(KeyCode key);

    /// <summary>Whether the course's elements obey their prerequisite locks.</summary>
    bool IsLocked();

    bool IsElementLocked(ICourseElement? element);

    string? GetLocalizedString(string? id, string? defaultText);

    IUserProfile? GetUserProfile();

    /// <summary>Weighted course progress, 0 to 1, as last computed.</summary>
    float Progress { get; }

    bool IsCompleted { get; }

    ICourse? GetCourse();

    /// <summary>A learning-management variable supplied by the host page or the learner-data service.</summary>
    string? GetVariableFromLms(string? id);

    /// <summary>Loads the module with that id, resuming its saved topic path when asked.</summary>
    void TryLoadModule(string? moduleId, bool resume);

    /// <summary>The locale of the element: its own, else the course's, else the learning-management one.</summary>
    string? GetLocaleForElement(ICourseElement? element);

    /// <summary>Seconds spent in the course, earlier runs included, idle time excluded.</summary>
    float GetTotalCourseTime();
}
