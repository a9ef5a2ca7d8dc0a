/*
 * Plays mock sequences frame by frame and checks what they announce to the tree above them.
 * CreateMockSequence hangs a sequence and its sequencer under a recording root. A test then calls
 * Play, advances time with StepFrames, and compares the events the root received with the
 * sequence's own state. Nothing moves between steps, so the number of frames stepped decides how
 * many position events a test sees.
 */
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Framework;

public sealed class SequenceTests : HeadlessEngine
{
    private readonly RecordingRoot _root;

    public SequenceTests()
    {
        _root = new SceneObject("root").AddComponent<RecordingRoot>();
    }

    [Fact]
    public void A_mock_sequence_announces_itself_then_every_position_and_its_end_once()
    {
        var sequence = CreateMockSequence();
        var finishedCallbacks = 0;
        sequence.AddToPlaybackFinished(() => finishedCallbacks++);

        StepFrames(); // first frame: announcement and subscriptions
        Assert.Equal(["sequence/sequence-initialized"], _root.Traffic("sequence"));
        Assert.Same(sequence, _root.Received[0]["sequence"]);

        sequence.Play();
        var frames = 0;
        // The limit of 2000 ends the loop even if playback never stops; the frame count check
        // below then fails instead of the test hanging.
        while (sequence.IsPlaying && frames < 2000)
        {
            StepFrames();
            frames++;
        }

        var timeChanges = _root.Of("sequence", "time-changed");
        // 15 seconds in 900 frames makes each frame about 1/60 s. The extra frame is allowed
        // because a sum of float frame times can land just under 15 after 900 additions.
        Assert.InRange(frames, 900, 901);
        Assert.Equal(frames - 1, timeChanges.Count); // every frame but the last one
        Assert.Single(_root.Of("sequence", "finished"));
        Assert.Equal(1, finishedCallbacks);
        Assert.Equal(15f, sequence.RunningTime);

        var first = timeChanges[0];
        Assert.Equal(HeadlessEngine.FrameTime, first.GetParameter<float>("time"), 5);
        Assert.Equal(HeadlessEngine.FrameTime / 15f, first.GetParameter<float>("normalized-time"), 5);
        Assert.Equal(15f, first.GetParameter<float>("duration"));
        Assert.Same(sequence, first["sequence"]);
        Assert.Same(sequence, ((ITreeEvent)first).Sender);
        // The end is the last thing sent: no position event may follow it.
        Assert.Equal("sequence/finished", _root.Traffic("sequence")[^1]);
    }

    [Fact]
    public void Disabled_events_keep_the_initialized_announcement_only()
    {
        var sequence = CreateMockSequence(duration: 0.1f);
        sequence.DisableEvents = true;
        var positions = new List<float>();
        sequence.AddToTimeChanged(positions.Add);

        sequence.Play();
        // Twenty frames are about 0.33 s, well past the 0.1 s length, so the end is reached while
        // events are off and its event would show up here.
        StepFrames(20);

        Assert.Equal(["sequence/sequence-initialized"], _root.Traffic("sequence"));
        Assert.NotEmpty(positions); // the callbacks themselves still run
        Assert.False(sequence.IsPlaying);
    }

    [Fact]
    public void Clean_up_of_a_playing_sequence_stops_it_silently_and_removes_its_object()
    {
        var sequence = CreateMockSequence();
        // Kept in a local because the sequence's object is gone after the clean-up, while the
        // sequencer's final state is still to be checked.
        var sequencer = sequence.Sequencer!;
        sequence.Play();
        StepFrames(3);

        sequence.CleanUp();
        StepFrames();

        Assert.False(sequencer.IsPlaying);
        Assert.Equal(0f, sequencer.RunningTime);
        Assert.False(sequence.SceneObject.IsAlive);
        Assert.Empty(_root.Of("sequence", "finished"));
        Assert.Equal(3, _root.Of("sequence", "time-changed").Count); // the three frames before the clean-up only
    }

    /// <summary>
    /// A plain division would give infinity for 1.5 / 0 and -0.75 for 1.5 / -2. Both lengths must
    /// give 0 instead, while the time of 1.5 is passed on unchanged.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_sequence_without_length_reports_the_start_as_its_normalized_time(float duration)
    {
        var sequence = CreateMockSequence();

        sequence.OnTimeChanged(1.5f, duration);

        var e = Assert.Single(_root.Of("sequence", "time-changed"));
        Assert.Equal(0f, e.GetParameter<float>("normalized-time"));
        Assert.Equal(1.5f, e.GetParameter<float>("time"));
    }

