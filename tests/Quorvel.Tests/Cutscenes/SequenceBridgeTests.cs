/*
 * Tests the sequence components that connect cutscenes, alerts and tree events. A recorder placed
 * under a tree root receives the events that sequences send, and the tests compare those records
 * with the playing state and the finished callbacks. Some tests also answer through the recorder's
 * OnEvent hook or send events from the root, which is how a waiting sequence is told to end.
 * Sequences that send tree events are built under the same root by the helpers at the end.
 */
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.Cutscenes;

public sealed class SequenceBridgeTests : HeadlessEngine
{
    private readonly TreeRoot _tree;
    private readonly EventRecorder _root;

    public SequenceBridgeTests()
    {
        // The root comes first, because the recorder and the helper-built nodes are attached below
        // it.
        _tree = new SceneObject("Root").AddComponent<TreeRoot>();
        _root = Under<EventRecorder>("Recorder");
    }

    /// <summary>
    /// Evaluated again on each read, so it reflects the events received up to that moment.
    /// </summary>
    private List<IEvent> SequenceEvents => [.. _root.Received.Where(e => e.EventType == "sequence")];

    [Fact]
    public void A_cutscene_reports_advancing_ticks_only_and_finishes_once()
    {
        var (fixture, sequence) = Cutscene(duration: 1f);
        StepFrames();
        sequence.Init();
        sequence.Play();
        // Six steps of 0.3 seconds run to 1.8, well past the duration of 1, so a repeated finish
        // would show up.
        Engine.Step(6, 0.3f);

        var times = SequenceEvents.Where(e => e.Action == "time-changed").Select(e => ((float)e["time"]!, (float)e["normalized-time"]!, (float)e["duration"]!)).ToList();
        // Normalized time is time divided by duration; with a duration of 1 the two are equal.
        Assert.Equal([(0f, 0f, 1f), (0.3f, 0.3f, 1f), (0.6f, 0.6f, 1f)], times.Select(t => (MathF.Round(t.Item1, 3), MathF.Round(t.Item2, 3), t.Item3)).Take(3));
        Assert.Equal(4, times.Count); // the initial one, 0.3, 0.6, 0.9; the tick to 1 overshoots silently
        Assert.Single(SequenceEvents, e => e.Action == "finished");
        Assert.False(fixture.Sequencer.IsPlaying);
    }

    [Fact]
    public void Init_sends_one_initial_event_even_with_events_disabled_and_again_when_forced()
    {
        var (_, sequence) = Cutscene();
        sequence.DisableEvents = true;
        sequence.Init();
        sequence.Init();
        // Two calls to Init give one event: the second is ignored, and DisableEvents does not hold
        // back the first.
        Assert.Single(SequenceEvents, e => e.Action == "time-changed");
        // Forcing repeats the initial event although the sequence is already initialized, so the
        // count rises to 2.
        sequence.Init(true);
        Assert.Equal(2, SequenceEvents.Count(e => e.Action == "time-changed"));
    }

    [Fact]
    public void After_clean_up_a_scrub_changes_nothing()
    {
        var (fixture, sequence) = Cutscene();
        // Setting the running time scrubs the cutscene, so clean-up has a non-zero time to reset.
        sequence.RunningTime = 2;
        sequence.CleanUp();
        sequence.RunningTime = 5;
        Assert.Equal(0f, fixture.Sequencer.RunningTime); // the clean-up stopped it; the scrub after it was ignored
        Assert.True(fixture.Sequencer.IsBeingDestroyed);
    }

    [Fact]
    public void An_instant_sequence_finishes_inside_play_and_a_running_insert_starts_once()
    {
        var instant = new SceneObject("Instant").AddComponent<InstantSequence>();
        var finished = 0;
        instant.AddToPlaybackFinished(() => finished++);
        instant.Play();
        // No frame is stepped, so the callback must have run inside Play itself; the duration is
        // still a small positive 0.01.
        Assert.Equal((1, false, 0.01f), (finished, instant.IsPlaying, instant.Duration));

        var test = Under<AmbrelEventNode>("Probe");
        test.sendEventAtStart = new SerializableEvent("probe", "start");
        test.Play();
        // Playing while already running is ignored, so the start event is not sent twice. After
        // Stop, Play counts as a new start.
        test.Play();
        Assert.Single(_root.Received, e => e.Action == "start");
        test.Stop();
        test.Play();
        Assert.Equal(2, _root.Received.Count(e => e.Action == "start"));
    }

