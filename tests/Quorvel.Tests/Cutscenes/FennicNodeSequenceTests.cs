/*
 * Checks the node that wraps a cutscene for a narrative, and the manager that finds such nodes by
 * id. The constructor puts the node on the sequencer's own object and hands it that sequencer. The
 * playback tests step a 1 second cutscene past its end to reach the completion callback, while the
 * others call trimming and lookup directly without playing.
 */
using Quorvel.Cutscenes;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Logging;
using Quorvel.Testing;

namespace Quorvel.Tests.Cutscenes;

public sealed class FennicNodeSequenceTests : HeadlessEngine
{
    private readonly CutsceneFixture _cutscene;
    private readonly FennicNodeSequence _node;

    public FennicNodeSequenceTests()
    {
        _cutscene = new CutsceneFixture(duration: 1f);
        _node = _cutscene.Sequencer.SceneObject.AddComponent<FennicNodeSequenceProxy>();
        _node.SetSequence(_cutscene.Sequencer);
    }

    [Fact]
    public void Playing_twice_keeps_one_completion_handler_which_calls_back_once_and_resets()
    {
        // Both plays raise the same counter, so 1 means a single callback ran in all; fifteen
        // steps of 0.1 run well past the 1 second end.
        var calls = 0;
        _node.ShowCaptions = true;

        _node.Play(() => calls++);
        _node.Play(() => calls++);
        Engine.Step(15, 0.1f);

        Assert.Equal(1, calls);
        Assert.False(_node.ShowCaptions);
        Assert.Equal(0f, _cutscene.Sequencer.RunningTime);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_leaves_the_node_without_its_reset()
    {
        using var log = new LogRecorder();
        _node.ShowCaptions = true;

        _node.Play(() => throw new InvalidOperationException("boom"));
        Engine.Step(15, 0.1f);

        // The captions flag is still set, which shows that the reset comes after the callback and
        // is skipped when it throws.
        Assert.True(_node.ShowCaptions);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.EndsWith("completion failed: boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Trimming_ends_with_the_last_line_and_without_a_line_after_zero_keeps_the_duration()
    {
        _cutscene.Sequencer.Duration = 20f;
        var holder = CutsceneFixture.Child(_cutscene.ContainerObject, "Event Timeline");
        using var log = new LogRecorder();

        // There is no dialogue yet, so there is no end to trim to and the 20 seconds stay.
        _node.TrimSequenceToAudio();
        Assert.Equal(20f, _cutscene.Sequencer.Duration);
        Assert.Contains(log.Messages(LogLevel.Info), m => m.StartsWith("No dialogue after 0", StringComparison.Ordinal));

        var spoken = _cutscene.Event<DialogueEventProxy>(holder, "Spoken", 2f, 3f);
        // 800 samples at 800 per second make a clip of 1 second, yet the expected end is 2 + 3 =
        // 5: the event's duration counts, not the clip's length.
        spoken.audioClip = AudioClip.Create("a", new float[800], 1, 800);
        _cutscene.Event<DialogueEventProxy>(holder, "Unvoiced", 9f, 1f);
        // The unvoiced line would end at 10 but has no clip, so it does not count. Culling also
        // trims, which is why the duration is 5 without another trim call.
        _node.CullMissing();

        Assert.Equal(5f, _cutscene.Sequencer.Duration);
        Assert.Contains("Last Dialog Ends at: 5", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void A_node_manager_finds_a_node_by_its_exact_id_skipping_entries_that_are_not_cutscenes()
    {
        _node.NodeId = "intro";
        var manager = new Quorvel.Platform.Scene.SceneObject("Narrative").AddComponent<FennicNodeManagerProxy>();
        using var log = new LogRecorder();

        manager.AddSequence("not a cutscene");
        manager.AddSequence(_cutscene.Sequencer.SceneObject);

        // An entry that is not a cutscene keeps its place as null. It still counts among the 2
        // items in the log, and the lookup has to step over it.
        Assert.Equal([null, _cutscene.Sequencer], manager.NodeSequences);
        Assert.Same(_node, manager.GetNodeSequence("intro"));
        Assert.Null(manager.GetNodeSequence("Intro"));
        Assert.Contains("Searching for sequence: Intro from a list of: 2 items ", log.Messages(LogLevel.Info));
    }
}