    [Fact]
    public void The_time_changed_event_can_be_sent_directly_even_with_events_disabled()
    {
        var sequence = CreateMockSequence();
        sequence.DisableEvents = true;

        // DisableEvents holds back this call's event but not the direct send after it, so exactly
        // one event arrives. The direct send gives no duration, and the event reports the
        // sequencer's 15.
        sequence.OnTimeChanged(2f);
        sequence.SendTimeChangedEvent(0f, 0f);

        var e = Assert.Single(_root.Of("sequence", "time-changed"));
        Assert.Equal(15f, e.GetParameter<float>("duration"));
    }

    [Fact]
    public void Stopping_the_mock_sequencer_logs_the_stop_then_the_reset_position()
    {
        var sequence = CreateMockSequence();
        // Opened after the sequence is built, so only messages from Stop are recorded.
        using var log = new LogRecorder();

        sequence.Stop();

        Assert.Equal(["Stopping", "Running time set to: 0"], log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Restarting_from_zero_plays_from_the_beginning_again()
    {
        var sequence = CreateMockSequence(duration: 0.05f);
        sequence.Play();
        // A length of 0.05 s lasts about three frames; ten leave playback surely finished before
        // the restart.
        StepFrames(10);
        Assert.False(sequence.IsPlaying);
        var before = _root.Of("sequence", "time-changed").Count;

        sequence.RunningTime = 0;
        sequence.Play();
        StepFrames();

        Assert.True(sequence.IsPlaying);
        Assert.Equal(HeadlessEngine.FrameTime, sequence.RunningTime, 5);
        // Cuts off the events of the first run. One event remains for the one frame stepped, so
        // setting the position back to 0 must send none of its own.
        var restart = _root.Of("sequence", "time-changed")[before..];
        Assert.Equal(HeadlessEngine.FrameTime, Assert.Single(restart).GetParameter<float>("time"), 5);
    }

    [Fact]
    public void A_mock_sequence_without_its_sequencer_names_itself_in_the_error()
    {
        var sequence = new SceneObject("orphan").AddComponent<MockSequence>();

        var error = Assert.Throws<InvalidOperationException>(sequence.Play);

        Assert.Contains("'orphan'", error.Message);
    }

    [Fact]
    public void A_sequence_created_in_the_scene_counts_as_instantiated_and_as_itself_current()
    {
        var sequence = CreateMockSequence();

        Assert.True(sequence.IsInstantiated);
        Assert.Same(sequence, sequence.CurrentSequence);
        // The parent is the recording root component, found through the transform parent set in
        // CreateMockSequence.
        Assert.Same(_root, sequence.Parent);
    }

    [Fact]
    public void A_mock_sequence_template_from_a_document_is_copied_into_the_scene_and_plays_there()
    {
        // The component types must be registered before the document is parsed, since it refers to
        // them by name. The names there end in "Proxy", yet the parsed object yields a
        // MockSequence.
        ComponentRegistry.RegisterAssembly(typeof(MockSequence).Assembly);
        const string json = """
            {"objects":[{"name":"Mock","id":1,"components":[
              {"type":"MockSequencerProxy","id":2,"fields":{"duration":0.05}},
              {"type":"MockSequenceProxy","fields":{"Sequencer":{"$obj":2},"allowScrubber":false}}]}]}
            """;
        // Opened before parsing, so the check for "Running time" messages covers loading, copying
        // and playing alike.
        using var log = new LogRecorder();
        var template = ObjectTemplate.Parse(json, "Mock");
        var original = template.Root.GetComponent<MockSequence>()!;
        Assert.False(original.IsInstantiated);

        var copy = SceneObject.Instantiate(template.Root, _root.Transform).GetComponent<MockSequence>()!;
        copy.Play();
        StepFrames(5);

        Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("Running time", StringComparison.Ordinal));
        Assert.True(copy.IsInstantiated);
        Assert.False(copy.AllowScrubber);
        // The document links the sequence to component 2. The copy must point at its own copied
        // sequencer; a shared one would also move the template's running time, which has to stay
        // 0.
        Assert.NotSame(original.Sequencer, copy.Sequencer);
        Assert.Single(_root.Of("sequence", "finished"));
        Assert.Equal(0f, original.RunningTime);
    }

    /// <summary>
    /// Returns a sequence that is neither playing nor announced: its initialized event comes only
    /// with the first stepped frame. Tests that compare the full traffic have to count on that
    /// event.
    /// </summary>
    private MockSequence CreateMockSequence(float duration = 15f)
    {
        var obj = new SceneObject("mock");
        obj.Transform.SetParent(_root.Transform);
        var sequencer = obj.AddComponent<MockSequencer>();
        sequencer.duration = duration;
        var sequence = obj.AddComponent<MockSequence>();
        sequence.Sequencer = sequencer;
        return sequence;
    }
}
