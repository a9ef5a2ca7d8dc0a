/*
 * Follows authored events from their stored text to their delivery in the event tree. The first
 * tests type single parameter values and build events from them; the later ones let a
 * SendTreeNodeEvents component fire events taken from a document or from course and topic
 * parameters, with an EventRecorder as its parent to catch them. The Sender helper builds that
 * pair and installs a stub course manager. That manager is held statically by CourseManagerHelper,
 * so it is cleared before each setup and again on disposal.
 */
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Framework;

public sealed class AuthoredEventTests : HeadlessEngine, IDisposable
{
    public AuthoredEventTests()
    {
        // The template test names both components in JSON, which needs them registered before it
        // is parsed and instantiated.
        ComponentRegistry.Register<SendTreeNodeEvents>();
        ComponentRegistry.Register<EventRecorder>();
    }

    /// <summary>
    /// Each row pairs an authored text with the expected value. A type name counts only in closed
    /// parentheses at the very start, in any letter case, and only one is removed: "(string)(int)3"
    /// gives the text "(int)3". If the type is unknown or the rest does not parse, the whole text
    /// stays, prefix included, as with "(int)4.5". Blanks around a number or truth value are
    /// accepted, and a decimal comma is not.
    /// </summary>
    public static TheoryData<string?, object?> TypedValues => new()
    {
        { "(int)42", 42 },
        { "(INTEGER) -7", -7 },
        { "(int)4.5", "(int)4.5" },
        { "(Boolean)TRUE", true },
        { "(bool) false ", false },
        { "(bool)yes", "(bool)yes" },
        { "(float)0.25", 0.25f },
        { "(float)1,5", "(float)1,5" },
        { "(string)(int)3", "(int)3" },
        { "(String)", "" },
        { "(color)red", "(color)red" },
        { "plain", "plain" },
        { "(int 3", "(int 3" },
        { "x(int)3", "x(int)3" },
        { "", "" },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(TypedValues))]
    public void A_value_text_is_typed_by_its_leading_parenthesis(string? text, object? value)
    {
        var parameter = new SerializableEventParameter("k", text);

        Assert.Equal(value, parameter.Value);
        Assert.Equal(new KeyValuePair<string?, object?>("k", value), parameter.Pair);
    }

    [Fact]
    public void Typed_pairs_are_built_once_and_kept()
    {
        var authored = new SerializableEvent("ui", "show", [new("a", "(int)1"), new("b", "x")]);
        // The first call builds the pairs; the parameter added after it is therefore missing from
        // the later result, which is the same object.
        var first = authored.GetParameters();

        authored.Parameters!.Add(new SerializableEventParameter("c", "late"));

        Assert.Same(first, authored.GetParameters());
        Assert.Equal([new("a", 1), new("b", "x")], first!);
    }

    [Fact]
    public void A_tree_event_from_an_authored_event_carries_its_typed_parameters()
    {
        var sender = new SceneObject("sender").AddComponent<TreeNode>();
        // Covers a repeated and a null key. "menu" keeps its first place but takes the last value,
        // so the keys are menu, count and the value of menu is true; the pair without a key is
        // left out.
        var authored = new SerializableEvent("menu", "open", [new("menu", "Main"), new("count", "(int)2"), new("menu", "(bool)true"), new(null, "dropped")]);

        var e = new TreeEvent(sender, authored);

        Assert.Same(sender, e.Sender);
        Assert.Equal(("menu", "open"), (e.EventType, e.Action));
        Assert.Equal(["menu", "count"], e.Parameters!.Keys);
        Assert.True(e.GetParameter<bool>("menu"));
        Assert.Equal(2, e.GetParameter<int>("count"));
        // An authored event created without parameters gives an empty collection, whereas one
        // whose document says null gives null, as the document test below expects.
        Assert.Empty(new Event(new SerializableEvent("a", "b")).Parameters!);
    }

    [Fact]
    public void Authored_events_come_from_scene_documents_and_fire_each_time_in_order()
    {
        var template = ObjectTemplate.Parse("""
            {"objects": [{"name": "Root", "components": [{"type": "EventRecorder"}],
              "children": [{"name": "Button", "components": [{"type": "SendTreeNodeEvents", "fields": {
                "serializableEventsToSend": [
                  {"details": {"eventType": "sequence", "action": "play"}, "parameters": [{"_key": "speed", "_value": "(float)1.5"}]},
                  {"details": {"eventType": "ui", "action": "ping"}, "parameters": null}]}}]}]}]}
            """, "Button panel");
        var root = template.Instantiate();
        var recorder = root.GetComponent<EventRecorder>()!;
        var sender = root.Transform.Find("Button")!.SceneObject.GetComponent<SendTreeNodeEvents>()!;

        // Firing does not use the events up: two calls with two authored events give play, ping,
        // play, ping.
        sender.FireEvent();
        sender.FireEvent();

        Assert.Equal(["play", "ping", "play", "ping"], recorder.Actions);
        Assert.Equal(1.5f, recorder.Received[0].GetParameter<float>("speed"));
        Assert.Null(((Event)recorder.Received[1]).Parameters);
        Assert.Same(sender, ((ITreeEvent)recorder.Received[0]).Sender);
    }

    [Fact]
    public void The_configurable_event_is_read_from_course_parameters_once_at_the_first_frame()
    {
        var course = new Course();
        // The type comes from a default and the action from a set value, so the lookup has to work
        // for both kinds of parameter.
        course.DefaultParameters["evt-type"] = "analytics";
        course.SetParameter("evt-action", "log");
        // Commas separate the entries and colons separate key from value. "a:(int)1" gives the
        // integer 1 and "b:x:y:z" keeps only "x", while "c:1:2" and the empty text after the last
        // comma add no pair.
        course.DefaultParameters["evt-params"] = "a:(int)1,b:x:y:z,c:1:2,";
        using var log = new LogRecorder();
        var (recorder, sender) = Sender(new StubCourseManager(course, null), configurableEventType.Course);

        // The event is read from the parameters during a frame, so firing before this step would
        // send nothing.
        StepFrames(2);
        sender.FireEvent();
        sender.FireEvent();

        Assert.Equal(["log", "log"], recorder.Actions);
        var e = (Event)recorder.Received[0];
        Assert.Equal([new("a", 1), new("b", "x")], e.Parameters!);
        // The text logs two messages each time it is read. Still having two after two frames and
        // two firings shows that it was read once; a second reading would make it four.
        Assert.Equal(2, log.Messages(LogLevel.Error).Count(m => m == SendTreeNodeEvents.MalformedParameterMessage));
    }

    [Fact]
    public void The_topic_source_reads_the_running_topics_element()
    {
        var topic = new CourseTopic();
        topic.DefaultParameters["evt-type"] = "topic";
        topic.DefaultParameters["evt-action"] = "hint";
        var (recorder, sender) = Sender(new StubCourseManager(new Course(), topic), configurableEventType.Topic);

        StepFrames();
        sender.FireEvent();

        var e = (Event)Assert.Single(recorder.Received);
        Assert.Equal(("topic", "hint"), (e.EventType, e.Action));
        Assert.Empty(e.Parameters!); // an unset parameters key: an event without pairs
    }

    /// <summary>
    /// Each row breaks one condition: no running topic, no manager, no source, an action whose
    /// value is empty, and an empty action key.
    /// </summary>
    [Theory]
    [InlineData(configurableEventType.Topic, true, "evt-action")] // no running topic
    [InlineData(configurableEventType.Course, false, "evt-action")]
    [InlineData(configurableEventType.None, true, "evt-action")]
    [InlineData(configurableEventType.Course, true, "evt-empty")]
    [InlineData(configurableEventType.Course, true, "")]
    public void Without_a_source_or_a_type_and_action_no_event_is_added(configurableEventType source, bool hasManager, string actionKey)
    {
        // Type and action are both valid here, so a row that fails to add an event does so for its
        // own reason and not for lack of data.
        var course = new Course();
        course.DefaultParameters["evt-type"] = "t";
        course.DefaultParameters["evt-action"] = "a";
        course.DefaultParameters["evt-empty"] = "";
        var (recorder, sender) = Sender(hasManager ? new StubCourseManager(course, null) : null, source);
        // Must be set before the first frame, when the keys are read.
        sender.configurableActionKey = actionKey;

        StepFrames();
        sender.FireEvent();

        Assert.Empty(recorder.Received);
        // The configured event would join the same list that holds the authored ones, so an empty
        // list shows that none was created, not merely that none arrived.
        Assert.Empty(sender.serializableEventsToSend);
    }

    [Fact]
    public void Objects_outside_any_event_tree_are_reported_by_name()
    {
        using var log = new LogRecorder();
        var root = new SceneObject("Root").AddComponent<TreeNode>();
        var linked = new SceneObject("Linked");
        // The parent is set before the node is added, so the node finds Root above it when it
        // links.
        linked.Transform.SetParent(root.Transform);
        linked.AddComponent<TreeNode>();
        linked.AddComponent<WarnIfNoTreeNodeParent>();
        var orphan = new SceneObject("Orphan");
        orphan.AddComponent<TreeNode>();
        orphan.AddComponent<WarnIfNoTreeNodeParent>();
        new SceneObject("Bare").AddComponent<WarnIfNoTreeNodeParent>();

        StepFrames();

        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        // Linked reports nothing. Orphan has a node without a parent and Bare has no node at all,
        // which are told apart by different messages, logged in the order the objects were
        // created.
        Assert.Equal(2, errors.Count);
        Assert.Contains("(Orphan)", errors[0].Message);
        Assert.Contains("initial parent", errors[0].Message);
        Assert.Contains("(Bare)", errors[1].Message);
        Assert.Contains("supposed to", errors[1].Message);
        Assert.Equal("Bare", errors[1].ContextName);
    }

    /// <summary>
    /// Builds a recorder with a sender below it, so fired events reach the recorder. A null manager
    /// leaves none installed. The keys may be set after AddComponent because they are read only at
    /// the first frame; callers can still change them until then.
    /// </summary>
    private (EventRecorder Recorder, SendTreeNodeEvents Sender) Sender(StubCourseManager? manager, configurableEventType source)
    {
        CourseManagerHelper.Destroy();
        CourseManagerHelper.SetCourseManager(manager);
        var root = new SceneObject("Root").AddComponent<EventRecorder>();
        var child = new SceneObject("Sender");
        child.Transform.SetParent(root.Transform);
        var sender = child.AddComponent<SendTreeNodeEvents>();
        sender.configurableEventParameterType = source;
        sender.configurableTypeKey = "evt-type";
        sender.configurableActionKey = "evt-action";
        sender.configurableParametersKey = "evt-params";
        return (root, sender);
    }

    /// <summary>A course manager standing for the real one: a course and an optional running topic.</summary>
    private sealed class StubCourseManager(ICourse course, ICourseTopic? topic) : CourseManager
    {
        public override string? GetParameter(string? key, bool useDefaultIfUnset) => course.GetParameter(key, useDefaultIfUnset);

        /// <summary>
        /// Wraps the topic anew on each call, so two results are not the same object although they
        /// share the topic.
        /// </summary>
        public override IRuntimeCourseTopic? GetCurrentTopic() => topic is null ? null : new RunningTopic(topic);

        private sealed class RunningTopic : RuntimeCourseTopic
        {
            public RunningTopic(ICourseTopic topic) => Topic = topic;
        }
    }

    /// <summary>
    /// Hides the base method. Because the class lists IDisposable again, a call through the
    /// interface, as xUnit makes it, lands here and not in the base class. The base must still be
    /// called to release the engine.
    /// </summary>
    public new void Dispose()
    {
        CourseManagerHelper.Destroy();
        base.Dispose();
    }
}