    [Fact]
    public void An_event_node_ends_on_its_end_event_also_one_answered_during_play_but_not_while_idle()
    {
        var answered = Node("Answered");
        // Replies while the node is still inside Play, so the end event arrives before that call
        // has returned.
        _root.OnEvent = e =>
        {
            if (e.Action == "ask")
            {
                TreeRoot.SendEvent(new TreeEvent(null, "probe", "done"));
            }

            return false;
        };
        var finished = 0;
        answered.AddToPlaybackFinished(() => finished++);
        answered.Play();
        // The node must already listen and count as playing when it sends its start event, or this
        // early answer would be lost and it would wait on.
        Assert.Equal((1, false), (finished, answered.IsPlaying));

        // Without the hook nobody answers "ask", so the next node keeps waiting after Play.
        _root.OnEvent = null;
        var idle = Node("Idle");
        // The end event reaches the node while it is idle and must not be remembered, as the
        // following Play has to stay running.
        TreeRoot.SendEvent(new TreeEvent(null, "probe", "done"));
        Assert.False(idle.IsPlaying);
        idle.Play();
        Assert.True(idle.IsPlaying);
        TreeRoot.SendEvent(new TreeEvent(null, "probe", "done"));
        Assert.False(idle.IsPlaying);
    }

    [Fact]
    public void Inserts_inside_a_composite_sequence_hand_over_to_the_next_member()
    {
        var holder = CutsceneFixture.Child(_tree.SceneObject, "Composite");
        var instant = CutsceneFixture.Child(holder, "Instant").AddComponent<InstantSequence>();
        var alert = CutsceneFixture.Child(holder, "Alert").AddComponent<GenericAlertSequence>();
        var composite = holder.AddComponent<CompositeSequenceProxy>();
        // The order of the list is the playing order: the instant step ends at once and hands over
        // to the alert, which waits for its button.
        composite.InitializeWithSequences([instant, alert]);
        StepFrames();

        composite.Init();
        composite.Play();
        StepFrames(3);
        var show = Assert.Single(_root.Received, e => e.EventType == "generic-alert");
        var button = Assert.Single((List<GenericAlertButtonMapping>)show["buttonMappings"]!);
        // These are the defaults of an alert with nothing filled in: an empty title, a placeholder
        // text, and a single CONTINUE button.
        Assert.Equal(("", "Missing text", "Generic Alert", "CONTINUE"), ((string)show["title"]!, (string)show["text"]!, (string)show["style"]!, button.ButtonName));
        Assert.True(alert.IsPlaying);

        // Calling the mapping's callback stands for a click; it ends the alert and, as the last
        // member, the composite too.
        button.Callback!();
        StepFrames();
        Assert.False(alert.IsPlaying);
        // The sender is checked so that the finish is credited to the composite and not to one of
        // its members.
        Assert.Contains(_root.Received, e => e.EventType == "sequence" && e.Action == "finished" && e is ITreeEvent { Sender: CompositeSequence });
    }

    [Fact]
    public void Each_authored_alert_button_sends_its_event_and_then_ends_the_step()
    {
        var alert = Under<PlguiGenericAlertSequence>("Alert");
        alert.title = "Ready?";
        alert.buttons = [new ButtonMap { buttonText = "Go", buttonAction = new SerializableEvent("course", "go") }, new ButtonMap { buttonText = "Stay" }];
        // Events and the finished callback write to one list, so their relative order can be
        // compared.
        var order = new List<string>();
        alert.AddToPlaybackFinished(() => order.Add("ended"));
        _root.OnEvent = e =>
        {
            order.Add(e.EventType + "/" + e.Action);
            return false;
        };

        alert.Play();
        var mappings = (List<GenericAlertButtonMapping>)_root.Received.Single(e => e.EventType == "generic-alert")["buttonMappings"]!;
        Assert.Equal(["Go", "Stay"], mappings.Select(m => m.ButtonName));
        mappings[0].Callback!();
        // The button's event goes out before the step ends, so listeners hear "course/go" ahead of
        // whatever the end sets off.
        Assert.Equal(["generic-alert/show", "course/go", "ended"], order);
        Assert.False(alert.IsPlaying);
    }

    /// <summary>
    /// Builds a node that sends "ask" when it starts and ends on "done", both of type "probe".
    /// </summary>
    private AmbrelEventNode Node(string name)
    {
        var node = Under<AmbrelEventNode>(name);
        node.sendEventAtStart = new SerializableEvent("probe", "ask");
        node.handleEventToEndSequence = new SerializableEvent("probe", "done");
        return node;
    }

    /// <summary>
    /// Placing the component below the tree root lets its events travel up to where the recorder
    /// can hear them.
    /// </summary>
    private T Under<T>(string name)
        where T : Component, new() => CutsceneFixture.Child(_tree.SceneObject, name).AddComponent<T>();

    /// <summary>
    /// The sequence is added to the sequencer's own object, so it drives and reports on that
    /// cutscene.
    /// </summary>
    private (CutsceneFixture Fixture, Sequence Sequence) Cutscene(float duration = 10f)
    {
        var fixture = new CutsceneFixture(duration);
        var sequence = fixture.Sequencer.SceneObject.AddComponent<Sequence>();
        return (fixture, sequence);
    }
}
