/*
 * Sends tree events from a root to the conversation widgets' base classes and checks what state
 * they keep. Widget attaches a new widget under the root, Send propagates an event to it, and
 * Conversation supplies real coach messages, idles and variables from an in-memory project.
 * Propagation completes within the call, so the assertions follow directly without stepping
 * frames. Two nested subclasses override hooks to make visible which calls the base classes pass
 * on.
 */
using Quorvel.Conversation;
using Quorvel.Conversation.Events;
using Quorvel.Conversation.Project;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Conversation;
using Quorvel.Tests.Framework;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.ConversationUi;

public sealed class WidgetBaseTests : CourseManagerFixture
{
    private readonly TreeRoot _root;

    public WidgetBaseTests()
    {
        _root = new SceneObject("Root").AddComponent<TreeRoot>();
    }

    /// <summary>
    /// Each call builds its own project and runtime, so objects taken from two calls are different
    /// instances even when their content is equal.
    /// </summary>
    private static RuntimeConversation Conversation(string? coachStyles = null)
    {
        var resources = MemoryResources.Negotiation();
        if (coachStyles is not null)
        {
            resources.Add("Negotiation/CoachStyles/CoachStyles", coachStyles);
        }

        var conversation = new RuntimeConversation(ConversationFactory.GetProjectFromResources(resources, "Negotiation"));
        conversation.Start();
        return conversation;
    }

    /// <summary>
    /// Attaching to the root is what puts the widget in the path of the events, so it has to happen
    /// before the first Send.
    /// </summary>
    private T Widget<T>()
        where T : TreeNode, new()
    {
        var widget = new SceneObject(typeof(T).Name).AddComponent<T>();
        _root.AddChild(widget);
        return widget;
    }

    /// <summary>
    /// Covers events of type "conversation" that carry one value; events of another type or with
    /// more values are built by hand in the tests.
    /// </summary>
    private void Send(string action, string key, object? value) =>
        _root.PropagateEvent(new TreeEvent(null, "conversation", action) { [key] = value });

    /// <summary>
    /// A message matching the own style or an accepted one replaces the one before, so "b" remains.
    /// A style that is just reviewable keeps the first message, "a", and sets the reviewable flag.
    /// With no match nothing is kept.
    /// </summary>
    [Theory]
    [InlineData("tip", "", "", "b", false)]
    [InlineData("other", "tip", "", "b", false)]
    [InlineData("other", "", "tip", "a", true)]
    [InlineData("other", "", "", null, false)]
    public void A_feedback_widget_keeps_the_last_own_coach_message_or_the_first_reviewable_one(string style, string accepted, string reviewable, string? kept, bool isReviewable)
    {
        // Two coach messages of one style in one turn: the ask turn's message, sent twice under two names.
        var coach = Conversation();
        coach.GetBehaviorSelection()[0].Behaviors[0].Select();
        var first = coach.GetEventQueue()!.OfType<CoachEvent>().Single();
        // A second conversation is needed to get a second instance; with the same object sent
        // twice, Assert.Same could not tell the first message from the last.
        var second = Conversation();
        second.GetBehaviorSelection()[0].Behaviors[0].Select();
        var other = second.GetEventQueue()!.OfType<CoachEvent>().Single();
        var widget = Widget<ParleyFeedbackInterfaceElement>();
        widget.SetStyle(style);
        widget.SetAcceptedStyles(accepted.Length > 0 ? [accepted] : []);
        widget.SetReviewableStyles(reviewable.Length > 0 ? [reviewable] : []);
        Send("playback-ended", "x", null);
        Send("feedback-set", "event", first);
        Send("feedback-set", "event", other);
        Assert.Same(kept switch { "a" => first, "b" => other, _ => null }, widget.CurrentFeedback);
        Assert.Equal(isReviewable, widget.ReviewableFeedback);
        // The end of playback drops the kept message, whichever of the style lists admitted it.
        Send("playback-ended", "x", null);
        Assert.Null(widget.CurrentFeedback);
    }

    [Fact]
    public void A_feedback_widget_that_shows_a_message_marks_it_handled()
    {
        var widget = Widget<TakingFeedback>();
        // The event value is null on purpose: the widget's OnFeedback is still called, and its
        // return value of true is what marks the event handled.
        var e = new TreeEvent(null, "conversation", "feedback") { ["event"] = null, ["callback"] = (Action)(() => { }) };
        _root.PropagateEvent(e);
        Assert.True(e.Handled);
        Assert.NotNull(widget.Callback);
    }

