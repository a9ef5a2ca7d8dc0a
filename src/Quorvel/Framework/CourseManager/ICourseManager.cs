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

    /// <summary>The menu on top of the menu stack, or null.</summary>
    IUIMenuElement? GetCurrentMenu();

    /// <summary>
    /// Puts the menu on top of the stack and gives it focus; the menu it covers loses focus first, and with
    /// <paramref name="shouldWaitUntilCallback"/> the new one opens only when that one has answered.
    /// </summary>
    void OpenMenu(IUIMenuElement? menu, string? transitionIn, string? transitionOut, Action? callback, bool shouldWaitUntilCallback);

    /// <summary>Puts the menu on the stack without any focus change.</summary>
    void PushMenu(IUIMenuElement? menu);

    /// <summary>Takes the menu's last entry off the stack without any focus change.</summary>
    void PopMenu(IUIMenuElement? menu);

    void CloseMenu(IUIMenuElement? menu, Action? callback);

    /// <summary>Closes the menu and every menu above it; the menu left on top regains focus.</summary>
    void CloseMenu(IUIMenuElement? menu, string? transitionOut, string? transitionIn, Action? callback, bool shouldWaitUntilCallback);

    /// <summary>Makes the state current and announces ("ui", "change-state") from the course manager.</summary>
    void SetState(IUIState? state);

    /// <summary>Drops every other menu from the stack and closes this one.</summary>
    void CloseAllMenus(IUIMenuElement? menu, string? transitionOut, string? transitionIn, Action? callback);

    /// <summary>Starts the running topic's orientation routine unless menus stay open or the topic is on its way out.</summary>
    void ShouldResetToTopicRotation(bool returnToTopic);

    IUIState? CurrentState { get; }

    /// <summary>The topic on top of the running-topic stack, or null.</summary>
    IRuntimeCourseTopic? GetCurrentTopic();

    /// <summary>Whether the module with that id has a saved topic path to resume.</summary>
    bool ModuleHasProgress(string? moduleName);

    /// <summary>The module named by the course's "current_module", or null.</summary>
    ICourseModule? GetStoredModule();

    /// <summary>The module that keeps this module's progress, or null when it keeps its own.</summary>
    ICourseModule? GetProgressRedirectModule(ICourseModule? module);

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

    /// <summary>Refreshes the progress and hands the course's suspend data to the data storage.</summary>
    void SaveCourseState();

    /// <summary>Loads the module with that id, resuming its saved topic path when asked.</summary>
    void TryLoadModule(string? moduleId, bool resume);

    /// <summary>The locale of the element: its own, else the course's, else the learning-management one.</summary>
    string? GetLocaleForElement(ICourseElement? element);

    /// <summary>Seconds spent in the course, earlier runs included, idle time excluded.</summary>
    float GetTotalCourseTime();
}
