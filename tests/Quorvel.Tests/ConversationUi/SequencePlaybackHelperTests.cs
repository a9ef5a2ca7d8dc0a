/*
 * Checks how SequencePlaybackHelper turns a folder and a comma-separated id list into one
 * composite and calls back when it ends. The constructor fills a preloader with two mock
 * templates, the tests start playback from them, and engine steps move the time on. The test
 * framework creates a new instance for each test, so the helper and the callback counter start
 * fresh.
 */
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Quorvel.Tests.Content;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.ConversationUi;

/// <summary>A coach message's sequences played as one composite from templates the preloader holds.</summary>
public sealed class SequencePlaybackHelperTests : CourseManagerFixture
{
    private readonly SequencePlaybackHelper _helper = new();
    /// <summary>
    /// A count and not a flag, so that a callback running twice would show.
    /// </summary>
    private int _finished;

    public SequencePlaybackHelperTests()
    {
        // Templates are found by name, which is the folder, a slash and the id: "Coach" with "a"
        // gives "Coach/a".
        var preloader = new SceneObject("Preloader").AddComponent<SequencePreloaderStandard>();
        preloader.sequences = [Template("Coach/a", 1f), Template("Coach/b", 0.5f)];
    }

    private static MockSequence Template(string name, float duration)
    {
        var template = new SceneObject(name);
        var sequencer = template.AddComponent<MockSequencer>();
        sequencer.duration = duration;
        var sequence = template.AddComponent<MockSequence>();
        sequence.Sequencer = sequencer;
        return sequence;
    }

    [Fact]
    public void The_ids_found_play_back_to_back_as_one_composite_without_events_and_each_miss_is_logged()
    {
        using var log = new LogRecorder();
        // Four entries yield two sequences: "missing" is logged as an error, and the empty entry
        // between the commas is skipped without a message.
        _helper.StartPlayback("Coach", "a,missing,,b", () => _finished++);

        var composite = SceneObject.FindObjectsOfType<CompositeSequence>().Single();
        Assert.Equal(SequencePlaybackHelper.CompositeName, composite.SceneObject.Name);
        Assert.Equal(2, composite.Sequences!.Count);
        Assert.True(composite.DisableEvents);
        Assert.Equal(["Couldn't load sequence at path: Coach/missing"], log.Messages(LogLevel.Error));
        Assert.True(_helper.Running);

        StepUntil(() => _finished > 0, "the composite's end");
        // Extra frames after the end would reveal a repeated callback.
        StepFrames(3);
        Assert.Equal(1, _finished);
        Assert.False(_helper.Running);
    }

    [Fact]
    public void When_nothing_loads_the_callback_runs_at_once_without_a_composite()
    {
        using var log = new LogRecorder();
        // The callback has run by the time StartPlayback returns, so no frame is stepped.
        _helper.StartPlayback(string.Empty, "Coach/none", () => _finished++);
        Assert.Equal(1, _finished);
        Assert.False(_helper.Running);
        Assert.Empty(SceneObject.FindObjectsOfType<CompositeSequence>());
    }

    [Fact]
    public void Pause_and_unpause_hold_and_resume_the_composite_and_without_one_only_change_the_flag()
    {
        _helper.Pause();
        Assert.True(_helper.Paused);
        _helper.Unpause();
        Assert.False(_helper.Paused);

        _helper.StartPlayback("Coach", "a", () => _finished++);
        _helper.Pause();
        // Two seconds exceed the template's one second, so an unpaused composite would have
        // finished by now.
        StepSeconds(2f);
        Assert.Equal(0, _finished); // held
        _helper.Unpause();
        StepUntil(() => _finished > 0, "the resumed end");
        _helper.StartPlayback("Coach", "a", () => _finished++);
        _helper.DestroyCurrentSequence();
        StepSeconds(2f);
        Assert.Equal(1, _finished); // a destroyed composite never calls back
    }

    private void StepUntil(Func<bool> condition, string what) => Engine.StepUntil(condition, what);
}
