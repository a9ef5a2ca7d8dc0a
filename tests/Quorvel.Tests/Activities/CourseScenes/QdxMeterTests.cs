/*
 * Drives the ordered-steps meter, its check marks and its alert manager, and compares flags, panel
 * state and applied styles. The constructor builds one tree root and one started conversation for
 * each test; Send pushes an event down from that root, so a meter or manager hears it only after
 * being added as a child. Meter, AlertManager and Switch do that wiring. Arming and opening are
 * separate stages: a fresh start arms the meter, and the behaviour menu then flips the switch,
 * whose CountingPanel opens or closes the meter's panel.
 */
using Quorvel.Activities;
using Quorvel.ConfigUi;
using Quorvel.Conversation.Elements;
using Quorvel.Conversation.Events;
using Quorvel.Conversation.Project;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Conversation;
using Quorvel.Tests.Framework;
using Quorvel.Tests.Ui;
using Quorvel.Ui;
using RuntimeConversation = Quorvel.Conversation.Conversation;
using Variable = Quorvel.Conversation.Variable;

namespace Quorvel.Tests.Activities;

/// <summary>The ordered-steps meter, its checks and its notification manager, driven by conversation events through a tree.</summary>
public sealed class QdxMeterTests : CourseManagerFixture
{
    private readonly TreeRoot _root;
    private readonly RuntimeConversation _conversation;

    public QdxMeterTests()
    {
        _root = new SceneObject("Root").AddComponent<TreeRoot>();
        // The range of "step" runs from -1 to 5 so that the alert manager tests can set values on
        // both sides of its three notifications, such as -1 and 4.
        var variables = """
            [ { "id": "step", "value": 0, "min": -1, "max": 5 }, { "id": "var_a" }, { "id": "var_b" }, { "id": "var_c" },
              { "id": "var_trust", "value": 5, "min": 0, "max": 10 }, { "id": "var_offer" }, { "id": "var_mood" } ]
            """;
        _conversation = new RuntimeConversation(ConversationFactory.GetProjectFromResources(
            MemoryResources.Negotiation().Add("Negotiation/Variables/Variables", variables), "Negotiation"));
        _conversation.Start();
    }

    private Variable Step => _conversation.GetVariable("step")!;

    /// <summary>
    /// Without a key the event carries no value at all, which is how plain signals such as
    /// "behavior-menu" are sent.
    /// </summary>
    private void Send(string type, string action, string? key = null, object? value = null)
    {
        var e = new TreeEvent(null, type, action);
        if (key is not null)
        {
            e[key] = value;
        }

        _root.PropagateEvent(e);
    }

    /// <summary>
    /// Only announces a change from 0 to 1; Update is not called on the variable here. The meter is
    /// thus tested on the id in the event, not on a stored value.
    /// </summary>
    private void ChangeSet(string variableId) =>
        Send("conversation", "variable-change-set", "event",
            new VariableChangeEvent(new VariableEvent(new VariableEventElement { Id = "e", VariableId = variableId }, _conversation), variableId, 0, 1));

    /// <summary>
    /// The ids are set before the meter joins the root, so it knows its steps when the first event
    /// arrives.
    /// </summary>
    private QDXMeter Meter(params string[] orderedIds)
    {
        var meter = new SceneObject("Meter").AddComponent<QDXMeter>();
        meter.orderedVariableIDs = [.. orderedIds];
        _root.AddChild(meter);
        return meter;
    }

    /// <summary>Steps: "start" (a fresh conversation start) or a variable id (its first change-set of a turn).</summary>
    [Theory]
    [InlineData("a,b", "var_a", "-", "")]
    [InlineData("a,b", "start", "o", "--")]
    [InlineData("a,b", "start var_a", "oo", "x-")]
    [InlineData("a,b", "start var_a var_a", "oo-", "x-")]
    [InlineData("a,b", "start var_b var_c", "ooo", "-x")]
    [InlineData("a,b", "start var_a var_a start var_a", "oo-oo", "x-")]
    [InlineData("a,b,a", "start var_a var_a var_a", "ooo-", "x-x")]
    public void The_first_change_of_each_ordered_step_since_a_fresh_start_arms_the_panel_once(string ids, string steps, string armed, string seen)
    {
        // Trace for "a,b" with "start var_a var_a": the start arms the meter with "--", the first
        // var_a marks its step and keeps it armed ("x-"), and the second finds no unseen step and
        // disarms it, giving "oo-". A variable outside the list, such as var_c, leaves the flag as
        // it was. With "a,b,a" the id has two places, so two changes count and only the third
        // disarms.
        var meter = Meter([.. ids.Split(',').Select(id => "var_" + id)]);
        var after = "";
        foreach (var step in steps.Split(' '))
        {
            if (step == "start")
            {
                Send("conversation", "conversation-started-from-beginning");
            }
            else
            {
                ChangeSet(step);
            }

            // The flag is noted after every step, because the final value alone would hide a meter
            // that armed and disarmed on the way.
            after += meter.shouldOpen ? "o" : "-";
        }

        Assert.Equal(armed, after);
        // Before the first start there are no marks to show, so a null list reads as an empty
        // string; after a start there is one mark per ordered id.
        Assert.Equal(seen, string.Concat((meter.hasSeenQDXNotification ?? []).Select(s => s ? "x" : "-")));
    }

