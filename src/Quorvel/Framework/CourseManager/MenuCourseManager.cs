using Quorvel.Content;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scene;

namespace Quorvel.Framework;

/// <summary>
/// The course manager of the library's course menus while no course scene runs: one course's model and saved
/// progress, answering what a menu asks (elements, parameters, progress, locks, locale, localised strings), with the
/// menu stack and the menu keys. It plays nothing, and it never becomes the course-manager singleton or the global
/// root; it is the registered manager only while no other one is.
/// </summary>
public class MenuCourseManager : CourseManagerBase
{
    public const string ObjectName = "Menu_Course_Manager";

    private static readonly ServiceSlot<MenuCourseManager> Slot = new();

    private static readonly IKeyMapping[] MenuKeys =
    [
        new KeyMapping(KeyCode.UpArrow, "up"),
        new KeyMapping(KeyCode.DownArrow, "down"),
        new KeyMapping(KeyCode.LeftArrow, "left"),
        new KeyMapping(KeyCode.RightArrow, "right"),
        new KeyMapping(KeyCode.Space, "select"),
        new KeyMapping(KeyCode.Return, "select"),
        new KeyMapping(KeyCode.KeypadEnter, "select"),
        new KeyMapping(KeyCode.Return, "submit"),
        new KeyMapping(KeyCode.KeypadEnter, "submit"),
    ];

    private IDataStorage? _dataStorage;

    /// <summary>The live manager; created on first use while the app runs.</summary>
    public static new MenuCourseManager? Instance
    {
        get
        {
            if (!Slot.HasLive && Application.IsPlaying && Engine.IsRunning && !Engine.Current.QuitRequested)
            {
                var holder = new SceneObject(ObjectName);
                var manager = holder.AddComponent<MenuCourseManager>();
                manager.LocalizationPlugin = holder.AddComponent<AmbrelLocalizationPlugin>();
            }

            return Slot.Live;
        }
    }

    public override bool IsCompleted => GetCourse()?.IsCompleted() ?? false;

    /// <summary>The key list the frame step tests, in order.</summary>
    public static IReadOnlyList<IKeyMapping> MenuKeyMappings => MenuKeys;

    protected override bool BecomesCourseManager => false;

    protected override bool BecomesGlobalRoot => false;

    /// <summary>Loads a course and its saved progress from <paramref name="dataStorage"/>, replacing the previous course.</summary>
    public void Init(string json, IDataStorage? dataStorage)
    {
        _dataStorage = dataStorage;
        var data = new CourseData();
        data.Init(json);
        courseData = data;
        if (dataStorage?.GetData() is { Length: > 0 } saved)
        {
            data.Restore(saved);
        }

        if (GetParameter("DebugMode", true) == "true")
        {
            SetDebugMode(true);
        }

        if (data.GetCourse() is not { } course)
        {
            return;
        }

        foreach (var child in course.GetChildren())
        {
            Link(child, course);
        }

        foreach (var element in data.GetElementTree(course))
        {
            element.InitializePrerequisites(data);
        }
    }

    public override ICourseElement? GetElement(string? id) => courseData?.GetElementById(id);

    public override List<ICourseModule> GetAllModules() => GetCourse()?.GetModules().ToList() ?? [];

    public override string? GetParameter(string? key) => courseData?.GetParameter(key);

    public override string? GetParameter(string? key, bool useDefaultIfUnset) => courseData?.GetParameter(key, useDefaultIfUnset);

    public override string? GetCourseName() => GetCourse()?.GetCourseName();

    public override ICourse? GetCourse() => courseData?.GetCourse();

    /// <summary>Whether the module (or the module keeping its progress) has a saved topic path; never for one that keeps no progress.</summary>
    public bool ModuleHasProgress(ICourseModule? module)
    {
        if (module is null || module.GetDefaultParameter(CourseManager.StoreProgressKey) == "false")
        {
            return false;
        }

        var keeper = GetProgressRedirectModule(module) ?? module;
        return !string.IsNullOrEmpty(keeper.GetParameter(CourseManager.TopicPathKey));
    }

    public override bool ModuleHasProgress(string? moduleName) => ModuleHasProgress(GetElement(moduleName) as ICourseModule);

    public override ICourseModule? GetStoredModule() =>
        GetParameter(CourseManager.CurrentModuleKey) is { Length: > 0 } id ? GetElement(id) as ICourseModule : null;

    public override ICourseModule? GetProgressRedirectModule(ICourseModule? module) => courseData?.GetProgressRedirectModule(module);

    public override bool IsLocked() => GetParameter("Locked", true) == "true";

    /// <summary>Hands the course's suspend data to the storage, unless saving is off or there is no course or storage.</summary>
    public override void SaveCourseState()
    {
        if (DisableSaving || _dataStorage is null || courseData?.Suspend() is not { } json)
        {
            return;
        }

        _dataStorage.SetData(json);
    }

    public override bool IsMobile() => DeviceQuery.IsMobile();

    public override void SetDebugMode(bool set) => IsDebugMode = set;

    /// <summary>No UI state filters the menu key here.</summary>
    public override bool CanAcceptMenu() => true;

    public List<object> GetTranscriptData() => [];

    public override IReadOnlyList<IKeyMapping> GetKeyMappings() => [];

    /// <summary>Tests the library menu keys instead of a course's key mappings.</summary>
    public override void CheckMappings()
    {
        foreach (var mapping in MenuKeys)
        {
            TestAndSend(mapping.Key, mapping.Mapping);
        }
    }

    public override IUserProfile? GetUserProfile() => null;

    public override IRuntimeCourseTopic? GetCurrentTopic() => null;

    public override string? GetNameForKey(KeyCode key) => null;

    public override string? GetVariableFromLms(string? id) => null;

    public object? GetDemographicsElement(string? id) => null;

    public override void SetParameter(string key, string? val)
    {
    }

    public void ResetModuleProgress(ICourseModule? module)
    {
    }

    public override void SetState(IUIState? state)
    {
    }

    public override void StoreCurrentState()
    {
    }

    public override void LoadEmptyState()
    {
    }

    public override void RestorePreviousState()
    {
    }

    public override void SendInput(string? inputType, SceneObject? receiver)
    {
    }

    public override void FreezeInputUntilStateChange()
    {
    }

    /// <summary>Nothing fades here, and the callback is never called.</summary>
    public override void FadeToBlack(Action? callback)
    {
    }

    public override void FadeFromBlack()
    {
    }

    public void SetTranscriptData(List<object>? transcript)
    {
    }

    public override void TryLoadModule(string? moduleId, bool resume)
    {
    }

    protected override void OnCreate()
    {
        shouldSaveAutomatically = false;
        if (!Slot.TryRegister(this, DuplicateRemoval.Component))
        {
            return;
        }

        courseData ??= new CourseData();
        if (CourseManagerHelper.GetCourseManager() is null)
        {
            CourseManagerHelper.SetCourseManager(this);
        }

        base.OnCreate();
    }

    /// <summary>The menu keys and the idle clock, only while this is the registered manager.</summary>
    protected override void Tick()
    {
        if (CourseManagerHelper.GetCourseManager() == this)
        {
            base.Tick();
        }
    }

    private static void Link(ICourseElement element, ICourseElement parent)
    {
        element.Init(parent);
        foreach (var child in element.GetChildren())
        {
            Link(child, element);
        }
    }
}
