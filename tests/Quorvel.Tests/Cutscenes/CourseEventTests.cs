/*
 * Checks the cutscene events that send tree events, by recording what arrives under a tree root.
 * Each test puts an event on the shared timeline object, adds the timeline proxy after it, and
 * then plays, steps or scrubs the sequencer. Plain and custom course events are checked for how
 * often they are sent and with which parameters; transition events for the values they send over
 * their span.
 */
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.Cutscenes;

public sealed class CourseEventTests : HeadlessEngine
{
    private readonly EventRecorder _root;
    private readonly CutsceneFixture _cutscene;
    private readonly SceneObject _events;

    public CourseEventTests()
    {
        var tree = new SceneObject("Root").AddComponent<TreeRoot>();
        _root = CutsceneFixture.Child(tree.SceneObject, "Recorder").AddComponent<EventRecorder>();
        _cutscene = new CutsceneFixture();
        _events = CutsceneFixture.Child(_cutscene.ContainerObject, "Event Timeline");
    }

    /// <summary>
    /// Collects the sent fade values in order, rounded to three decimals so they can be compared
    /// exactly despite float error.
    /// </summary>
    private List<float> TransitionValues => [.. _root.Received.Where(e => e.Action == "transition-set-value").Select(e => MathF.Round((float)e["value"]!, 3))];

    /// <summary>
    /// Play scrubs to the start and the first tick fires the event again, which makes two sends.
    /// With scrub sending off, only the tick's send remains.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void A_course_event_reaches_the_root_in_play_and_on_scrubs_unless_told_not_to(bool onScrub, int sent)
    {
        var e = _cutscene.Event<CourseEvent>(_events, "Say", 0f, -1f);
        e.eventToSend = new SerializableEvent("course", "hello", [new("who", "(int)3")]);
        e.ShouldSendOnScrub = onScrub;
        _events.AddComponent<CWTimelineEventProxy>();

        _cutscene.Sequencer.Play(); // the scrub inside play reaches firetime 0
        Engine.Step(0.25f); // and the first tick fires it again
        var received = _root.Received.Where(r => r.Action == "hello").ToList();
        Assert.Equal(sent, received.Count);
        // The "(int)" prefix in the parameter text sets the type, so the value arrives as the
        // number 3 and not as a string.
        Assert.Equal(3, received[0]["who"]);
    }

    [Fact]
    public void A_custom_course_event_sends_its_parameters_with_later_keys_winning()
    {
        var e = _cutscene.Event<CustomCourseEvent>(_events, "Custom", 0.5f, -1f);
        (e.EventType, e.EventAction) = ("course", "custom");
        // The parameters are a list, so a key may appear twice; the later float 1.5 replaces the
        // earlier bool.
        e.Parameters = [new("a", "(bool)true"), new("b", "x"), new("a", "(float)1.5")];
        _events.AddComponent<CWTimelineEventProxy>();

        _cutscene.Sequencer.Play();
        Engine.Step(3, 0.25f);
        var sent = Assert.Single(_root.Received, r => r.Action == "custom");
        Assert.Equal((1.5f, "x"), ((float)sent["a"]!, (string)sent["b"]!));
    }

    [Fact]
    public void A_fade_out_sends_its_value_over_its_span_its_end_and_the_reset_on_undo()
    {
        var fade = _cutscene.Event<TransitionEvent>(_events, "Fade", 2f, 0.5f);
        fade.resetOpacity = 0.2f;
        _events.AddComponent<CWTimelineEventProxy>();

        _cutscene.Sequencer.Play();
        // Nine steps of 0.25 reach 2.25, halfway through a fade that runs from 2 to 2.5, so the
        // latest value is 0.5.
        Engine.Step(9, 0.25f);
        Assert.Equal(0.5f, TransitionValues[^1]);
        Assert.All(_root.Received.Where(e => e.Action == "transition-set-value"), e => Assert.Equal("FadeToDark", e["transition"]));
        Engine.Step(2, 0.25f);
        // The values are 0 at second 2, 0.5 at 2.25, and then 1 twice during the steps to 2.5 and
        // 2.75.
        Assert.Equal([0f, 0.5f, 1f, 1f], TransitionValues);

        _cutscene.Sequencer.Pause();
        _cutscene.Scrub(1f);
        // Scrubbing back before the fade's start sends resetOpacity, not 0.
        Assert.Equal(0.2f, TransitionValues[^1]);
        _cutscene.Scrub(2.25f);
        // Earlier values are cleared so that only the last scrub counts. Unlike the jump to 1, the
        // jump to 0 sends no value.
        _root.Received.Clear();
        _cutscene.Scrub(0f);
        Assert.Empty(TransitionValues);
    }

    [Fact]
    public void A_run_once_fade_in_starts_its_transition_once_in_its_life()
    {
        _cutscene.Sequencer.isLoopingSequence = true;
        _cutscene.Sequencer.Duration = 1f;
        var once = _cutscene.Event<RunOnceTransitionEvent>(_events, "Once", 0.5f, 0.5f);
        once.transitionType = TransitionType.FadeIn;
        once.transitionColor = TransitionColor.LightOverUI;
        _events.AddComponent<CWTimelineEventProxy>();

        _cutscene.Sequencer.Play();
        // Twenty steps of 0.25 cover five seconds of a one-second loop, so the event's start is
        // passed several times but sent once.
        Engine.Step(20, 0.25f); // several loops
        var sent = Assert.Single(_root.Received, e => e.EventType == "ui");
        // A FadeIn is sent as the action "transition-out", and the LightOverUI colour picks the
        // transition name.
        Assert.Equal(("transition-out", "FadeToWhiteOverUI"), (sent.Action, sent["transition"]));
    }
}
