using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvel.ConversationUi;
using Quorvel.Platform;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Benchmarks;

/// <summary>
/// Filling the behaviour menu with 6 tactics of 5 behaviours each: the first fill of a fresh menu, which creates the
/// pooled tactic buttons, against a refill of a menu whose pools already hold them. The ratio is the refill's cost
/// over the first fill's; Allocated shows that a refill creates no objects.
/// </summary>
[MemoryDiagnoser]
public class BehaviorMenuRefillBenchmarks
{
    private const int Tactics = 6;
    private const int BehaviorsPerTactic = 5;

    private const string ButtonTemplate = """
        {"objects": [{"name": "Button", "transform": {"type": "RectTransform", "SizeDelta": [200, 40]},
          "components": [{"type": "Image", "id": "bg"},
                         {"type": "PlguiBehaviorButton", "fields": {"background": {"$obj": "bg"}, "colorbar": {"$obj": "bar"}}}],
          "children": [{"name": "Bar", "transform": {"type": "RectTransform"}, "components": [{"type": "Image", "id": "bar"}]}]}]}
        """;

    private Engine _engine = null!;
    private BackendScope? _backends;
    private ObjectTemplate _template = null!;
    private List<TacticWrapper> _menu = null!;
    private PlguiBehaviorSelection _filled = null!;
    private PlguiBehaviorSelection _fresh = null!;

    [GlobalSetup]
    public void Setup()
    {
        _backends = PlatformBackends.InstallHeadless();
        _engine = new Engine();
        ComponentRegistry.Register<PlguiBehaviorButton>();
        _template = ObjectTemplate.Parse(ButtonTemplate, "Button");
        _menu = [.. Enumerable.Range(0, Tactics).Select(t => new TacticWrapper(
            "Tactic " + t,
            new Dictionary<string, string?> { ["color.r"] = "200", ["color.g"] = "120", ["color.b"] = "40" },
            null,
            [.. Enumerable.Range(0, BehaviorsPerTactic).Select(b => new BehaviorWrapper($"{t}_{b}", $"Behaviour {b} of tactic {t}", null))],
            Vector4.One))];
        _filled = NewMenu();
        _filled.InitializeTactics(_menu);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        _backends?.Dispose();
    }

    [IterationSetup(Target = nameof(FirstFill))]
    public void FreshMenu() => _fresh = NewMenu();

    /// <summary>Each fresh menu goes again, so the scene does not grow from one measurement to the next.</summary>
    [IterationCleanup(Target = nameof(FirstFill))]
    public void DropFreshMenu()
    {
        SceneObject.Destroy(_fresh.Transform.Parent!.SceneObject);
        _engine.Step(1, 1f / 60f);
    }

    [Benchmark(Baseline = true)]
    public void FirstFill() => _fresh.InitializeTactics(_menu);

    [Benchmark]
    public void Refill() => _filled.InitializeTactics(_menu);

    private PlguiBehaviorSelection NewMenu()
    {
        var canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var root = SceneObject.Create<RectTransform>("Menu");
        root.Transform.SetParent(canvas.Transform);
        var menu = root.AddComponent<PlguiBehaviorSelection>();
        var table = SceneObject.Create<RectTransform>("Topics");
        table.Transform.SetParent(root.Transform);
        menu.topicsTable = (RectTransform)table.Transform;
        menu.topicButtonPrefab = _template;
        menu.Activated = true;
        _engine.Step(1, 1f / 60f);
        return menu;
    }
}
