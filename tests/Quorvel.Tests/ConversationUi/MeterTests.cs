/*
 * Feeds conversation events to the bar and star meters and measures what they display. The
 * constructor loads a project with its own variables, and Send() propagates events from the root
 * to the meters and the Recorder. Bar() and Stars() each return a meter that has already received
 * "variable-initialize". For the bar, changes are reported first and take effect at the next
 * "behavior-started", after which stepped frames advance the animation. Change() only reports a
 * difference while the score itself stays at 6, so the bar's starting level follows from the
 * current value minus the reported changes.
 */
using Quorvel.Conversation.Elements;
using Quorvel.Conversation.Events;
using Quorvel.Conversation.Project;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Conversation;
using Quorvel.Tests.Framework;
using Quorvel.Ui;
using RuntimeConversation = Quorvel.Conversation.Conversation;
using Variable = Quorvel.Conversation.Variable;

namespace Quorvel.Tests.ConversationUi;

/// <summary>The bar and star meters and their visibility relay, driven by conversation events on a fixed clock.</summary>
public sealed class MeterTests : CourseManagerFixture
{
    /// <summary>
    /// Width of the bar's background, which stands for the whole range. A score of 6 in 0..10 is
    /// therefore 0.6 * 200 = 120 wide.
    /// </summary>
    private const float Full = 200f;

    private readonly TreeRoot _root;
    private readonly Recorder _recorder;
    private readonly RuntimeConversation _conversation;

    public MeterTests()
    {
        _root = new SceneObject("Root").AddComponent<TreeRoot>();
        _recorder = new SceneObject("Recorder").AddComponent<Recorder>();
        // The recorder joins before any meter is created, so it also sees what a meter sends while
        // being set up.
        _root.AddChild(_recorder);
        var variables = """
            [ { "id": "score", "name": "Score", "text": "steady", "value": 6, "min": 0, "max": 10 },
              { "id": "rapport", "value": 3, "min": 0, "max": 5 },
              { "id": "var_trust", "value": 5, "min": 0, "max": 10 }, { "id": "var_offer" }, { "id": "var_mood" } ]
            """;
        _conversation = new RuntimeConversation(ConversationFactory.GetProjectFromResources(
            MemoryResources.Negotiation().Add("Negotiation/Variables/Variables", variables), "Negotiation"));
        _conversation.Start();
    }

    private Variable Score => _conversation.GetVariable("score")!;

    /// <summary>
    /// Without a key the event carries no data at all, which suits actions such as
    /// "behavior-started".
    /// </summary>
    private void Send(string action, string? key = null, object? value = null)
    {
        var e = new TreeEvent(null, "conversation", action);
        if (key is not null)
        {
            e[key] = value;
        }

        _root.PropagateEvent(e);
    }

    /// <summary>
    /// Describes a step of the score without updating the variable. Tests can therefore report any
    /// history they like while the bar still ends at 6.
    /// </summary>
    private VariableChangeEvent Change(int from, int to) =>
        new(new VariableEvent(new VariableEventElement { Id = "v", VariableId = "score" }, _conversation), "score", from, to);

