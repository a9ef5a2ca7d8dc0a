/*
 * Plays single events of one conversation turn through the inserts that
 * ParleySequenceInsertFactory makes, and checks what reaches the widget tree and when an insert
 * finishes. AskTurn runs a real conversation from in-memory resources to get the events, and Play
 * wires the end callback before starting. Widget handlers and that callback write to the same
 * journal, so comparing the journal checks the order of steps as well as their presence. The click
 * and key tests also depend on how many frames pass before the input is injected.
 */
using Quorvel.Conversation.Events;
using Quorvel.Conversation.Project;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Conversation;
using Quorvel.Tests.Framework;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.ConversationUi;

public sealed class TurnStepTests : CourseManagerFixture
{
    private readonly List<string> _journal = [];
    private readonly EventRecorder _widgets;

    public TurnStepTests()
    {
        var root = new SceneObject("Root").AddComponent<TreeRoot>();
        _widgets = new SceneObject("Widgets").AddComponent<EventRecorder>();
        root.AddChild(_widgets);
        QuorvelInput.DontSendFromInput = true;
    }

    /// <summary>The node_ask turn of the fixture project, its coach style modal or not.</summary>
    private static List<NodeEvent> AskTurn(bool modal)
    {
        // The double dollar sign makes single braces literal JSON and double braces the
        // interpolation. The flag is spelled out in lower case because a C# bool would print as
        // "True", which is not valid JSON.
        var resources = MemoryResources.Negotiation()
            .Add("Negotiation/CoachStyles/CoachStyles", $$"""[{ "id": "tip", "name": "Tip", "image": "bulb", "button_text": "Got it", "modal": {{(modal ? "true" : "false")}} }]""");
        var conversation = new RuntimeConversation(ConversationFactory.GetProjectFromResources(resources, "Negotiation"));
        conversation.Start();
        // The selection has to come before the queue is read, since choosing the behavior is what
        // produces the turn's events.
        conversation.GetBehaviorSelection()[0].Behaviors[0].Select();
        return conversation.GetEventQueue()!;
    }

    private ParleySequenceInsert Play(NodeEvent nodeEvent, bool allowDialogue = true)
    {
        var insert = new ParleySequenceInsertFactory { AllowDialogue = allowDialogue }.CreateInsert(nodeEvent)!;
        // Registered before Play because some steps finish inside that call; added afterwards, the
        // callback would miss their end.
        insert.AddToPlaybackFinished(() => _journal.Add("ended"));
        insert.Play();
        return insert;
    }

    /// <summary>
    /// Holding needs both conditions: a modal message that nobody takes ends at once, and so does a
    /// taken message that is not modal.
    /// </summary>
    [Theory]
    [InlineData(true, true, new[] { "disable-overlay", "feedback", "held" })]
    [InlineData(true, false, new[] { "disable-overlay", "feedback", "enable-overlay", "ended" })]
    [InlineData(false, true, new[] { "disable-overlay", "feedback", "enable-overlay", "ended" })]
    [InlineData(false, false, new[] { "disable-overlay", "feedback", "enable-overlay", "ended" })]
    public void A_coach_step_holds_the_turn_only_while_a_widget_takes_a_modal_message(bool modal, bool taken, string[] expected)
    {
        Action? callback = null;
        _widgets.OnEvent = e =>
        {
            if (e.EventType is "sequence" or "conversation")
            {
                _journal.Add(e.Action!);
            }

            // Marking the event handled is how the recorder takes the message; the callback it
            // carries is kept so the test can release the turn later.
            if (e.Action == "feedback" && taken)
            {
                e.Handle();
                callback = (Action)e["callback"]!;
            }

            return false;
        };
        var coach = AskTurn(modal).OfType<CoachEvent>().Single();
        var insert = Play(coach);
        if (modal && taken)
        {
            _journal.Add("held");
            Assert.Equal(expected, _journal);
            // While the step holds, scrubbing is off. Running the widget's callback enables the
            // overlay first and then ends the insert, which the last two journal entries show.
            Assert.False(insert.AllowScrubber);
            callback!();
            Assert.Equal(["enable-overlay", "ended"], _journal.TakeLast(2));
            return;
        }

        Assert.Equal(expected, _journal);
        Assert.Equal(!modal, insert.AllowScrubber);
    }

    [Theory]
    [InlineData(typeof(VariableChangeEvent), "variable-change")]
    [InlineData(typeof(VariableTextEvent), "variable-text")]
    public void An_announcing_step_sends_its_event_from_the_root_and_ends_at_once(Type kind, string action)
    {
        _widgets.OnEvent = e =>
        {
            // The payload check becomes part of the entry, so a missing event or one of another
            // type reads "variable-change:False" and fails the comparison.
            _journal.Add(e.Action + ":" + (e["event"]?.GetType() == kind));
            return false;
        };
        Play(AskTurn(true).First(e => e.GetType() == kind));
        Assert.Equal([action + ":True", "ended"], _journal);
    }

    [Fact]
    public void Events_without_a_step_and_lines_spoken_by_a_cutscene_make_no_member()
    {
        var turn = AskTurn(true);
        // AllowDialogue keeps its default here, and the dialogue line yields null; Play sets it to
        // true to get an insert for the same kind of event.
        var factory = new ParleySequenceInsertFactory();
        Assert.Null(factory.CreateInsert(turn.OfType<DialogueEvent>().Single()));
        Assert.Null(factory.CreateInsert(turn.OfType<VariableEvent>().Single()));
        Assert.Null(factory.CreateInsert(turn.OfType<CutsceneEvent>().Single()));
        Assert.Null(factory.CreateInsert(null));
    }

    /// <summary>
    /// With 0 the click is injected straight after Play, before a frame has run, and the line
    /// stays. With 1 a frame has passed first, and the same click ends it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_line_ends_on_a_click_but_never_in_the_frame_it_appeared(int framesBeforeClick, bool ends)
    {
        var line = AskTurn(true).OfType<DialogueEvent>().Single();
        Play(line);
        StepFrames(framesBeforeClick);
        QuorvelInput.AddMouseButtonDown(0);
        StepFrames();
        Assert.Equal(ends ? ["ended"] : [], _journal);
    }

    [Fact]
    public void Space_ends_a_line_too()
    {
        Play(AskTurn(true).OfType<DialogueEvent>().Single());
        StepFrames(2);
        QuorvelInput.AddKeyCodeDown(Quorvel.Platform.Input.KeyCode.Space);
        StepFrames();
        Assert.Equal(["ended"], _journal);
    }
}
