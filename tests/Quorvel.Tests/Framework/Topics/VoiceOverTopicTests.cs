/*
 * Runs a small course whose topic narrates two clips in a row and checks when the voice-over
 * starts, ends, repeats or is left out. The constructor writes the topic and clip prefabs, and
 * each test starts the course and steps frames until the topic "voice" is running.
 * NarratedActivity counts the hook calls, so the tests can tell one run from two. Variants of the
 * course are made by replacing text in VoiceCourse.
 */
using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Tests.Framework;

public sealed class VoiceOverTopicTests : CourseRunFixture
{
    /// <summary>
    /// The pair "EVERY": "EVERY-VALUE" is a slot that the repeat test replaces with a real
    /// parameter, so its text must match there exactly. With "voice-over-optional" set to "FALSE"
    /// the mandatory hooks are expected to run.
    /// </summary>
    private const string VoiceCourse = """
        {"Id": "course",
         "Modules": [{"Id": "m", "Topics": [
           {"Id": "voice", "MediaPaths": {"Video": "Voice/Topic"},
            "DefaultParameters": {"voice-over-sequence": "Voice/A, Voice/B", "voice-over-optional": "FALSE", "EVERY": "EVERY-VALUE"}}]}]}
        """;

    public VoiceOverTopicTests()
    {
        // The topic prefab names this type, so it has to be registered before a course loads it.
        ComponentRegistry.Register<NarratedActivity>();
        WriteCourseSource("course/resources/Voice/Topic.prefab",
            """{"objects": [{"name": "Narrated", "components": [{"type": "NarratedActivity"}]}]}""");
        Clip("A", 0.25f);
        Clip("B", 0.25f);
    }

    [Fact]
    public void The_voice_over_plays_with_events_off_calls_the_mandatory_hooks_and_its_end_resets_the_controls_without_completing()
    {
        var manager = StartCourse(VoiceCourse);
        StepUntil(() => Running(manager) == "voice");
        var topic = (NarratedActivity)manager.GetCurrentTopic()!;
        Assert.Equal(1, topic.Started);
        Assert.IsType<CompositeSequence>(topic.Sequencer);
        var composite = (CompositeSequence)topic.Sequencer!;
        // Marks where the traffic stands, so that only events sent from here on are judged.
        var seen = manager.Received.Count;

        StepUntil(() => topic.VoiceOverFinished);
        StepFrames(5);

        Assert.Equal(1, topic.Finished);
        Assert.Null(topic.Sequencer);
        Assert.False(composite.SceneObject.IsAlive);
        Assert.Equal("voice", Running(manager)); // the subclass goes on with its own interface
        var traffic = manager.Received.Skip(seen).Where(e => e.EventType == "sequence").ToList();
        Assert.DoesNotContain(traffic, e => e.Action == "finished");
        // The clips play without sending position events, so the single one seen is the reset,
        // sent by the topic itself.
        var reset = Assert.Single(traffic, e => e.Action == "time-changed");
        Assert.Equal(100f, reset.GetParameter<float>("duration"));
        Assert.Same(topic, ((ITreeEvent)reset).Sender);
    }

    /// <summary>
    /// Only the exact text "true" repeats the voice-over; "TRUE" counts as not asked for, just like
    /// a missing parameter.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData("true", 2)]
    [InlineData("TRUE", 1)]
    public void The_voice_over_plays_once_per_topic_unless_it_is_asked_for_every_time(string? everyTime, int plays)
    {
        var course = everyTime is null ? VoiceCourse : VoiceCourse.Replace("\"EVERY\": \"EVERY-VALUE\"", $"\"voice-over-play-every-time\": \"{everyTime}\"");
        var manager = StartCourse(course);
        StepUntil(() => Running(manager) == "voice");
        var first = (NarratedActivity)manager.GetCurrentTopic()!;
        StepUntil(() => first.VoiceOverFinished);

        manager.TryLoadModule("m", false);
        // The old topic may still be current for some frames, so the wait is for a different
        // instance. The played mark survives the change because it is kept on the course element.
        StepUntil(() => manager.GetCurrentTopic() is NarratedActivity again && again != first);
        var second = (NarratedActivity)manager.GetCurrentTopic()!;

        Assert.Equal("true", manager.GetElement("voice")!.GetParameter("voice-over-played"));
        Assert.Equal(plays, first.Started + second.Started);
        Assert.Equal(plays == 2, second.Sequencer is CompositeSequence);
    }

    [Fact]
    public void Completing_while_the_voice_over_plays_removes_it_first_and_ends_it_once()
    {
        var manager = StartCourse(VoiceCourse);
        StepUntil(() => Running(manager) == "voice");
        var topic = (NarratedActivity)manager.GetCurrentTopic()!;
        // Five frames are about 0.08 s of the 0.5 s that both clips last, so completion falls in
        // the middle of playback.
        StepFrames(5);
        var composite = (CompositeSequence)topic.Sequencer!;
        Assert.True(composite.IsPlaying);

        topic.Complete();
        StepFrames();

        Assert.False(composite.SceneObject.IsAlive);
        Assert.Equal(1, topic.Finished);
        Assert.True(manager.GetElement("voice")!.IsCompleted());
    }

    [Fact]
    public void A_missing_path_means_no_voice_over_at_all_and_leaves_no_copies_behind()
    {
        // Clip A still exists, so this shows that one missing path cancels the whole voice-over
        // and that no copy of A stays in the scene.
        var manager = StartCourse(VoiceCourse.Replace("Voice/B", "Voice/Missing"));
        StepUntil(() => Running(manager) == "voice");
        StepFrames();

        var topic = (NarratedActivity)manager.GetCurrentTopic()!;
        Assert.Null(topic.Sequencer);
        Assert.Equal(0, topic.Started);
        Assert.Null(SceneObject.Find("A(Clone)"));
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, as a comma would break the JSON. The spaces
    /// between closing braces are needed because two in a row are a delimiter in this kind of
    /// string.
    /// </summary>
    private void Clip(string name, float duration) =>
        WriteCourseSource($"course/resources/Voice/{name}.prefab", $$"""
            {"objects": [{"name": "{{name}}", "components": [
              {"type": "MockSequencer", "id": "s", "fields": {"duration": {{duration.ToString(System.Globalization.CultureInfo.InvariantCulture)}} } },
              {"type": "MockSequence", "fields": {"Sequencer": {"$obj": "s"} } }]}]}
            """);

    /// <summary>An activity that narrates first and counts the mandatory voice-over's start and end.</summary>
    public sealed class NarratedActivity : VoiceOverTopic
    {
        /// <summary>
        /// A count rather than a flag, so that a hook called twice is noticed.
        /// </summary>
        public int Started { get; private set; }

        public int Finished { get; private set; }

        public override void MandatoryVoiceOverStarted() => Started++;

        public override void MandatoryVoiceOverFinished() => Finished++;
    }
}