    [Fact]
    public void A_thought_widget_takes_thoughts_of_its_character_and_an_empty_thought_set()
    {
        var conversation = Conversation();
        var widget = Widget<ParleyThoughtInterfaceElement>();
        // The character is set before the idle is sent, because the widget matches incoming
        // thoughts against it.
        widget.characterId = "Manager";
        var idle = conversation.GetIntroEventQueue()!.OfType<IdleEvent>().Single();
        Send("idle-set", "event", idle);
        // A null event is valid input here: it leaves no current thought and does not disturb the
        // idle taken before.
        Send("thought-set", "event", null);
        Send("path-set", "path", new List<string> { "Cutscenes" });
        Assert.Same(idle, widget.CurrentIdle);
        Assert.Null(widget.CurrentThought);
        Assert.Equal(["Cutscenes"], widget.SequencePaths);
    }

    [Fact]
    public void A_variable_widget_in_automatic_mode_follows_the_last_meter_variable_and_after_an_id_only_that_one()
    {
        var conversation = Conversation();
        var widget = Widget<MeterWidget>();
        widget.OnOpened();
        Assert.Empty(widget.Seen); // not bound: no "meter-opened"
        foreach (var variable in conversation.GetVariables())
        {
            Send("variable-initialize", "variable", variable);
        }

        Assert.Equal("var_trust", widget.Variable!.Id); // the only meter variable
        // Setting an id ends the automatic choice. The variable is then announced again, and the
        // widget takes it although it is not a meter variable.
        widget.SetVariableId("var_mood");
        Send("variable-initialize", "variable", conversation.GetVariable("var_mood"));
        Assert.Equal("var_mood", widget.Variable!.Id);
        conversation.GetBehaviorSelection()[0].Behaviors[0].Select();
        // The whole queue is sent, with everything that is not a variable change labelled
        // "variable-text", so the widget also has to ignore payloads of other types and changes of
        // other variables.
        foreach (var nodeEvent in conversation.GetEventQueue()!)
        {
            Send(nodeEvent is VariableChangeEvent ? "variable-change" : "variable-text", "event", nodeEvent);
        }

        // Bubbled events are written to the same list, so this single entry also shows that
        // nothing was bubbled.
        Assert.Equal(["text:var_mood"], widget.Seen);
    }

    [Fact]
    public void The_visibility_manager_shows_gated_widgets_while_their_variable_is_not_0_as_of_the_last_end_of_playback()
    {
        var conversation = Conversation();
        var manager = Widget<ParleyVisibilityManager>();
        var trust = conversation.GetVariable("var_trust")!;
        Send("variable-initialize", "variable", trust);
        Send("variable-initialize", "variable", conversation.GetVariable("var_offer"));
        // The second argument of these GetVisible calls is the opposite of the expected answer, so
        // a result that merely echoed it would fail.
        Assert.True(manager.GetVisible("var_trust", false));
        Assert.False(manager.GetVisible("var_offer", true));
        // Changes the value without telling the manager. The old visibility stays until
        // "playback-ended" makes it look at the variable again.
        trust.Update(0);
        Assert.True(manager.GetVisible("var_trust", false)); // not during the playback
        Send("playback-ended", "x", null);
        Assert.False(manager.GetVisible("var_trust", true));
        // Built by hand because Send fixes the type to "conversation"; the end of the topic makes
        // the manager forget its variables.
        _root.PropagateEvent(new TreeEvent(null, "topic", "ended"));
        Assert.Empty(manager.GetVariableIds());
    }

    /// <summary>A coach widget that takes every message.</summary>
    public sealed class TakingFeedback : ParleyFeedbackInterfaceElement
    {
        public Action? Callback { get; private set; }

        /// <summary>
        /// Returning true claims the message. The callback is kept and not run, so it stays with
        /// the widget.
        /// </summary>
        public override bool OnFeedback(CoachEvent? coachEvent, Action? callback)
        {
            Callback = callback;
            return true;
        }
    }

    /// <summary>A meter that notes what reaches its hooks and what it bubbles.</summary>
    public sealed class MeterWidget : ParleyVariableInterfaceElement
    {
        public List<string> Seen { get; } = [];

        public override void OnVariableChange(VariableChangeEvent change) => Seen.Add("change:" + change.VariableId);

        public override void OnVariableText(VariableTextEvent text) => Seen.Add("text:" + text.VariableId);

        /// <summary>
        /// Notes the action, with an empty string for a null event, and then calls the base so that
        /// bubbling goes on as usual.
        /// </summary>
        public override void BubbleUpEvent(IEvent? e)
        {
            Seen.Add(e?.Action ?? string.Empty);
            base.BubbleUpEvent(e);
        }
    }
}
