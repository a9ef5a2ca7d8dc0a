/*
 * Pins how event JSON becomes typed event elements: which type text yields which class, which
 * defaults apply and which values are refused. Most tests hand a type text and a JSON object to
 * the Event helper and inspect the element that comes back. Tests concerned with logging open a
 * LogRecorder before parsing and read its entries afterwards. Where a hyphenated and an underscore
 * spelling of a key appear together, the underscore one wins; whether the older spelling is also
 * logged as an error depends on the key.
 */
using Quorvel.Conversation;
using Quorvel.Conversation.Elements;
using Quorvel.Conversation.Parsing;
using Quorvel.Platform.Logging;
using static Quorvel.Tests.Conversation.Parsing.ParserTestData;

namespace Quorvel.Tests.Conversation.Parsing;

public class EventParserTests
{
    /// <summary>
    /// IsType demands the exact class, so returning a subclass would fail. Condition and notes are
    /// checked in each row because all event kinds share them.
    /// </summary>
    [Theory]
    [InlineData("dialogue", typeof(DialogueEventElement))]
    [InlineData("coach", typeof(CoachEventElement))]
    [InlineData("thought", typeof(ThoughtEventElement))]
    [InlineData("idle", typeof(IdleEventElement))]
    [InlineData("shot", typeof(BehaviorShotEventElement))]
    [InlineData("defaultshot", typeof(DefaultBehaviorShotEventElement))]
    [InlineData("jump", typeof(JumpEventElement))]
    [InlineData("variable", typeof(VariableEventElement))]
    [InlineData("variabletext", typeof(VariableTextEventElement))]
    [InlineData("endconversation", typeof(EndConversationEventElement))]
    [InlineData("delaylifetime", typeof(DelayLifetimeEventElement))]
    [InlineData("generic", typeof(GenericEventElement))]
    public void Every_type_text_selects_its_kind(string type, Type kind)
    {
        var evt = Event<NodeEventElement>(type, """{"id": "e", "condition": "var_x > 1", "notes": "why"}""");
        Assert.IsType(kind, evt);
        Assert.Equal(type, evt.EventType);
        Assert.Equal("var_x > 1", evt.Condition);
        Assert.Equal("why", evt.Notes);
    }

    /// <summary>
    /// Matching is case-sensitive, so "Dialogue" is refused although "dialogue" is accepted. A null
    /// type gets the same message as an unknown one.
    /// </summary>
    [Theory]
    [InlineData("Dialogue")]
    [InlineData("cutscene")]
    [InlineData(null)]
    public void Refuses_other_type_texts(string? type)
    {
        var error = Assert.Throws<ArgumentException>(() => new ElementParserFactory().GetEventParser(type));
        Assert.Equal("Unsupported event type", error.Message);
    }

