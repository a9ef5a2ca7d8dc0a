/*
 * Checks the click-through screen, its buttons and its growing rectangle without a course or an
 * activity: the tests make segments by hand and pass them to HandleSegments. Screen gives each
 * button style a background colour of its own, so a button's style can be read back from its
 * image. ScreenWithRect adds the rectangle's layer and puts both under a RecordingRoot, which
 * collects the events they send upwards. Timings are counted in frames of 1/60 second.
 */
using System.Numerics;
using Quorvel.Activities;
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Tests.Framework;
using Quorvel.Ui;

namespace Quorvel.Tests.Activities;

public sealed class ClickThroughScreenTests : HeadlessEngine
{
    /// <summary>
    /// The position in this list sets the style's colour, both in the definitions that Screen
    /// writes and in ColourOf, so the two agree whatever the order.
    /// </summary>
    private static readonly string[] Styles =
        ["click-through-button-locked", "click-through-button-unlocked", "click-through-button-playnext", "click-through-button-playing", "click-through-button-completed"];

    /// <summary>
    /// Each row switches off the strongest flag still set in the row above, which pins the order:
    /// playing, played, next, unlocked, locked.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, string> StateStyles => new()
    {
        { true, true, true, true, "click-through-button-playing" },
        { false, true, true, true, "click-through-button-completed" },
        { false, false, true, true, "click-through-button-playnext" },
        { false, false, false, true, "click-through-button-unlocked" },
        { false, false, false, false, "click-through-button-locked" },
    };

    [Theory]
    [MemberData(nameof(StateStyles))]
    public void A_button_takes_the_style_of_its_segments_strongest_state_and_only_unlocked_ones_can_be_pressed(bool playing, bool played, bool next, bool unlocked, string style)
    {
        var screen = Screen();
        var segment = Segment("A");
        (segment.Playing, segment.Played, segment.IsNext, segment.Unlocked) = (playing, played, next, unlocked);

        screen.HandleSegments([segment], resetButtons: true);

        var button = Assert.Single(screen.buttons);
        Assert.Equal(ColourOf(style), button.buttonBackgroundImage!.Color);
        // Follows the unlocked flag alone, whatever style the other flags give.
        Assert.Equal(unlocked, button.selectable!.Interactable);
        Assert.Same(button, segment.ActivityButton);
    }

    /// <summary>
    /// Keeps the button instances from the first announcement to tell buttons that were updated in
    /// place from ones that were made again.
    /// </summary>
    [Fact]
    public void Announcements_without_a_reset_re_initialise_the_buttons_in_place_and_add_one_only_for_a_new_segment()
    {
        var screen = Screen();
        var first = Segment("A");
        var second = Segment("B");
        screen.HandleSegments([first, second], resetButtons: true);
        var made = screen.buttons.ToList();

        first.Played = true;
        var third = Segment("C");
        screen.HandleSegments([first, second, third], resetButtons: false);

        Assert.Equal(3, screen.buttons.Count);
        Assert.Same(made[0], screen.buttons[0]);
        Assert.Same(made[1], screen.buttons[1]);
        // Updating in place must also swap the text: a played segment shows its completion
        // description, here "A done" and not "A first".
        Assert.Equal("A done", screen.buttons[0].description!.Text);
        Assert.Equal(ColourOf("click-through-button-completed"), screen.buttons[0].buttonBackgroundImage!.Color);

        screen.HandleSegments([first], resetButtons: true);
        // The old button is checked after a frame has passed, when its object must be gone.
        StepFrames();
        Assert.NotSame(made[0], Assert.Single(screen.buttons));
        Assert.False(made[0].SceneObject.IsAlive);
    }

    /// <summary>
    /// "Check" takes the first child although it is inactive and spelled "check", and the exact
    /// spelling further on is passed over. "check" then finds that child claimed and takes "CHECK".
    /// "missing" adds nothing, so the result can be shorter than the list of names.
    /// </summary>
    [Fact]
    public void Completion_names_match_children_in_any_letter_case_each_name_taking_the_first_unclaimed_match()
    {
        var root = SceneObject.Create<RectTransform>("Root");
        var names = new[] { "check", "Glow", "CHECK", "Check" };
        var children = names.Select(n => Child(root, n)).ToList();
        children[0].SetActive(false);

        var found = ClickThroughActivityUIButton.FindInChildren(root, ["Check", "check", "missing"]);

        Assert.Equal([children[0], children[2]], found);
    }

