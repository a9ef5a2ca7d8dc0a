using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvel.Platform;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Benchmarks;

/// <summary>
/// One UI frame of a 500-element screen (a scrolling list of 100 rows, each a horizontal group of an icon, two
/// labels and a button): a full layout pass and the display list, against building the same display list from a
/// layout that is already up to date. The Allocated column of the latter is the garbage of one steady frame of the
/// screen: a graphic that draws what it drew last time hands out the same commands again.
/// </summary>
[MemoryDiagnoser]
public class UiLayoutBenchmarks
{
    private const int Rows = 100;

    private Engine _engine = null!;
    private RectTransform _list = null!;
    private readonly DisplayList _displayList = new();

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        var canvasObject = SceneObject.Create<RectTransform>("Canvas");
        canvasObject.AddComponent<Canvas>();
        _list = NewRect("List", canvasObject.Transform);
        _list.AnchorMin = Vector2.Zero;
        _list.AnchorMax = Vector2.One;
        _list.SizeDelta = Vector2.Zero;
        var column = _list.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 4;
        column.ChildForceExpandHeight = false;
        for (var i = 0; i < Rows; i++)
        {
            var row = NewRect($"Row{i}", _list);
            row.SceneObject.AddComponent<Image>().Color = new Color(0.9f, 0.9f, 0.9f);
            var line = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            line.Padding = new RectOffset(8, 8, 4, 4);
            line.Spacing = 6;
            line.ChildForceExpandWidth = false;
            AddIcon(row);
            AddLabel(row, $"Item {i}", 18);
            AddLabel(row, $"<b>{i * 7}</b> points, <color=#2097D4>details</color>", 14);
            AddButton(row);
        }

        _engine.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public int DisplayListOnly()
    {
        _displayList.Clear();
        UiSystem.Current.Render(_displayList);
        return _displayList.Commands.Count;
    }

    [Benchmark]
    public int LayoutAndDisplayList()
    {
        LayoutRebuilder.MarkLayoutForRebuild(_list);
        UiSystem.Current.UpdateLayout();
        _displayList.Clear();
        UiSystem.Current.Render(_displayList);
        return _displayList.Commands.Count;
    }

    private static RectTransform NewRect(string name, Transform parent)
    {
        var rect = (RectTransform)SceneObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent, worldPositionStays: false);
        return rect;
    }

    private static void AddIcon(RectTransform row)
    {
        var icon = NewRect("Icon", row);
        icon.SceneObject.AddComponent<Image>().Color = Color.Blue;
        var element = icon.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = 24;
        element.PreferredHeight = 24;
    }

    private static void AddLabel(RectTransform row, string text, float size)
    {
        var label = NewRect("Label", row).SceneObject.AddComponent<RichLabel>();
        label.FontSize = size;
        label.Text = text;
        label.Color = Color.Black;
    }

    private static void AddButton(RectTransform row)
    {
        var rect = NewRect("Button", row);
        rect.SceneObject.AddComponent<Image>();
        rect.SceneObject.AddComponent<Button>();
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = 80;
    }
}