    /// <summary>
    /// The flag is false when neither spelling is present, and an underscore key beats the
    /// hyphenated one even when it holds false. The last row shows that the text "true" is accepted
    /// as well as a JSON boolean.
    /// </summary>
    [Theory]
    [InlineData("""{"id": "e", "audio": "x"}""", false)]
    [InlineData("""{"id": "e", "auto-assign-audio": true}""", true)]
    [InlineData("""{"id": "e", "auto-assign-audio": true, "auto_assign_audio": false}""", false)]
    [InlineData("""{"id": "e", "auto_assign_audio": "true"}""", true)]
    public void Reads_the_audio_flag_of_dialogue(string json, bool autoAssign)
    {
        using var log = new LogRecorder();
        Assert.Equal(autoAssign, Event<DialogueEventElement>("dialogue", json).AutoAssignAudio);
        // The hyphenated spelling of this key is accepted silently, unlike button-text on coach
        // events.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Reads_dialogue()
    {
        var line = Event<DialogueEventElement>("dialogue",
            """{"id": "e", "audio": "a1", "text": "Hi", "character": "Dana", "shot": "wide"}""");
        Assert.Equal(("a1", "Hi", "Dana", "wide"), (line.Audio, line.Text, line.CharacterId, line.ShotId));
    }

    [Fact]
    public void Reads_coach_messages_and_reports_keys_that_moved()
    {
        using var log = new LogRecorder();
        var coach = Event<CoachEventElement>("coach", """
            {"id": "c1", "style": "tip", "text": "Well done", "button-text": "old", "button_text": "OK", "image": "x",
             "url": "https://example.org", "sequence": "seq", "feedback-button-text": "More", "feedback-button-icon": "i",
             "auto_assign_sequence": true, "audio": "au", "auto_assign_audio": false, "modal": true, "scrim": false}
            """);
        Assert.Equal(("tip", "Well done", "OK", "https://example.org"), (coach.StyleId, coach.Text, coach.ButtonText, coach.Url));
        // The given "seq" is dropped because auto_assign_sequence is true; the later parse without
        // that flag keeps it.
        Assert.Null(coach.Sequence);
        Assert.Equal(("More", "i", "au"), (coach.FeedbackButtonText, coach.FeedbackButtonIcon, coach.Audio));
        Assert.True(coach.AutoAssignSequence);
        // The feedback-button keys are hyphenated too but add no entry, so the hyphen alone does
        // not trigger a report. The button-text error appears even though button_text is present
        // and supplies the value.
        Assert.Equal(
        [
            "c1: button-text is becoming deprecated, please change it to button_text",
            "c1: image is no longer supported in coach events, it should be placed in the coachstyle",
            "c1: modal is no longer supported in coach events, it should be placed in the coachstyle",
            "c1: scrim is no longer supported in coach events, it should be placed in the coachstyle",
        ], log.Messages(LogLevel.Error));

        Assert.Equal("seq", Event<CoachEventElement>("coach", """{"id": "c", "sequence": "seq"}""").Sequence);
        // The unsupported modal key still has to be a JSON boolean: true is merely logged, while
        // the text "true" throws.
        Assert.Throws<InvalidCastException>(() => Event<CoachEventElement>("coach", """{"id": "c", "modal": "true"}"""));
    }

    [Fact]
    public void Reads_thoughts_with_optional_pivot_and_flip()
    {
        using var log = new LogRecorder();
        var old = Event<ThoughtEventElement>("thought", """{"id": "t", "flip-button": true, "button-pivot-id": 2}""");
        Assert.True(old.Flip && old.FlipSet);
        Assert.Equal(2, old.ButtonPivotId);
        // One error for each of the two hyphenated keys, whose values are used all the same.
        Assert.Equal(2, log.Messages(LogLevel.Error).Count());

        var plain = Event<ThoughtEventElement>("thought", """{"id": "t", "character": "dana", "text": "Hmm"}""");
        // FlipSet tells a missing flip key from one that holds false. The pivot works alike: the
        // internal value stays null when the key is missing, while ButtonPivotId reads as 0.
        Assert.False(plain.FlipSet);
        Assert.Null(plain.ButtonPivotIdInternal);
        Assert.Equal(0, plain.ButtonPivotId);

        // The underscore key turns Flip off, yet FlipSet is true because a value was given.
        var both = Event<ThoughtEventElement>("thought", """{"id": "t", "flip-button": true, "flip_button": false, "button_pivot_id": 4}""");
        Assert.False(both.Flip);
        Assert.True(both.FlipSet);
        Assert.Equal(4, both.ButtonPivotId);
    }

    [Fact]
    public void Reads_idle_events()
    {
        using var log = new LogRecorder();
        // Of the two animation keys the underscore one supplies 3, and the older one is still
        // reported. The shot stays on the idle element at this level; it becomes an event of its
        // own only when a whole node is parsed.
        var idle = Event<IdleEventElement>("idle", """{"id": "i", "character": "dana", "animation-set": 1, "animation_set": 3, "shot": "wide"}""");
        Assert.Equal(("dana", 3, "wide"), (idle.CharacterId, idle.AnimationSet, idle.ShotId));
        Assert.Equal(
        [
            "i: animation-set is becoming deprecated, please change it to animation_set in all idle events",
            "i: shot is becoming deprecated on idle events, please create a new shot event and add the shot there instead",
        ], log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Reads_jumps()
    {
        var jump = Event<JumpEventElement>("jump", """{"id": "j", "target": "Node_B", "return": true}""");
        // TargetId keeps the spelling from the JSON, and LowerTargetId holds its lower-case form.
        Assert.Equal(("Node_B", "node_b", true), (jump.TargetId, jump.LowerTargetId, jump.Return));
        Assert.False(Event<JumpEventElement>("jump", """{"id": "j", "target": "x"}""").Return);
        // A missing return key means false, but a key that is present must hold a JSON boolean, so
        // even null is refused.
        Assert.Throws<InvalidCastException>(() => Event<JumpEventElement>("jump", """{"id": "j", "return": "true"}"""));
        Assert.Throws<InvalidCastException>(() => Event<JumpEventElement>("jump", """{"id": "j", "return": null}"""));
    }

    [Fact]
    public void Reads_variable_events()
    {
        var change = Event<VariableEventElement>("variable", """{"id": "v", "variable": "var_x", "expression": "var_x + 1", "modifier": "increment"}""");
        Assert.Equal(("var_x", "var_x + 1", VariableModifierType.Increment), (change.VariableId, change.Expression, change.ModifierType));
        // Without a modifier the event assigns. An unknown modifier throws and does not fall back
        // to that default.
        Assert.Equal(VariableModifierType.Assign, Event<VariableEventElement>("variable", """{"id": "v"}""").ModifierType);
        var error = Assert.Throws<ArgumentException>(() => Event<VariableEventElement>("variable", """{"id": "v", "modifier": "add"}"""));
        Assert.Equal("Variable modifier name does not exist: add", error.Message);

        var text = Event<VariableTextEventElement>("variabletext", """{"id": "t", "variable": "var_x", "text": "high"}""");
        Assert.Equal(("var_x", "high"), (text.VariableId, text.Text));
    }

    /// <summary>
    /// A missing success key counts as true. The value may also be text in any letter case, as
    /// "False" shows, unlike the strict return key of jumps.
    /// </summary>
    [Theory]
    [InlineData("""{"id": "e"}""", true)]
    [InlineData("""{"id": "e", "success": false}""", false)]
    [InlineData("""{"id": "e", "success": "False"}""", false)]
    public void Ends_as_a_success_unless_told(string json, bool success)
    {
        Assert.Equal(success, Event<EndConversationEventElement>("endconversation", json).Success);
    }

    [Fact]
    public void Generic_events_keep_their_metadata()
    {
        var generic = Event<GenericEventElement>("generic", """{"id": "g", "metadata": {"b": "2", "a": "1"}}""");
        // The keys are compared as a sequence, so metadata must keep the order of the JSON, here b
        // before a, and not be sorted.
        Assert.Equal(["b", "a"], generic.Metadata.Keys);
        Assert.Equal("1", generic.Metadata["a"]);
    }

    /// <summary>
    /// Text keys are not converted: a number, a boolean or an array throws where text is expected,
    /// for shared keys such as notes as well as for a kind's own keys.
    /// </summary>
    [Theory]
    [InlineData("dialogue", """{"id": "e", "text": 5}""")]
    [InlineData("dialogue", """{"id": "e", "condition": true}""")]
    [InlineData("coach", """{"id": "e", "notes": []}""")]
    public void RefusesTextKeysHoldingOtherValues(string type, string json)
    {
        Assert.Throws<InvalidCastException>(() => Event<NodeEventElement>(type, json));
    }
}
