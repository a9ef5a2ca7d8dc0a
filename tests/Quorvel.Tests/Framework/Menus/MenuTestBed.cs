using Quorvel.Framework;
using Quorvel.Platform.Device;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Framework;

/// <summary>
/// A real course manager (a course without modules, so that nothing loads) with a journal of the input hook, the
/// focus events and whatever a test adds, and helpers that build menus below the manager.
/// </summary>
public abstract class MenuTestBed : CourseManagerFixture
{
    protected MenuTestBed()
    {
        Manager = CreateManager("""{"Id": "course", "Modules": []}""");
        Manager.platform = CoursePlatform.Desktop;
        new SceneObject("Input").AddComponent<JournalingPermissions>().Journal = Journal;
        var recorder = Child<EventRecorder>("Focus");
        recorder.OnEvent = e =>
        {
            if (e.Action is "menu-gained-focus" or "menu-lost-focus" or "main-menu-close")
            {
                Journal.Add($"{e.Action} {e["name"]}");
            }

            return false;
        };
    }

    protected TestCourseManager Manager { get; }

    protected List<string> Journal { get; } = [];

    protected override void TearDown()
    {
        Application.CancelQuit();
        base.TearDown();
    }

    /// <summary>A component on a new object below the manager, created once <paramref name="setUp"/> has set its fields.</summary>
    protected T Child<T>(string name, Action<T>? setUp = null, Transform? parent = null) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.Transform.SetParent(parent ?? Manager.Transform);
        var component = obj.AddComponent<T>();
        setUp?.Invoke(component);
        obj.SetActive(true);
        return component;
    }

    protected UIMenuElementProxy Menu(string name, Action<UIMenuElementProxy>? setUp = null) =>
        Child<UIMenuElementProxy>(name, m =>
        {
            m.menuName = name;
            setUp?.Invoke(m);
        });

    /// <summary>A transition on its own object below <paramref name="parent"/>.</summary>
    protected ManualTransition Transition(string name, Transform parent) => Child<ManualTransition>(name, null, parent);

    protected void Send(string action, params (string Key, object? Value)[] parameters)
    {
        var e = new TreeEvent(null, "ui", action);
        foreach (var (key, value) in parameters)
        {
            e[key] = value;
        }

        TreeRoot.SendEvent(e);
    }

    /// <summary>Journals the input hook's calls.</summary>
    public sealed class JournalingPermissions : InputPermissions
    {
        public List<string> Journal { get; set; } = [];

        public override void DisableInputInternal() => Journal.Add("input off");

        public override void EnableInputInternal() => Journal.Add("input on");
    }
}