    [Fact]
    public void An_armed_meter_asks_its_switch_once_at_the_behaviour_menu_and_the_main_menu_switches_an_open_panel_back()
    {
        var meter = Meter("var_a");
        var (group, element) = Switch(meter);
        // The meter opens only when it is both armed and allowed. This grants the permission, so
        // the menu event that follows fails to flip the switch only because no fresh start has
        // armed it.
        meter.CanActivate = true;

        Send("conversation", "behavior-menu");
        Assert.Equal(0, element.Flips);

        Send("conversation", "conversation-started-from-beginning");
        Send("conversation", "behavior-menu");
        Assert.Equal(1, element.Flips);
        StepFrames(2);
        Assert.True(meter.AlertOpened);
        Assert.True(meter.notificationRoot!.ActiveSelf);
        // Opening uses up the arming, which is why the next behaviour menu leaves the count at 1.
        Assert.False(meter.shouldOpen);

        Send("conversation", "behavior-menu");
        StepFrames(2);
        Assert.Equal(1, element.Flips);

        // The main menu closes the panel through the switch, not directly: the count goes to 2 and
        // the group returns to its first toggle, so switch and panel stay in step.
        Send("menu", "main-menu-open");
        StepFrames(2);
        Assert.Equal(2, element.Flips);
        Assert.False(meter.AlertOpened || meter.notificationRoot.ActiveSelf);
        Assert.True(group.isOnToggleOne);
    }

    [Fact]
    public void An_armed_meter_that_the_state_does_not_allow_stays_closed()
    {
        var meter = Meter("var_a");
        var (_, element) = Switch(meter);

        // CanActivate keeps its initial value here. The refused opening must not use up the
        // arming, so shouldOpen is still true at the end.
        Send("conversation", "conversation-started-from-beginning");
        Send("conversation", "behavior-menu");

        Assert.Equal(0, element.Flips);
        Assert.True(meter.shouldOpen);
    }

    [Fact]
    public void Opening_and_closing_with_a_transition_style_the_meter_block_input_meanwhile_and_call_back_at_the_end()
    {
        var meter = Meter("var_a");
        meter.notificationRoot = new SceneObject("Panel");
        meter.notificationRoot.Transform.SetParent(meter.Transform);
        meter.notificationRoot.SetActive(false);
        // This transition ends only when Finish is called, so the state halfway through opening or
        // closing can be inspected.
        var transition = new SceneObject("Fade").AddComponent<ManualTavoraTransition>();
        meter.alertTransition = transition;
        var probe = new SceneObject("Probe").AddComponent<StyleProbe>();
        probe.SceneObject.Transform.SetParent(meter.notificationRoot.Transform);
        var definitions = new SceneObject("Definitions").AddComponent<ConfigDefinitionsElement>();
        // Both states set the same property of the same probe to different values, so the probe's
        // list shows which state was applied and in what order.
        definitions.AddProperty(meter.alertOpenedState, "probe", "look", "opened");
        definitions.AddProperty(meter.alertClosedState, "probe", "look", "closed");
        meter.definitionsElement = definitions;
        StepFrames();
        var calls = new List<string>();

        meter.OpenNotification(() => calls.Add("opened"));
        // The panel is shown and input blocked as soon as opening begins; the callback and the
        // release of input wait for the transition's end.
        Assert.True(meter.blockInput && meter.AlertOpened && meter.notificationRoot.ActiveSelf);
        Assert.Empty(calls);
        transition.Finish();
        Assert.False(meter.blockInput);

        // Opening a panel that is already open is ignored: "twice" never reaches the list and no
        // second "look=opened" is applied.
        meter.OpenNotification(() => calls.Add("twice"));
        meter.CloseNotification(() => calls.Add("closed"));
        // The panel has to stay active until the closing transition ends, or the fade would play
        // on a hidden object.
        Assert.True(meter.notificationRoot.ActiveSelf);
        transition.Finish();

        Assert.Equal(["opened", "closed"], calls);
        Assert.False(meter.notificationRoot.ActiveSelf || meter.AlertOpened || meter.blockInput);
        // The first "look=closed" is applied before the panel opens, so the meter starts out in
        // its closed style.
        Assert.Equal(["look=closed", "look=opened", "look=closed"], probe.Applied);
    }

