/*
 * Runs the sample course's playback module from its movie topic through the closing alert and the
 * orientation check into the next module. The test is one ordered run in which each wait leaves
 * the course in the state the next assertions read, so its steps cannot be swapped. The first
 * sequence is sampled against the movie's own clock, and the alert is caught by a listener hung
 * under the manager before the topic ends.
 */
using Quorvel.Activities;
using Quorvel.Framework;
using Quorvel.Framework.Timeline;
using Quorvel.Platform.Scene;
using Quorvel.Testing;
using Quorvel.Ui;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Sample;

public sealed class PlaybackModuleTests : SampleCourseFixture
{
    [FfmpegFact]
    public void The_playback_module_spins_the_cube_plays_the_bars_shows_the_alert_until_its_ok_checks_the_orientation_and_goes_on()
    {
        var manager = Open("playback");
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "spin-and-clip", "the movie topic");
        var movie = (MovieTopic)manager.GetCurrentTopic()!;
        var composite = Assert.IsType<CompositeSequence>(movie.Sequencer);
        Assert.Equal(["Spin(Clone)", "Bars(Clone)"], composite.Sequences!.Select(s => ((Component)s!).SceneObject.Name));
        Assert.IsType<TimelineSequence>(composite.Sequences![0]);
        Assert.IsType<VideoPlayerSequence>(composite.Sequences![1]);

        var cube = FindInactive<global::Quorvel.Cutscenes.TimelineReference>("SpinCube").SceneObject;
        var glow = cube.Transform.Children.Single().SceneObject;
        var glowSeen = new List<(float Time, bool Shown)>();
        // Samples are taken only while the composite plays, and 400 of them end the loop if the
        // first sequence has not handed over by then.
        while (composite.RunningSequence == 0 && glowSeen.Count < 400)
        {
            StepFrames();
            if (composite.IsPlaying)
            {
                // Time and visibility come from the same frame, so the check below holds at
                // whatever times the frames happen to fall.
                glowSeen.Add((movie.CurrentTime, glow.ActiveInHierarchy));
            }
        }

        Assert.True(cube.ActiveSelf, string.Join(" | ", Log.Entries.Select(l => l.Level + " " + l.Message)) + " seen " + glowSeen.Count);
        // The window is half open: a sample at 0.98 expects the glow hidden, one at 1.0 shown and
        // one at 2.0 hidden again.
        Assert.All(glowSeen, g => Assert.Equal(g.Time is >= 1f and < 2f, g.Shown));
        // The check above would also pass with no sample inside the window, so at least one must
        // have seen the glow.
        Assert.Contains(glowSeen, g => g.Shown);

        // The recorder has to be in the tree before the topic ends, or the alert's show event
        // would pass unrecorded.
        var listener = new SceneObject("Alerts").AddComponent<Tests.Framework.EventRecorder>();
        ((TreeNode)manager).AddChild(listener);
        // The clip decodes in ffmpeg's own time: the clock stands still while a picture is on its way.
        Running.StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id != "spin-and-clip", "the end of the movie topic", maxFrames: 1500);

        var alert = GenericAlertRequest.Read(Assert.Single(listener.Received, e => e is { EventType: "generic-alert", Action: "show" }));
        Assert.Equal(("Generic Alert", "Well done", "OK"), (alert.Style, alert.Title, Assert.Single(alert.ButtonMappings!).ButtonName));
        Assert.False(string.IsNullOrWhiteSpace(alert.Text));

        // The dialog stays until its OK is pressed, and the module waits for it: nothing covers it meanwhile.
        StepSeconds(10f);
        var dialog = SceneObject.FindObjectsOfType<GenericAlertPlgui>().Single(d => d.Active && d.titleLabel?.Text == "Well done");
        Assert.True(dialog.SceneObject.ActiveInHierarchy);
        Assert.Same(dialog, manager.GetCurrentMenu());
        Assert.False(manager.GetElement("playback")!.IsCompleted());

        EventSystemHelper.SendClick(dialog.buttons[0]!.SceneObject);
        // Searches the scene afresh on each call, so the same function can wait for the overlay
        // after the click and later prove it gone.
        List<UITransition> OverInterface() => SceneObject.FindObjectsOfType<UITransition>().Where(t => t.GetTransitionName() == TopicTexts.DarkOverlay && t.GetCurrentState() == "In").ToList();
        StepUntil(() => OverInterface().Count > 0, "the OK's fade to black");
        StepUntil(() => manager.GetElement("check-orientation")!.IsCompleted(), "the orientation check");
        Assert.True(manager.GetElement("playback")!.IsCompleted());
        StepUntil(() => manager.GetCurrentTopic()?.Topic?.Id == "welcome-scene", "the next module");

        // The OK's fade to black, over the interface too, does not stay over the next module.
        StepSeconds(2f);
        Assert.Empty(OverInterface());
    }
}
