using BenchmarkDotNet.Attributes;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;

namespace Quorvel.Benchmarks;

/// <summary>
/// A UI state change, ("ui", "change-state"), delivered through a course tree of 300 UI state elements (in groups
/// of 20, a third of them required, a third optional) and 20 menus, against an event no node handles sent through
/// the same tree. The ratio is the cost of the elements' state logic over plain delivery; Allocated shows the
/// garbage of one state change.
/// </summary>
[MemoryDiagnoser]
public class UiStateBenchmarks
{
    private const int Elements = 300;
    private const int ElementsPerGroup = 20;
    private const int Menus = 20;

    private Engine _engine = null!;
    private BackendScope? _backends;
    private CourseManager _manager = null!;
    private TreeEvent _unhandled = null!;
    private UIState _first = null!;
    private UIState _second = null!;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        _backends = PlatformBackends.Install(new BackendSet { Preferences = new InMemoryPreferencesStore() });
        _engine = new Engine();
        CourseManager.CourseConfigToLoad = """{"Id": "bench", "Modules": []}""";
        _manager = new SceneObject("Course").AddComponent<CourseManager>();
        _first = new UIState { Name = "First" };
        _second = new UIState { Name = "Second" };
        for (var i = 0; i < Elements; i++)
        {
            if (i % ElementsPerGroup == 0)
            {
                var group = new SceneObject($"Group {i / ElementsPerGroup}");
                group.Transform.SetParent(_manager.Transform);
            }

            var obj = new SceneObject($"Element {i}");
            obj.Transform.SetParent(_manager.Transform.GetChild(_manager.Transform.ChildCount - 1));
            var element = obj.AddComponent<UIStateElementProxy>();
            element.elementName = $"E{i}";
            element.uiGroup = $"g{i % 3}";
            (i % 3 == 0 ? _first.Required : i % 3 == 1 ? _first.Optional : _second.Required).Add(element.elementName);
            (i % 2 == 0 ? _second.Keyboard : _first.Keyboard).Add(element.elementName);
        }

        for (var m = 0; m < Menus; m++)
        {
            var obj = new SceneObject($"Menu {m}");
            obj.Transform.SetParent(_manager.Transform);
            obj.AddComponent<UIMenuElementProxy>().menuName = $"Menu {m}";
        }

        _unhandled = new TreeEvent(_manager, "bench", "nobody-listens");
        _engine.Step(3, 1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        _backends?.Dispose();
        CourseManager.CourseConfigToLoad = null;
    }

    [Benchmark(Baseline = true)]
    public void UnhandledEvent() => _manager.PropagateEvent(_unhandled);

    /// <summary>Two thirds of the elements show or hide at each change.</summary>
    [Benchmark]
    public void ChangeState()
    {
        _flip = !_flip;
        _manager.SetState(_flip ? _first : _second);
    }

    /// <summary>The same state applied again: every element decides, none shows or hides.</summary>
    [Benchmark]
    public void ReapplyState() => _manager.SetState(_first);
}
