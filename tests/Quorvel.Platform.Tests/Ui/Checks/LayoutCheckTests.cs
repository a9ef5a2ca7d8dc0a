/*
 * Checks which layouts the layout check reports as faults and which it accepts. The constructor
 * builds a clean panel, Plant adds one named layout to it and steps frames, and Faults runs the
 * check on the result. Faulty layouts must yield exactly one fault, so each is placed clear of
 * anything else it could collide with; the accepted ones are near relatives of the faulty ones and
 * must yield none. Other tests cover the text of a fault line and of the report, exemptions, and a
 * picture boxed in by the camera. Positions are offsets from the parent's centre, while rectangles
 * in fault lines are window pixels from the bottom left.
 */
using System.Numerics;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Platform.Tests.Ui;

/// <summary>
/// The layout check on a small screen built in code (800x600, the headless text metric: a character half its size
/// wide, a line its size high): a panel with a title and two buttons that has no fault, into which each test plants
/// what it checks.
/// </summary>
public sealed class LayoutCheckTests : UiTestBase
{
    private readonly Canvas _canvas;
    private readonly RectTransform _panel;

    public LayoutCheckTests()
    {
        _canvas = NewCanvas();
        // Covers (100, 100) to (700, 500) in the window.
        _panel = NewRect("Panel", _canvas.Transform, new Vector2(600, 400));
        Add<Image>(_panel);
        NewText("Title", _panel, "Library", new Vector2(300, 30), new Vector2(0, 160));
        // The two buttons cover x 260 to 380 and 420 to 540, both at y 130 to 170; planted
        // elements are placed by these numbers.
        NewButton("Ok", _panel, new Vector2(-80, -150));
        NewButton("Cancel", _panel, new Vector2(80, -150));
    }

    /// <summary>
    /// The other tests rest on this one: if the base screen had a fault of its own, their counts
    /// would be off.
    /// </summary>
    [Fact]
    public void The_screen_without_a_planted_fault_has_none()
    {
        Assert.Empty(Faults());
    }

    [Theory]
    [InlineData("text beyond the right edge", LayoutFaultKind.Outside, "Caption")]
    [InlineData("a button below the bottom edge", LayoutFaultKind.Outside, "Far")]
    [InlineData("a row cut off at the window's side by a list that scrolls up and down", LayoutFaultKind.Outside, "Row")]
    [InlineData("a button over a sibling button", LayoutFaultKind.Overlap, "Extra")]
    [InlineData("a button over a layer that lets the pointer through", LayoutFaultKind.Overlap, "Close")]
    [InlineData("a line too wide, not wrapped", LayoutFaultKind.TextOverflow, "Wide")]
    [InlineData("a plain label too wide, not wrapped", LayoutFaultKind.TextOverflow, "Plain")]
    [InlineData("wrapped lines below the label", LayoutFaultKind.TextOverflow, "Notes")]
    [InlineData("lines cut off without an ellipsis", LayoutFaultKind.TextOverflow, "Cut")]
    [InlineData("a panel whose rows are closed", LayoutFaultKind.EmptyPanel, "Shelf")]
    [InlineData("a panel whose rows are faded out", LayoutFaultKind.EmptyPanel, "Shelf")]
    public void A_planted_fault_is_reported_as_its_kind_naming_its_element(string fault, LayoutFaultKind kind, string element)
    {
        Plant(fault);

        // Exactly one fault is allowed, so a plant that also trips a second rule fails here.
        var found = Assert.Single(Faults());

        Assert.Equal(kind, found.Kind);
        // An overlap concerns two elements and may list the planted one as either; for faults with
        // no other element the second name is null.
        Assert.Contains(element, new[] { found.Element.Name, found.Other?.Name });
    }

