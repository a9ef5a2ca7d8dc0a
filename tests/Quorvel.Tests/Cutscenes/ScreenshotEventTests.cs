/*
 * Checks that queued replay screenshot requests turn into timed events on a new timeline
 * container, and that playing the cutscene fires them. The player and the screenshot taker are
 * created first; the test then converts the queue, inspects the container and plays past the first
 * event.
 */
using Quorvel.Cutscenes;
using Quorvel.DevTools;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Cutscenes;

public sealed class ScreenshotEventTests : HeadlessEngine
{
    [Fact]
    public void Replay_screenshot_requests_become_events_on_a_container_bound_to_the_replay_player()
    {
        var runner = new SceneObject("Replay Runner").AddComponent<PlaybackRunner>();
        var taker = new SceneObject("Taker").AddComponent<RecordingPlaybackScreenshotTaker>();
        var cutscene = new CutsceneFixture(duration: 4f);
        // The new container must come after this one, so index 3 here leads to 4 below.
        cutscene.Container.Index = 3;
        var queue = new Queue<SequenceScreenshotData>(
        [
            new SequenceScreenshotData { screenshotName = "intro", screenshotCount = 2, fireTime = 1f },
            new SequenceScreenshotData { screenshotName = "late", screenshotCount = 5, fireTime = 9f },
        ]);

        cutscene.Sequencer.CreateScreenshotEvents(queue);

        var container = cutscene.Sequencer.TimelineContainers.Single(c => c.SceneObject.Name == "Timelines for Replay Runner");
        Assert.Same(runner.Transform, container.AffectedObject);
        Assert.Equal(4, container.Index);
        var events = container.GetComponentsInChildren<CWSendReplayToolScreenshotEvent>();
        Assert.Equal(["Screenshot Event - intro2", "Screenshot Event - late5"], events.Select(e => e.SceneObject.Name));
        // A request beyond the end is pulled back to it: fire time 9 becomes 4, the cutscene's
        // duration.
        Assert.Equal([(1f, 0.5f), (4f, 0.5f)], events.Select(e => (e.Firetime, e.Duration)));
        // Conversion consumes the requests, so the caller's queue is left empty.
        Assert.Empty(queue);

        cutscene.Sequencer.Play();
        // Playing for 1.2 seconds passes the event at 1 and stays well short of the one at 4.
        StepSeconds(1.2f);
        Assert.Equal(2, taker.ScreenshotCount); // restarted from the request's count, then one saved at the end of the frame
    }
}