    /// <summary>
    /// Samples the transition at fixed frames: just after the press, near the middle and after its
    /// end.
    /// </summary>
    [Fact]
    public void A_press_grows_the_rectangle_from_the_button_to_the_target_blocking_input_then_plays_the_segment()
    {
        var (screen, rect, target) = ScreenWithRect();
        RecordingRoot events = screen.GetComponentInParent<RecordingRoot>()!;
        var segment = Segment("A");
        segment.Unlocked = true;
        screen.HandleSegments([segment], resetButtons: true);
        var button = screen.buttons[0];
        // Reads the recorded events anew at each call, so it can be asked before and after the
        // transition.
        List<object?> Played() => [.. events.Of("clickthrough", "play-segment").Select(e => e["segment"])];

        button.OnClicked();
        StepFrames();
        // Input is blocked from the first frame, while the segment's play event is held until the
        // rectangle has arrived.
        Assert.True(rect.inputBlocker!.BlocksRaycasts);
        Assert.Empty(Played());
        Assert.Equal(["clickthrough/transition-start"], events.Traffic("clickthrough"));
        StepFrames(28);
        // At frame 29 the width must lie between the button's 300 and the target's 1280; their
        // middle is 790, and the range leaves room for easing.
        var half = rect.RectTransform!.SizeDelta;
        Assert.InRange(half.X, 600f, 900f);

        StepFrames(40);
        Assert.Equal([segment], Played());
        Assert.Equal("clickthrough/transition-end", events.Traffic("clickthrough")[^1]);
        Assert.Equal(target.Rect.Size, rect.RectTransform.SizeDelta);
        // This is the first of the two transition colours that Segment passes.
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 1f), rect.RectImage!.Color);
        StepFrames(40); // the layer fades out over half a second and lets input through again
        Assert.False(rect.inputBlocker.BlocksRaycasts);
    }

    /// <summary>
    /// The start must be worked out from where the layer stands when shown, not from where it stood
    /// when the targets were set.
    /// </summary>
    [Fact]
    public void The_rectangle_starts_on_the_pressed_button_where_its_layer_stands_when_it_is_switched_back_on()
    {
        var (screen, rect, target) = ScreenWithRect();
        var segment = Segment("A");
        screen.HandleSegments([segment], resetButtons: true);
        var button = (RectTransform)screen.buttons[0].Transform;
        button.Position = new Vector3(300f, 360f, 0f);
        // The layer has to be hidden here, or the steps below would not cover the late placement.
        Assert.False(rect.SceneObject.ActiveSelf);

        // The layer is hidden when the targets arrive, and its screen placement only catches up once it is shown.
        rect.SetTargets(Color.White, segment.TransitionColors, button, target);
        // Moves the layer after SetTargets, so a start position kept in the layer's own space from
        // before would now be off by 640 and 360.
        rect.SceneObject.Transform.Position += new Vector3(640f, 360f, 0f);
        rect.TransitionIn();
        StepFrames();

        Assert.Equal(button.Position.X, rect.RectTransform!.Position.X, 3);
        Assert.Equal(button.Position.Y, rect.RectTransform.Position.Y, 3);
    }

    /// <summary>
    /// The table's scale reaches the button but not the rectangle, which sits in another branch. At
    /// 0.78 the 300 by 200 button shows as 234 by 156, and the rectangle has to match that size.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.78f)]
    [InlineData(2f)]
    public void The_rectangle_at_rest_covers_the_button_as_the_screen_shows_it_however_its_row_is_scaled(float rowScale)
    {
        var (screen, rect, target) = ScreenWithRect();
        var segment = Segment("A");
        screen.HandleSegments([segment], resetButtons: true);
        screen.buttonsTable!.LocalScale = new Vector3(rowScale, rowScale, 1f);
        var button = (RectTransform)screen.buttons[0].Transform;
        button.Position = new Vector3(900f, 360f, 0f);

        rect.SetTargets(Color.White, segment.TransitionColors, button, target);
        // Time 0 is the start of the growth, where the rectangle should lie exactly over the
        // button.
        rect.EvaluateLerpsAtTime(0f, Color.White);

        // Compares world corners, which include position, pivot and inherited scale, where equal
        // sizes alone would miss a shift.
        var shown = button.GetWorldCorners();
        var covered = rect.RectTransform!.GetWorldCorners();
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(shown[i].X, covered[i].X, 2);
            Assert.Equal(shown[i].Y, covered[i].Y, 2);
        }
    }

    /// <summary>
    /// Plays the activity's part by hand: grow, restyle the button as playing, mark it played, then
    /// announce the end and watch the rectangle return.
    /// </summary>
    [Fact]
    public void At_a_segments_end_the_rectangle_shrinks_back_in_the_played_buttons_colour_and_is_gone_in_the_frame_it_lands()
    {
        var (screen, rect, _) = ScreenWithRect();
        RecordingRoot events = screen.GetComponentInParent<RecordingRoot>()!;
        var segment = Segment("A");
        segment.Unlocked = true;
        screen.HandleSegments([segment], resetButtons: true);
        var button = screen.buttons[0];
        button.OnClicked();
        // Enough frames for the growth to finish and send its own "transition-end", which must be
        // in the count taken below.
        StepFrames(70);

        // As the activity does: the segment plays (its button restyled under the layer), then ends played.
        segment.Playing = true;
        screen.HandleSegments([segment], resetButtons: false);
        StepFrames(40);
        (segment.Playing, segment.Played) = (false, true);
        screen.HandleSegments([segment], resetButtons: false);
        // Sent from the button and bubbled up, which is what starts the way back; the played flag
        // and the new style are already set by then.
        button.BubbleUpEvent(new TreeEvent(button, ClickThroughActivity.EventType, ClickThroughActivity.SegmentCompleteAction) { ["segment"] = segment });

        int Ends() => events.Traffic("clickthrough").Count(t => t == "clickthrough/transition-end");
        // Counts the ends so far, so the loop can recognise the one that belongs to the shrinking.
        var landed = Ends();
        Color? lastShown = null;
        // Notes the colour before each step, so lastShown is the colour just before the frame in
        // which the rectangle landed. The limit of 120 frames, two seconds, stops the loop if no
        // end arrives.
        for (var frame = 0; frame < 120 && Ends() == landed; frame++)
        {
            lastShown = rect.RectImage!.Color;
            StepFrames();
        }

        Assert.Equal(landed + 1, Ends());
        Assert.False(rect.SceneObject.ActiveSelf, "the layer still shows a blank tile over the landed button");
        // The completed style is 170,140,110. The tolerance is there because the last colour seen
        // comes from shortly before the landing.
        var played = ColourOf("click-through-button-completed");
        Assert.NotNull(lastShown);
        Assert.Equal(played.R, lastShown.Value.R, 0.05f);
        Assert.Equal(played.G, lastShown.Value.G, 0.05f);
        Assert.Equal(played.B, lastShown.Value.B, 0.05f);
    }

    /// <summary>
    /// The target lies at x = 0, which cannot be divided by, so x keeps the target's own pivot of
    /// 0.5. The y axis, at 400 with the start at 200, is still adjusted, to 0.25.
    /// </summary>
    [Fact]
    public void A_target_at_the_world_origin_keeps_its_own_pivot_instead_of_dividing_by_zero()
    {
        var (_, rect, target) = ScreenWithRect();
        var start = (RectTransform)SceneObject.Create<RectTransform>("Start").Transform;
        start.Position = new Vector3(300f, 200f, 0f);
        target.Position = new Vector3(0f, 400f, 0f);
        target.Pivot = new Vector2(0.5f, 0.5f);

        rect.SetTargets(Color.White, default, start, target);

        Assert.Equal(new Vector2(0.5f, 0.25f), rect.targetPivot);
    }

    /// <summary>
    /// Derives each text from the title, so a test can tell which one is shown: "A" gives "A first"
    /// before completion and "A done" after it.
    /// </summary>
    private static ClickThroughSegment Segment(string title) =>
        new(title, title + " first", "Clips/" + title, new(new Color(0.5f, 0.25f, 1f, 1f), Color.White), null, title + " done", ClickThroughSegment.TitleType.Text);

    /// <summary>
    /// Parses the same text that the definitions hold, so expected and shown colours go through the
    /// same conversion. The style must be one of Styles.
    /// </summary>
    private static Color ColourOf(string style) => AConfigUIElement.ParseColor(Invariant(Array.IndexOf(Styles, style)));

    /// <summary>
    /// Gives each index its own colour within 0 to 255: index 0 is 10,20,30 and index 4 is
    /// 170,140,110. A sixth style would still fit, a seventh would pass 255 in no channel yet, but
    /// the red steps of 40 leave no room for an eighth.
    /// </summary>
    private static string Invariant(int i) => $"{10 + (i * 40)},{20 + (i * 30)},{30 + (i * 20)}";

    /// <summary>
    /// A template's child is made as a template too, so that building the button prefab does not
    /// put live objects in the scene.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = parent.IsTemplate ? SceneObject.CreateTemplate(name, new RectTransform()) : SceneObject.Create<RectTransform>(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>
    /// Without a parent the screen is a root of its own; with one, its events can bubble up to that
    /// parent. The definitions set one thing for each style, the colour of an element named
    /// "background", which the template's graphic must carry as its id.
    /// </summary>
    private static ClickThroughActivityUI Screen(SceneObject? parent = null)
    {
        var root = parent is null ? SceneObject.Create<RectTransform>("Screen") : Child(parent, "Screen");
        var definitions = string.Join(", ", Styles.Select((style, i) => "\"" + style + "\": {\"elements\": {\"background\": {\"color\": \"" + Invariant(i) + "\"}}}"));
        root.AddComponent<ConfigUI>().definitionAssets = [new TextAsset("{" + definitions + "}")];
        var screen = root.AddComponent<ClickThroughActivityUI>();
        screen.elementName = "ClickThroughScreen";
        screen.buttonsTable = Child(root, "Table").Transform;
        screen.buttonPrefab = Template();
        return screen;
    }

    private static (ClickThroughActivityUI Screen, ClickThroughRectTransition Rect, RectTransform Target) ScreenWithRect()
    {
        var root = SceneObject.Create<RectTransform>("Root");
        // Sits above both the screen and the layer, so button events and rectangle events end up
        // in one ordered record.
        root.AddComponent<RecordingRoot>();
        // Built switched off and then switched on, as a scene goes live: the fade hides its layer as it is created.
        var layer = Child(root, "Layer");
        layer.SetActive(false);
        // One group serves as both the input blocker and the layer that fades, so blocking and
        // fading act on the same object.
        var group = layer.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var fade = layer.AddComponent<CanvasGroupTransition>();
        fade.transitionName = "Layer";
        fade.canvasGroup = group;
        var rect = layer.AddComponent<ClickThroughRectTransition>();
        rect.transitionName = "ClickThroughRect";
        rect.inputBlocker = group;
        rect.alphaTransition = fade;
        rect.RectImage = Child(layer, "Rect").AddComponent<Image>();
        var target = (RectTransform)Child(layer, "Target").Transform;
        // The full-size end of the growth, clearly larger than the 300 by 200 button, so part-way
        // sizes are easy to tell apart.
        target.SizeDelta = new Vector2(1280f, 720f);
        rect.rectTarget = target;
        // Switched on only after all references are set, because activation runs the components'
        // start-up code.
        layer.SetActive(true);
        return (Screen(root), rect, target);
    }

    /// <summary>
    /// Builds the prefab that the screen copies for each segment; its size of 300 by 200 is where
    /// the rectangle's growth begins.
    /// </summary>
    private static ClickThroughActivityUIButton Template()
    {
        var row = SceneObject.CreateTemplate("Button", new RectTransform());
        ((RectTransform)row.Transform).SizeDelta = new Vector2(300f, 200f);
        var button = row.AddComponent<ClickThroughActivityUIButton>();
        button.buttonBackgroundImage = row.AddComponent<Image>();
        // The id must equal the element name in Screen's definitions, or the style colours would
        // not reach the image.
        row.AddComponent<ConfigGraphicPlgui>().id = "background";
        button.selectable = row.AddComponent<PlguiButton>();
        var styles = row.AddComponent<ConfigDefinitionsElement>();
        // Lists all five styles, since a button may move between any of them as its segment
        // changes.
        styles.wantedDefinitions = [.. Styles];

        button.definitionsElement = styles;
        var label = Child(row, "Description");
        var wrapper = label.AddComponent<TextWrapperGY>();
        wrapper.label = label.AddComponent<RichLabel>();
        button.description = wrapper;
        return button;
    }
}