    /// <summary>
    /// Each layout resembles a fault but is deliberate, such as a cut line that shows an ellipsis
    /// or a list that can be scrolled.
    /// </summary>
    [Theory]
    [InlineData("a button inside a button")]
    [InlineData("a dialog over the buttons")]
    [InlineData("a long line ending in an ellipsis")]
    [InlineData("a long line that scrolls")]
    [InlineData("a list scrolled partly out of view")]
    [InlineData("a list scrolled past the window's bottom edge")]
    [InlineData("a toggle with its mark off")]
    [InlineData("a button faded out beyond the edge")]
    [InlineData("a progress track with its fill at nothing")]
    [InlineData("a meter filled to nothing")]
    public void A_layout_that_is_meant_so_is_not_reported(string layout)
    {
        Plant(layout);

        Assert.Empty(Faults());
    }

    [Fact]
    public void A_fault_line_names_the_kind_the_element_path_its_window_rectangle_and_the_other_element()
    {
        Plant("a button over a sibling button");

        var line = Assert.Single(Faults()).ToString();

        // Ok starts at (260, 130) and the planted button at (280, 150), both 120x40, so they share
        // an area of 100x20.
        Assert.Equal("overlap: Canvas/Panel/Ok (260, 130, 120x40) overlaps Canvas/Panel/Extra (280, 150, 120x40)", line);
    }