    [Fact]
    public void The_check_shows_its_highlight_images_only_while_highlighted_and_styles_by_completion_and_panel()
    {
        var check = new SceneObject("Check").AddComponent<QDXMeterCheck>();
        var glow = new SceneObject("Glow").AddComponent<Quorvel.Platform.Ui.Image>();
        check.objectsToActivateOnHighlight = [glow];
        var probe = new SceneObject("Probe").AddComponent<StyleProbe>();
        probe.SceneObject.Transform.SetParent(check.Transform);
        var definitions = new SceneObject("Definitions").AddComponent<ConfigDefinitionsElement>();
        // Each style writes its own name into the probe, which makes the probe's list a record of
        // the styles chosen.
        foreach (var style in new[] { check.completeAlertOpenedStyle, check.completeAlertClosedStyle, check.incompleteAlertOpenedStyle, check.incompleteAlertClosedStyle, check.highlightedStyle })
        {
            definitions.AddProperty(style, "probe", "style", style);
        }

        check.definitionsElement = definitions;

        // The first argument is completion and the second is whether the panel is open: (true,
        // true) gives complete-alert-opened and (false, false) gives incomplete-alert-closed.
        check.SetStarCompleted(true, true);
        check.SetStarCompleted(false, false);
        check.SetHighlighted(true);
        Assert.True(glow.SceneObject.ActiveSelf);
        // Ending the highlight hides the image but applies no style, so "highlighted" stays the
        // last entry.
        check.SetHighlighted(false);

        Assert.False(glow.SceneObject.ActiveSelf);
        Assert.Equal(["style=qdx-check-complete-alert-opened", "style=qdx-check-incomplete-alert-closed", "style=qdx-check-highlighted"], probe.Applied);
    }

    /// <summary>
    /// Values count from one: 2 shows the second of three notifications. The values 0, 4 and -1
    /// match none and must hide all three instead of failing on an index.
    /// </summary>
    [Theory]
    [InlineData(0, "---")]
    [InlineData(1, "x--")]
    [InlineData(2, "-x-")]
    [InlineData(3, "--x")]
    [InlineData(4, "---")]
    [InlineData(-1, "---")]
    public void The_alert_manager_shows_only_the_notification_of_the_value_and_none_outside_one_to_n(int value, string shown)
    {
        var manager = AlertManager();
        Step.Update(value);

        Send("conversation", "variable-initialize", "variable", Step);

        Assert.Equal(shown, Shown(manager));
    }

    [Fact]
    public void The_alert_manager_follows_live_changes_and_after_an_undo_updates_at_the_next_menu()
    {
        var manager = AlertManager();
        Send("conversation", "variable-initialize", "variable", Step);
        Step.Update(2);
        Send("conversation", "variable-change", "event",
            new VariableChangeEvent(new VariableEvent(new VariableEventElement { Id = "e", VariableId = "step" }, _conversation), "step", 0, 2));
        Assert.Equal("-x-", Shown(manager));

        // The value changes without a change event, as after an undo. A started behaviour alone
        // leaves note 2 showing; only after the "undo" event does the next one read the value 1
        // and clear didUndo.
        Step.Update(1);
        Send("conversation", "behavior-started");
        Assert.Equal("-x-", Shown(manager));
        Send("ui", "undo");
        Send("conversation", "behavior-started");
        Assert.Equal("x--", Shown(manager));
        Assert.False(manager.didUndo);
    }

    private QDXAlertManager AlertManager()
    {
        var manager = new SceneObject("Alerts").AddComponent<QDXAlertManager>();
        manager.SetVariableId("step");
        manager.notifications = [.. Enumerable.Range(1, 3).Select(i => new SceneObject("Note " + i).AddComponent<ConfigurableGenericAlert>())];
        _root.AddChild(manager);
        return manager;
    }

    private static string Shown(QDXAlertManager manager) =>
        string.Concat(manager.notifications.Select(n => n!.SceneObject.ActiveSelf ? "x" : "-"));

    /// <summary>A two-button switch without transitions whose element opens and closes the meter's panel.</summary>
    private (PlguiToggleGroup Group, CountingPanel Element) Switch(QDXMeter meter)
    {
        meter.notificationRoot = new SceneObject("Panel");
        meter.notificationRoot.SetActive(false);
        var holder = new SceneObject("Switch");
        // The holder stays inactive until both toggles, the element and the meter are connected,
        // so the group never runs its first frame half wired.
        holder.SetActive(false);
        var one = new SceneObject("One");
        one.Transform.SetParent(holder.Transform);
        var two = new SceneObject("Two");
        two.Transform.SetParent(holder.Transform);
        var group = holder.AddComponent<PlguiToggleGroup>();
        group.toggleOne = one.AddComponent<PlguiGameObjectToggle>();
        group.toggleTwo = two.AddComponent<PlguiGameObjectToggle>();
        var element = new SceneObject("Element").AddComponent<CountingPanel>();
        element.meter = meter;
        group.toggleElement = element;
        meter.toggleGroup = group;
        holder.SetActive(true);
        StepFrames();
        return (group, element);
    }

    /// <summary>Opens and closes the meter's panel with each flip, counting them.</summary>
    public sealed class CountingPanel : AToggleElement
    {
        public QDXMeter? meter;

        public int Flips { get; private set; }

        /// <summary>
        /// Odd flips open the panel and even flips close it. The meter must be assigned before the
        /// first flip.
        /// </summary>
        public override void Toggle()
        {
            Flips++;
            isOut = !isOut;
            if (isOut)
            {
                meter!.OpenNotification();
            }
            else
            {
                meter!.CloseNotification();
            }
        }
    }
}
