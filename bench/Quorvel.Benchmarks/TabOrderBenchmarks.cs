using BenchmarkDotNet.Attributes;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Benchmarks;

/// <summary>
/// One "tab" press over 300 focus nodes in three groups: the scene query, the index sort and the walk to the next
/// active node, against sorting the same nodes by tab index with <see cref="Array.Sort{T}(T[], Comparison{T})"/>.
/// The ratio is the cost of computing the order afresh at every press; Allocated shows the garbage of one press.
/// </summary>
[MemoryDiagnoser]
public class TabOrderBenchmarks
{
    private const int Nodes = 300;
    private const int Groups = 3;

    private Engine _engine = null!;
    private BackendScope? _backends;
    private TabKeyHelperPlgui _helper = null!;
    private UIElementTabbingPlgui[] _nodes = [];

    [GlobalSetup]
    public void Setup()
    {
        _backends = PlatformBackends.Install(new BackendSet());
        _engine = new Engine();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        var random = new Random(25);
        _nodes = new UIElementTabbingPlgui[Nodes];
        for (var i = 0; i < Nodes; i++)
        {
            var obj = SceneObject.Create<RectTransform>($"Node {i}");
            obj.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            obj.AddComponent<Image>();
            obj.AddComponent<PlguiButton>();
            var node = obj.AddComponent<UIElementTabbingPlgui>();
            node.SetTabIndex(random.Next(0, Nodes));
            node.SetTabGroup(i % Groups);
            _nodes[i] = node;
        }

        _helper = new SceneObject("TabKeys").AddComponent<TabKeyHelperPlgui>();
        _engine.Step(2, 1f / 60f);
        _helper.OnReceivedUnfilteredKeyEvent("tab", KeyState.Pressed);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        _backends?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public UIElementTabbingPlgui[] SortByTabIndex()
    {
        var copy = (UIElementTabbingPlgui[])_nodes.Clone();
        Array.Sort(copy, static (a, b) => a.TabIndex.CompareTo(b.TabIndex));
        return copy;
    }

    [Benchmark]
    public UIElementKeysBase? TabPress()
    {
        _helper.OnReceivedUnfilteredKeyEvent("tab", KeyState.Pressed);
        return _helper.currentKey;
    }
}