    [Fact]
    public void The_report_writes_a_line_per_fault_and_their_count_last()
    {
        Plant("a button over a sibling button");
        Plant("a line too wide, not wrapped");
        var output = new StringWriter();

        var count = LayoutCheck.Report(output);

        Assert.Equal(2, count);
        // The expected lines come from a second run of the check, so the report must keep the same
        // order and wording. Removing empty entries drops the one after the last line break.
        Assert.Equal([.. Faults().Select(f => f.ToString()), "2 layout faults"], output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// The planted fault is a text overflow, so it is excused when the named kinds include that one
    /// and a reason is given. An empty reason excuses nothing, even with the widest setting.
    /// </summary>
    [Theory]
    [InlineData("Long titles fade out at the edge on purpose", LayoutFaultKind.All, true)]
    [InlineData("Long titles fade out at the edge on purpose", LayoutFaultKind.TextOverflow, true)]
    [InlineData("Meant to lie over the list", LayoutFaultKind.Overlap, false)]
    [InlineData("", LayoutFaultKind.All, false)]
    public void An_exemption_with_a_reason_excuses_its_own_element_of_the_faults_it_names_and_nothing_else(string reason, LayoutFaultKind faults, bool excused)
    {
        var exempt = NewText("Exempt", _panel, "A line far too long for its box", new Vector2(200, 30), new Vector2(0, 100), wrap: false);
        // A child of the exempt label with a fault of its own, which shows that an exemption does
        // not pass down to children.
        NewText("Inside", exempt.Transform, "Another line too long for it", new Vector2(100, 30), new Vector2(0, -40), wrap: false);
        NewText("Beside", _panel, "A third line too long for its box", new Vector2(200, 30), new Vector2(0, 20), wrap: false);
        var exemption = exempt.SceneObject.AddComponent<LayoutCheckExemption>();
        exemption.Reason = reason;
        exemption.Faults = faults;

        // Sorted by name, so the comparison does not depend on the order in which the check visits
        // the elements.
        var reported = Faults().Select(f => f.Element.Name).Order();

        Assert.Equal(excused ? ["Beside", "Inside"] : ["Beside", "Exempt", "Inside"], reported);
    }

    [Fact]
    public void A_template_declares_an_exemption_by_type_name_with_its_reason_and_faults()
    {
        // The 22 characters at size 20 need 220 pixels in a box 100 wide, so only the exemption
        // keeps the check quiet. Field names are written in lower case and the kinds as a
        // comma-separated list.
        const string Template = """
            {"objects": [{"name": "Badge", "transform": {"type": "RectTransform", "SizeDelta": [100, 20]},
              "components": [{"type": "RichLabel", "fields": {"Text": "A badge that runs long", "FontSize": 20, "EnableWordWrapping": false}},
                             {"type": "LayoutCheckExemption", "fields": {"reason": "The badge runs over its corner", "faults": "TextOverflow, Overlap"}}]}]}
            """;

        var badge = ObjectTemplate.Parse(Template, "Badge", new NoAssets()).Instantiate(_panel);

        var exemption = badge.GetComponent<LayoutCheckExemption>()!;
        Assert.Equal(("The badge runs over its corner", LayoutFaultKind.TextOverflow | LayoutFaultKind.Overlap), (exemption.Reason, exemption.Faults));
        // The exemption has to work in the check as well as load with the right values.
        Assert.Empty(Faults());
    }

    [Fact]
    public void While_the_picture_is_boxed_a_button_in_the_black_bar_is_outside_the_course_box_though_the_box_masks_it()
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The camera leaves a tenth of the window free on each side: 640 of 800 pixels, from x 80
        // to 720.
        camera.Rect = new Rect(0.1f, 0f, 0.8f, 1f);
        var box = NewRect("Box", _canvas.Transform, new Vector2(640, 600));
        Add<RectMask>(box);
        // Its centre is at x = 70, so it spans 10 to 130 and reaches 70 pixels past the box's left
        // edge. It has no caption, so no label can add a second fault.
        NewButton("Corner", box, new Vector2(-330, 0), caption: false);

        var found = Assert.Single(Faults());

        // The box's own mask hides the part outside, yet the fault is still expected: a mask that
        // matches the box is no excuse.
        Assert.Equal("outside: Canvas/Box/Corner (10, 280, 120x40) reaches outside the course box (80, 0, 640x600)", found.ToString());
    }

    /// <summary>
    /// Runs the check anew on each call, so it reflects the screen as it is at that moment.
    /// </summary>
    private static IReadOnlyList<LayoutFault> Faults() => LayoutCheck.Run();

    /// <summary>
    /// The names come from the test data and must match a case exactly. The cases share one scope,
    /// so a local declared in one cannot be declared again in another.
    /// </summary>
    private void Plant(string what)
    {
        switch (what)
        {
            case "text beyond the right edge":
                // The box is centred at x = 790 and 200 wide, so it ends at 890, beyond the
                // window's 800.
                NewText("Caption", _canvas.Transform, "Off the edge", new Vector2(200, 30), new Vector2(390, 0));
                break;
            case "a button below the bottom edge":
                // Centred at y = 10 with a height of 40, so it reaches 10 pixels below the window.
                NewButton("Far", _canvas.Transform, new Vector2(0, -290));
                break;
            case "a row cut off at the window's side by a list that scrolls up and down":
                // Spans x -50 to 250. The list moves only up and down, so scrolling can never
                // bring the left 50 pixels into view. The right end stays 10 pixels short of the
                // Ok button.
                NewButton("Row", NewList(), new Vector2(-300, 20), new Vector2(300, 40));
                break;
            case "a list scrolled past the window's bottom edge":
                // Spans y -30 to 10, partly below the window, but on the axis the list scrolls
                // along, so it can be brought into view.
                NewButton("Row", NewList(), new Vector2(0, -110), new Vector2(300, 40));
                break;
            case "a button over a sibling button":
                // Overlaps Ok but ends at x = 400, short of Cancel at 420, which keeps the fault
                // single.
                NewButton("Extra", _panel, new Vector2(-60, -130));
                break;
            case "a button over a layer that lets the pointer through":
                var popup = NewRect("Popup", _panel, new Vector2(300, 200), new Vector2(0, -100));
                // With no raycast target the layer does not shield the buttons beneath it, so
                // Close, which lies exactly over Ok, competes with it for the pointer.
                Add<Image>(popup).RaycastTarget = false;
                NewButton("Close", popup, new Vector2(-80, -50));
                break;
            case "a line too wide, not wrapped":
                // 31 characters at 10 pixels each need 310 pixels in a box of 200.
                NewText("Wide", _panel, "A line far too long for its box", new Vector2(200, 30), new Vector2(0, 100), wrap: false);
                break;
            case "a plain label too wide, not wrapped":
                // The same overflow on the other label class, whose wrapping is set through a
                // differently named property.
                var plain = Add<Label>(NewRect("Plain", _panel, new Vector2(200, 30), new Vector2(0, 100)));
                (plain.Text, plain.FontSize, plain.WordWrap) = ("A line far too long for its box", 20f, false);
                break;
            case "wrapped lines below the label":
                // Ten characters fit on a line, so the 39 characters need at least four lines of
                // 20, 80 pixels in a box 30 high.
                NewText("Notes", _panel, "one two three four five six seven eight", new Vector2(100, 30), new Vector2(0, 60));
                break;
            case "lines cut off without an ellipsis":
                // The same text as above, but the surplus lines are dropped with nothing to tell
                // the reader, which still counts as overflow.
                NewText("Cut", _panel, "one two three four five six seven eight", new Vector2(100, 30), new Vector2(0, 60)).OverflowMode = TextOverflowMode.Truncate;
                break;
            case "a panel whose rows are closed":
                // The shelf's background stays visible while its only row is inactive, which
                // leaves an empty panel.
                NewText("Row", NewShelf(), "A course", new Vector2(180, 30)).SceneObject.SetActive(false);
                break;
            case "a panel whose rows are faded out":
                // Here the rows stay active and only their group's alpha hides them, so the check
                // has to look at visibility and not just at activity.
                var rows = NewStretched("Rows", NewShelf());
                Add<CanvasGroup>(rows).Alpha = 0f;
                NewText("Row", rows, "A course", new Vector2(180, 30));
                break;
            case "a button inside a button":
                // Placed inside Ok, it overlaps its own ancestor, which is accepted. It reaches x
                // = 410, still clear of Cancel.
                NewButton("Favourite", _panel.Find("Ok")!, new Vector2(30, 10));
                break;
            case "a dialog over the buttons":
                var dialog = NewStretched("Dialog", _canvas.Transform);
                // Invisible, but it keeps its default as a raycast target, unlike the popup layer
                // above, and so shields the buttons below.
                Add<Image>(NewStretched("Blocker", dialog)).Color = Color.Clear;
                var window = NewRect("Window", dialog, new Vector2(300, 150), new Vector2(0, -120));
                Add<Image>(window);
                // Spans x 340 to 460 and lies over both Ok and Cancel; the blocker is what makes
                // that acceptable.
                NewButton("Yes", window, new Vector2(0, -30));
                break;
            case "a long line ending in an ellipsis":
                NewText("Wide", _panel, "A line far too long for its box", new Vector2(200, 30), new Vector2(0, 100), wrap: false).OverflowMode = TextOverflowMode.Ellipsis;
                break;
            case "a long line that scrolls":
                NewText("Wide", _panel, "A line far too long for its box", new Vector2(200, 30), new Vector2(0, 100), wrap: false).OverflowMode = TextOverflowMode.ScrollRect;
                break;
            case "a list scrolled partly out of view":
                var viewport = NewRect("Viewport", _panel, new Vector2(200, 100), new Vector2(0, 40));
                Add<Image>(viewport);
                Add<RectMask>(viewport);
                // The viewport shows y 290 to 390. The first row fits, the second shows only its
                // top 10 pixels, and the third lies below the window altogether.
                foreach (var (name, y) in new[] { ("Row1", 30f), ("Row2", -60f), ("Row3", -400f) })
                {
                    NewButton(name, viewport, new Vector2(0, y), new Vector2(180, 40));
                }

                break;
            case "a toggle with its mark off":
                var toggleRect = NewRect("Sound", _panel, new Vector2(40, 40), new Vector2(0, 40));
                var toggle = Add<Toggle>(toggleRect);
                var background = NewStretched("Background", toggleRect);
                Add<Image>(background);
                toggle.Graphic = Add<Image>(NewStretched("Checkmark", background));
                toggle.ToggleTransition = ToggleTransition.None;
                // Turning the toggle on first makes the second assignment a real change, so the
                // mark is really switched off. The background then holds nothing visible, yet is
                // not an empty panel.
                toggle.IsOn = true;
                toggle.IsOn = false;
                break;
            case "a button faded out beyond the edge":
                // Centred on the window's right edge, so the button inside reaches x = 860; with
                // the group's alpha at 0 nobody sees it.
                var hidden = NewRect("Hidden", _canvas.Transform, new Vector2(200, 100), new Vector2(400, 0));
                Add<CanvasGroup>(hidden).Alpha = 0f;
                NewButton("Later", hidden, Vector2.Zero);
                break;
            case "a progress track with its fill at nothing":
                var track = NewRect("Track", _panel, new Vector2(400, 12), new Vector2(0, 100));
                Add<Image>(track);
                var fill = NewStretched("Fill", track);
                // Both horizontal anchors now lie at the left edge, so the fill has no width, as
                // at zero progress.
                fill.AnchorMax = new Vector2(0f, 1f);
                Add<Image>(fill);
                break;
            case "a meter filled to nothing":
                var meter = NewRect("Meter", _panel, new Vector2(400, 12), new Vector2(0, 100));
                Add<Image>(meter);
                var level = Add<Image>(NewStretched("Level", meter));
                (level.Type, level.FillAmount) = (ImageType.Filled, 0f);
                break;
            default:
                // A misspelt name must fail loudly; otherwise a test that expects no faults would
                // pass without planting anything.
                throw new ArgumentException("No such layout: " + what, nameof(what));
        }

        // Lets the new elements be laid out before the check reads their rectangles.
        StepFrames();
    }

    /// <summary>A list along the bottom of the window, as wide as it, that scrolls up and down.</summary>
    private RectTransform NewList()
    {
        // Covers the window's full width and y 0 to 200, so rows placed in it must keep clear of
        // the panel's buttons.
        var viewport = NewRect("List", _canvas.Transform, new Vector2(800, 200), new Vector2(0, -200));
        Add<RectMask>(viewport);
        var scroll = Add<ScrollView>(viewport);
        (scroll.Horizontal, scroll.Vertical) = (false, true);
        return viewport;
    }

    /// <summary>
    /// A panel with a visible background and no content; the caller adds rows that do not show.
    /// </summary>
    private RectTransform NewShelf()
    {
        var shelf = NewRect("Shelf", _panel, new Vector2(200, 100));
        Add<Image>(shelf);
        return shelf;
    }

    private static RichLabel NewText(string name, Transform parent, string text, Vector2 size, Vector2 position = default, bool wrap = true)
    {
        var label = Add<RichLabel>(NewRect(name, parent, size, position));
        (label.Text, label.FontSize, label.EnableWordWrapping) = (text, 20f, wrap);
        return label;
    }

    private static Button NewButton(string name, Transform parent, Vector2 position, Vector2? size = null, bool caption = true)
    {
        var rect = NewRect(name, parent, size ?? new Vector2(120, 40), position);
        Add<Image>(rect);
        var button = Add<Button>(rect);
        if (caption)
        {
            // The element's own name is the caption, so a name of more than 10 characters would
            // overflow the 100-pixel label and add a fault.
            NewText("Text", rect, name, new Vector2(100, 30));
        }

        return button;
    }

    /// <summary>
    /// Resolves each asset to null, which is enough here because the template names no asset.
    /// </summary>
    private sealed class NoAssets : IAssetResolver
    {
        public object? Resolve(string name, Type type) => null;
    }
}
