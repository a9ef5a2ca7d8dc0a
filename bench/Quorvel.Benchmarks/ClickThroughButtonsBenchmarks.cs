/*
 * Compares refreshing a click-through screen's buttons with applying the same style definitions
 * straight to their elements. Setup builds a screen by hand: a ConfigUI holding generated
 * definitions, a table, and a button template whose element ids match the names in those
 * definitions. The first HandleSegments call fills the row, after which Setup records for each
 * button its elements and the style its segment calls for. The baseline walks that list, while the
 * other benchmark passes the same segments to the screen again without a reset.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Quorvel.Activities;
using Quorvel.ConfigUi;
using Quorvel.Platform;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Benchmarks;

/// <summary>
/// The click-through screen re-initialising its 20 buttons in place, as a ("clickthrough", "set-segments") without a
/// rebuild does after each segment, against applying the same style definitions to those buttons' elements directly.
/// </summary>
[MemoryDiagnoser]
public class ClickThroughButtonsBenchmarks
{
    private const int Buttons = 20;

    /// <summary>
    /// The order matters, since Setup picks styles by index: 0 locked, 1 unlocked, 2 next, 4
    /// completed. Index 3 gets a definition too, but no button in the baseline list uses it.
    /// </summary>
    private static readonly string[] Styles =
        ["click-through-button-locked", "click-through-button-unlocked", "click-through-button-playnext", "click-through-button-playing", "click-through-button-completed"];

    private Engine _engine = null!;
    private ClickThroughActivityUI _screen = null!;
    private List<ClickThroughSegment> _segments = null!;
    private List<(ClickThroughActivityUIButton Button, List<AConfigUIElement> Elements, string Style)> _direct = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        var root = SceneObject.Create<RectTransform>("Screen");
        // Builds one JSON member per style, giving each a distinct background colour; style 2 gets
        // "90,80,70". Only index 4, the completed style, turns the check on. The doubled braces
        // are literal ones inside the interpolated string.
        var definitions = string.Join(", ", Styles.Select((style, i) =>
            $"\"{style}\": {{\"elements\": {{\"background\": {{\"color\": \"{10 + (i * 40)},{20 + (i * 30)},{30 + (i * 20)}\"}}, \"check\": {{\"active\": \"{(i == 4 ? "true" : "false")}\"}}}}}}"));
        var config = root.AddComponent<ConfigUI>();
        config.expectMarkupOnEnable = false;
        config.definitionAssets = [new TextAsset("{" + definitions + "}")];
        _screen = root.AddComponent<ClickThroughActivityUI>();
        var table = SceneObject.Create<RectTransform>("Table");
        table.Transform.SetParent(root.Transform, false);
        _screen.buttonsTable = table.Transform;
        _screen.buttonPrefab = Template();

        // A row part-way through: some played, one next, the rest locked or unlocked.
        _segments = [.. Enumerable.Range(0, Buttons).Select(i => new ClickThroughSegment("Segment " + i.ToString(CultureInfo.InvariantCulture), "About " + i.ToString(CultureInfo.InvariantCulture),
            "Clips/" + i.ToString(CultureInfo.InvariantCulture), new(Color.White, Color.White), null, "Watched", ClickThroughSegment.TitleType.Text)
        {
            Played = i < 6,
            IsNext = i == 6,
            Unlocked = i <= 6 || i % 3 == 0,
        })];
        // Must come before the next statement, which reads the buttons that this call puts on the
        // screen.
        _screen.HandleSegments(_segments, resetButtons: true);
        // Pairs button i with segment i, so both lists must share one order. The tests run from
        // played to next to unlocked because the flags overlap: segment 0 is both played and
        // unlocked and takes the completed style. The 20 segments come out as 6 completed, 1 next,
        // 4 unlocked (9, 12, 15 and 18) and 9 locked. Inactive children are included so that a
        // hidden element is still styled.
        _direct = [.. _screen.buttons.Select((button, i) => (button, button.SceneObject.GetComponentsInChildren<AConfigUIElement>(includeInactive: true),
            _segments[i].Played ? Styles[4] : _segments[i].IsNext ? Styles[2] : _segments[i].Unlocked ? Styles[1] : Styles[0]))];
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark(Baseline = true)]
    public int ApplyDefinitionsDirectly()
    {
        foreach (var (button, elements, style) in _direct)
        {
            // The elements were looked up in Setup, so the baseline pays for applying the
            // properties and not for searching the hierarchy.
            button.definitionsElement!.ApplyPropertiesToElements(elements, style);
        }

        return _direct.Count;
    }

    [Benchmark]
    public int ReinitialiseButtons()
    {
        // Passes the segment list from Setup unchanged, so repeated calls are given the same
        // input.
        _screen.HandleSegments(_segments, resetButtons: false);
        return _screen.buttons.Count;
    }

    // A button as the sample's template has it: background, title, description, icon and a completion check.
    private static ClickThroughActivityUIButton Template()
    {
        var row = SceneObject.CreateTemplate("Button", new RectTransform());
        var button = row.AddComponent<ClickThroughActivityUIButton>();
        button.buttonBackgroundImage = row.AddComponent<Image>();
        // This id and "check" below are the element names used in the generated definitions;
        // renaming one side alone would leave the style with no element to match.
        row.AddComponent<ConfigGraphicPlgui>().id = "background";
        button.selectable = row.AddComponent<PlguiButton>();
        var styles = row.AddComponent<ConfigDefinitionsElement>();
        // Copies the shared array into a new collection, so the template does not hold the static
        // one.
        styles.wantedDefinitions = [.. Styles];
        button.definitionsElement = styles;
        button.title = Text(row, "Title");
        button.description = Text(row, "Description");
        var icon = Child(row, "Icon");
        button.buttonIcon = icon.AddComponent<Image>();
        var check = Child(row, "Check");
        check.AddComponent<Image>();
        check.AddComponent<ConfigGraphicPlgui>().id = "check";
        return button;
    }

    /// <summary>
    /// Puts the wrapper and the label it drives on the same child object, and links them by hand.
    /// </summary>
    private static TextWrapperGY Text(SceneObject parent, string name)
    {
        var label = Child(parent, name);
        var wrapper = label.AddComponent<TextWrapperGY>();
        wrapper.label = label.AddComponent<RichLabel>();
        return wrapper;
    }

    /// <summary>
    /// Gives the child a RectTransform, as the button's root has, and parents it before any
    /// component is added.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = SceneObject.CreateTemplate(name, new RectTransform());
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