    /// <summary>
    /// The width is set after the parent, so that it is worked out with the parent already in
    /// place. The default of 0 makes an untouched part measure 0.
    /// </summary>
    private static RectTransform Rect(SceneObject parent, string name, float width = 0f)
    {
        var rect = (RectTransform)SceneObject.Create<RectTransform>(name).Transform;
        rect.SetParent(parent.Transform);
        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, width);
        return rect;
    }

    /// <summary>
    /// The parts are assigned and the variable id set before the bar joins the tree. The bar has to
    /// be in the tree before Send(), which reaches only nodes below the root.
    /// </summary>
    private PlguiBarMeter Bar()
    {
        var bar = new SceneObject("Bar").AddComponent<PlguiBarMeter>();
        bar._barBackground = Rect(bar.SceneObject, "Background", Full);
        bar._barFill = Rect(bar.SceneObject, "Fill");
        bar._barFillIncrease = Rect(bar.SceneObject, "Increase");
        bar._barPattern = Rect(bar.SceneObject, "Pattern");
        bar._barFillDark = Rect(bar.SceneObject, "Dark");
        bar._barFillNoChange = Rect(bar.SceneObject, "NoChange");
        bar.SetVariableId("score");
        _root.AddChild(bar);
        StepFrames();
        Send("variable-initialize", "variable", Score);
        return bar;
    }

    /// <summary>
    /// The meter's parts are nullable fields. Bar() assigns each one measured here, so the null
    /// check is waived.
    /// </summary>
    private static float W(RectTransform? rect) => rect!.Rect.Width;

    [Fact]
    public void A_turn_of_plus_3_and_minus_1_at_6_of_10_fills_from_40_to_60_percent_over_the_duration_with_the_gain_patterned()
    {
        var bar = Bar();
        // The two changes add up to +2, so the bar starts at 6 - 2 = 4, or 40 percent, and ends at
        // 6, or 60 percent.
        Send("variable-change-set", "event", Change(3, 6));
        Send("variable-change-set", "event", Change(6, 5));
        Send("behavior-started");
        StepFrames();
        Assert.Equal(0.4f * Full, W(bar._barFillDark));
        Assert.Equal(0f, W(bar._barFillNoChange));
        Assert.True(bar._barPattern!.SceneObject.ActiveSelf && bar._barFillIncrease!.SceneObject.ActiveSelf);

        // Takes off the frame already stepped, so 0.75 seconds have passed in total. Halfway from
        // 40 to 60 percent is 50, and the pattern covers the 10 percent gained so far.
        StepSeconds(0.75f - FrameTime);
        Assert.InRange(W(bar._barFill), 0.49f * Full, 0.51f * Full); // halfway on the linear default
        Assert.InRange(W(bar._barPattern), 0.09f * Full, 0.11f * Full);

        // Runs past the end of the animation. The fill has to stop exactly at 60 percent, and the
        // reported changes must be used up so that the next turn does not count them again.
        StepSeconds(1f);
        Assert.Equal(0.6f * Full, W(bar._barFill));
        Assert.InRange(W(bar._barPattern), 0.19f * Full, 0.2f * Full);
        Assert.Equal(0.4f * Full, W(bar._barFillDark));
        Assert.Empty(bar.Changes);
    }

    [Fact]
    public void A_loss_keeps_the_old_level_dark_hides_the_gain_parts_and_shrinks_the_fill()
    {
        var bar = Bar();
        Send("behavior-started"); // first setting: jumps to 60 %
        // The change is -2, so the old level is 6 + 2 = 8. The dark part stays at 80 percent while
        // the fill shrinks to 60.
        Send("variable-change-set", "event", Change(8, 6));
        Send("behavior-started");
        StepSeconds(2f);
        Assert.Equal(0.8f * Full, W(bar._barFillDark));
        Assert.Equal(0.6f * Full, W(bar._barFill));
        Assert.False(bar._barPattern!.SceneObject.ActiveSelf || bar._barFillIncrease!.SceneObject.ActiveSelf);
    }

    /// <summary>Steps: "c" a change of +2 reported, "s" conversation-started, "t" thought-started, "m" behaviour menu.</summary>
    [Theory]
    [InlineData("m", 0.6f, 0.6f, 0.6f)] // nothing changed: direct, dark and no-change equal the fill
    [InlineData("csm", 0.6f, 0.6f, 0.6f)] // the first menu after a start jumps even with changes reported
    [InlineData("cm", 0.6f, 0.4f, 0f)] // animated from 4 to 6
    [InlineData("ctm", 0f, 0f, 0f)] // the menu after a thought leaves the bar alone
    [InlineData("ctmm", 0.6f, 0.4f, 0f)] // the following menu animates the kept change
    public void The_bar_is_set_directly_animated_or_left_by_what_came_before_the_menu(string steps, float fill, float dark, float noChange)
    {
        // For "ctmm", the change of +2 is kept, the first menu after the thought is skipped, and
        // the second animates from 6 - 2 = 4 to 6. The zeros for "ctm" are the widths the parts
        // were created with, which shows that the skipped menu did not touch them.
        var bar = Bar();
        foreach (var step in steps)
        {
            switch (step)
            {
                case 'c': Send("variable-change-set", "event", Change(4, 6)); break;
                case 's': Send("conversation-started", "conversation", _conversation); break;
                case 't': Send("thought-started"); break;
                default: Send("behavior-started"); break;
            }
        }

        // Long enough for an animation to finish, so animated and direct settings can be compared
        // by their final widths.
        StepSeconds(2f);
        Assert.Equal((fill * Full, dark * Full, noChange * Full), (W(bar._barFill), W(bar._barFillDark), W(bar._barFillNoChange)));
    }

    [Fact]
    public void Changes_reported_beyond_the_bars_range_start_the_fill_at_its_empty_end()
    {
        var bar = Bar();
        // The start works out as 6 - 9 = -3, which is limited to the lower end, 0. Level() applies
        // the same limit at both ends: -3 gives 0 and 12 gives the full 200.
        Send("variable-change-set", "event", Change(0, 9)); // more than the value now: the start would lie left of the bar
        Send("behavior-started");
        StepFrames();
        Assert.Equal(0f, W(bar._barFillDark));
        Assert.Equal(0f, bar.Level(-3));
        Assert.Equal(Full, bar.Level(12));
    }

    [Fact]
    public void The_meter_key_allows_the_meter_and_toggles_its_panel_and_disallowing_closes_it()
    {
        var bar = Bar();
        var toggle = bar.SceneObject.AddComponent<RecordingToggle>();
        bar.toggleGroup = toggle;
        // Disallowing has to close the panel, which gives the first recorded call. The "meter" key
        // then allows the meter again and toggles, while "other" must add no call.
        bar.SetDisallowed();
        bar.HandleKey("meter", KeyState.Pressed);
        bar.HandleKey("other", KeyState.Pressed);
        Assert.True(bar.Allowed);
        Assert.Equal(["state:False", "toggle"], toggle.Calls);
    }

    [Fact]
    public void Initialisation_names_the_bar_and_later_texts_replace_its_text()
    {
        var bar = Bar();
        bar._title = bar.SceneObject.AddComponent<TextHolder>();
        bar._text = new SceneObject("Text").AddComponent<TextHolder>();
        // Sent a second time because Bar() already sent it before the title and text holders were
        // attached.
        Send("variable-initialize", "variable", Score);
        Assert.Equal(("Score", "steady"), (bar._title.Text, bar._text.Text));
        // A null text has to leave the shown text as it was, not clear it.
        bar.SetText(null);
        Assert.Equal("steady", bar._text.Text);
    }

    /// <summary>
    /// The star is a template inside the row, copied once for each step of the variable's range.
    /// The value is updated before "variable-initialize", so the meter is set up with the value the
    /// test asked for.
    /// </summary>
    private StarMeter Stars(int value)
    {
        var row = new SceneObject("Row");
        var meter = row.AddComponent<StarMeter>();
        var template = new SceneObject("Star");
        template.Transform.SetParent(row.Transform);
        meter.star = template.AddComponent<AStarMeterItem>();
        meter.notificationsAlertID = "Notes";
        meter.SetVariableId("rapport");
        _root.AddChild(meter);
        var rapport = _conversation.GetVariable("rapport")!;
        rapport.Update(value);
        Send("variable-initialize", "variable", rapport);
        return meter;
    }

    [Theory]
    [InlineData(3, "CCHNN")]
    [InlineData(0, "NNNNN")]
    [InlineData(1, "HNNNN")]
    [InlineData(5, "CCCCH")]
    public void Stars_below_the_value_are_complete_and_the_last_of_them_highlighted(int value, string expected)
    {
        var meter = Stars(value);
        meter.UpdateStars();
        // Each letter is the first of the star's state name. For 3, the stars at index 0 and 1 are
        // complete, the one at index 2 is highlighted and the other two are neither. At 0 no star
        // is highlighted.
        Assert.Equal(expected, string.Concat(meter.Stars.Select(s => s.state.ToString()[0])));
        Assert.Equal(6, meter.SceneObject.Transform.ChildCount); // five copies and the template
        // The copies have to come before the template among the children, in list order, or the
        // row would show the stars in the wrong places.
        Assert.Same(meter.Stars[0].SceneObject.Transform, meter.SceneObject.Transform.GetChild(0));
    }

    [Fact]
    public void A_click_at_0_opens_nothing_and_two_clicks_at_a_value_open_then_hide_the_notification()
    {
        // Checked before the second meter exists, because both share the "rapport" variable, which
        // Stars(3) then raises.
        var empty = Stars(0);
        empty.OnClick();
        Assert.Empty(_recorder.Alerts);

        var meter = Stars(3);
        meter.OnClick();
        Assert.True(meter.AlertOpened);
        var show = Assert.Single(_recorder.Alerts);
        // The alert's style is the id set in notificationsAlertID, so the meter picks the
        // notification by that name.
        Assert.Equal(("show", "Notes"), (show.Action, show["style"]));
        var button = Assert.Single((IReadOnlyList<GenericAlertButtonMapping>)show["buttonMappings"]!);
        Assert.Equal("X", button.ButtonName);

        meter.OnClick();
        Assert.False(meter.AlertOpened);
        Assert.Equal(["show", "hide"], _recorder.Alerts.Select(e => e.Action));
    }

    [Fact]
    public void The_visibility_relay_reports_opened_once_per_visibility_and_closed_only_after_it()
    {
        var bar = Bar();
        var panel = new SceneObject("Panel");
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var relay = panel.AddComponent<MeterVisibilityHelper>();
        relay.meter = bar;
        StepFrames(3);
        panel.SetActive(false);
        Assert.Empty(_recorder.Meter); // never above 0.9: not opened, so not closed

        panel.SetActive(true);
        group.Alpha = 1f;
        // Five visible frames must yield one "meter-opened". Hiding the panel resets the relay, so
        // showing it again at alpha 1 reports a second opening.
        StepFrames(5);
        panel.SetActive(false);
        panel.SetActive(true);
        StepFrames(2);
        Assert.Equal(["meter-opened", "meter-closed", "meter-opened"], _recorder.Meter);
    }

    /// <summary>Sees every event sent through the test's tree.</summary>
    public sealed class Recorder : TreeNode
    {
        public List<IEvent> Alerts { get; } = [];

        public List<string> Meter { get; } = [];

        /// <summary>
        /// Alerts are sorted out by event type and meter reports by action name; other events are
        /// ignored. It returns false and handles nothing, so recording does not alter how the
        /// meters behave.
        /// </summary>
        public override bool HandleEvent(IEvent e)
        {
            if (e.EventType == GenericAlertRequest.EventType)
            {
                Alerts.Add(e);
            }
            else if (e.Action is "meter-opened" or "meter-closed")
            {
                Meter.Add(e.Action);
            }

            return false;
        }
    }

    /// <summary>
    /// Replaces both operations with a log entry and does not call the base class, so the order of
    /// calls can be checked without a real panel.
    /// </summary>
    public sealed class RecordingToggle : PlguiToggleGroupHelper
    {
        public List<string> Calls { get; } = [];

        public override void SetState(bool state) => Calls.Add("state:" + state);

        public override void Toggle() => Calls.Add("toggle");
    }

    /// <summary>
    /// Holds the text in a plain property, so a test can read back what a meter wrote without a
    /// real text component.
    /// </summary>
    public sealed class TextHolder : ATextWrapper
    {
        public override string Text { get; set; } = "";
    }
}
