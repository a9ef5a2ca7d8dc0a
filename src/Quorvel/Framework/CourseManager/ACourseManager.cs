using Quorvel.Platform.Context;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// Base of the course managers: the course-manager singleton and global root, the UI state, the fades through the
/// named UI transitions and the localised strings. A newer manager replaces an older one everywhere; an older one
/// going away leaves the newer one registered.
/// </summary>
public abstract class ACourseManager : TreeRoot, ICourseManager
{
    /// <summary>The transition that darkens the screen over the UI.</summary>
    public const string FadeOverUiTransition = "FadeToDarkOverUI";

    /// <summary>The transition that darkens the scene below the UI.</summary>
    public const string FadeTransition = "FadeToDark";

    /// <summary>Locale of a course that names none.</summary>
    public const string UnlocalizedLocale = "unlocalized";

    private static readonly ServiceSlot<ACourseManager> Slot = new();

    private static readonly ContextLocal<bool> RecertifySlot = new();

    /// <summary>The running course manager, or null.</summary>
    public static ICourseManager? Instance => Slot.Registered;

    /// <summary>The next course start discards the saved progress.</summary>
    public static bool Recertify { get => RecertifySlot.Value; set => RecertifySlot.Value = value; }

    /// <summary>Answers the localised strings; created on first use.</summary>
    [NonSerializedProperty]
    public ALocalizationPlugin? LocalizationPlugin { get; set; }

    [NonSerializedProperty]
    public bool TopicIsOld { get; set; }

    /// <summary>Saving does nothing while set; set by the launcher.</summary>
    [NonSerializedProperty]
    public bool DisableSaving { get; set; }

    [NonSerializedProperty]
    public IUIState? CurrentState { get; set; }

    public float Progress { get; protected set; }

    /// <summary>The course's "locale" read with defaults, or "unlocalized" when it has none.</summary>
    public virtual string CurrentLocale
    {
        get
        {
            var locale = GetParameter("locale", true);
            return string.IsNullOrEmpty(locale) ? UnlocalizedLocale : locale;
        }
    }

    public abstract bool InputEnabled { get; set; }

    public abstract bool IsCompleted { get; }

    public virtual string? GetLocalizedString(string? id, string? defaultText) => GetLocalizedString(id, defaultText, CurrentLocale);

    /// <summary>The plug-in's answer; without a plug-in the standard one is added to this object and kept.</summary>
    public virtual string? GetLocalizedString(string? id, string? defaultText, string? locale)
    {
        LocalizationPlugin ??= SceneObject.AddComponent<AmbrelLocalizationPlugin>();
        return LocalizationPlugin.GetLocalizedString(id, defaultText, locale);
    }

    public void FadeToBlack() => FadeToBlack(null);

    /// <summary>
    /// Asks the "FadeToDarkOverUI" transition to fade in; it calls <paramref name="callback"/> when it has. Without a
    /// transition taking the request the callback runs at once.
    /// </summary>
    public virtual void FadeToBlack(Action? callback)
    {
        var e = new TreeEvent(this, UITransition.UiEventType, UITransition.TransitionInAction)
        {
            ["transition"] = FadeOverUiTransition,
            ["callback"] = callback,
        };
        BubbleUpEvent(e);
        if (!e.Handled)
        {
            callback?.Invoke();
        }
    }

    /// <summary>Asks the "FadeToDark" and then the "FadeToDarkOverUI" transitions to fade out, with one event.</summary>
    public virtual void FadeFromBlack()
    {
        var e = new TreeEvent(this, UITransition.UiEventType, UITransition.TransitionOutAction) { ["transition"] = FadeTransition };
        BubbleUpEvent(e);
        e["transition"] = FadeOverUiTransition;
        BubbleUpEvent(e);
    }

    public virtual float GetTotalCourseTime() => 0f;

    public virtual float GetTotalCurrentModuleTime() => 0f;

    public virtual float GetTotalCurrentTopicTime() => 0f;

    public abstract void FreezeInputUntilStateChange();

    public abstract ICourseElement? GetElement(string? id);

    public abstract List<ICourseModule> GetAllModules();

    public abstract string? GetParameter(string? key);

    public abstract string? GetCourseName();

    public abstract string? GetParameter(string? key, bool useDefaultIfUnset);

    public abstract void SetParameter(string key, string? val);

    public abstract void SetState(IUIState? state);

    public abstract void LoadEmptyState();

    /// <summary>Remembers the current UI state in the running topic, so that a main menu can cover it.</summary>
    public abstract void StoreCurrentState();

    /// <summary>Puts back the UI state the running topic remembered.</summary>
    public abstract void RestorePreviousState();

    public abstract IRuntimeCourseTopic? GetCurrentTopic();

    public abstract IUIMenuElement? GetCurrentMenu();

    public abstract void OpenMenu(IUIMenuElement? menu, string? transitionIn, string? transitionOut, Action? callback, bool shouldWaitUntilCallback);

    public abstract void PushMenu(IUIMenuElement? menu);

    public abstract void PopMenu(IUIMenuElement? menu);

    public abstract void CloseMenu(IUIMenuElement? menu, Action? callback);

    public abstract void CloseMenu(IUIMenuElement? menu, string? transitionOut, string? transitionIn, Action? callback, bool shouldWaitUntilCallback);

    public abstract void CloseAllMenus(IUIMenuElement? menu, string? transitionOut, string? transitionIn, Action? callback);

    public abstract void ShouldResetToTopicRotation(bool returnToTopic);

    public abstract bool ModuleHasProgress(string? moduleName);

    public abstract ICourseModule? GetStoredModule();

    public abstract ICourseModule? GetProgressRedirectModule(ICourseModule? module);

    public abstract void SaveCourseState();

    public abstract bool IsMobile();

    public abstract bool IsDebug();

    public abstract void SetDebugMode(bool set);

    public abstract string? GetNameForKey(KeyCode key);

    public abstract bool IsLocked();

    public abstract bool IsLockedInDebug();

    public abstract bool IsElementLocked(ICourseElement? element);

    public abstract bool IsElementLocked(string? id);

    public abstract IUserProfile? GetUserProfile();

    public abstract ICourse? GetCourse();

    public abstract string? GetVariableFromLms(string? id);

    public abstract IReadOnlyList<IKeyMapping> GetKeyMappings();

    public abstract void TryLoadModule(string? moduleId, bool resume);

    public abstract string? GetLocaleForElement(ICourseElement? element);

    public abstract string? GetLocaleForElement(string? id);

    /// <summary>Whether creating this manager makes it the course-manager singleton and the registered manager.</summary>
    protected virtual bool BecomesCourseManager => true;

    protected override void OnCreate()
    {
        if (BecomesCourseManager)
        {
            Slot.Registered = this;
            CourseManagerHelper.SetCourseManager(this);
        }

        base.OnCreate();
    }

    protected override void OnRemoved()
    {
        if (CourseManagerHelper.GetCourseManager() == this)
        {
            CourseManagerHelper.Destroy();
        }

        base.OnRemoved();
    }
}
