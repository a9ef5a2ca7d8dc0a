/*
 * Plays the sample interview to its end, three nodes per case, and checks the dialogue lines while
 * they run. The test picks each node by sending the topic an event, then WatchLines steps frames
 * until the menu returns or the interview is completed, comparing animation, sound, caption and
 * camera with the line being spoken. It returns the names of the lines it checked, which the test
 * gathers to prove that enough were seen. CloseCoach dismisses the coach's dialog whenever it is
 * up along the way.
 */
using System.Numerics;
using Quorvel.ConversationUi;
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Characters;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Ui;

namespace Quorvel.Tests.Sample;

/// <summary>The interview's nodes play as cutscenes: each line acted by its speaker, spoken, captioned and cut to.</summary>
public sealed class SampleNodeCutsceneTests : SampleCourseFixture
{
    [Theory]
    [InlineData("node_greet", "node_listen", "node_plan")]
    [InlineData("node_agenda", "node_deadline", "node_wrap")]
    public void Every_turn_plays_its_node_cutscene_with_each_speaker_talking_through_its_own_line(string first, string second, string third)
    {
        QuorvelInput.DontSendFromInput = true;
        var manager = Open("conversation");
        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the first menu");
        var topic = (ParleyTopic)manager.GetCurrentTopic()!;
        var lines = new List<string>();
        foreach (var node in new[] { first, second, third })
        {
            // Takes the place of a choice in the menu: the node's name goes to the topic as a list
            // with one entry.
            topic.PropagateEvent(new TreeEvent(null, "conversation", "behaviors-selected") { ["behaviors"] = new List<string> { node } });
            // The end is tested before the first step, so a state still at "Behavior" after the
            // event would end the watch with no lines. Completion is the second way out, as no
            // menu need follow the last node.
            lines.AddRange(WatchLines(node, () => manager.CurrentState?.Name == "Behavior" || manager.GetElement("interview")!.IsCompleted()));
            CloseCoach();
        }

        StepUntil(() => manager.GetElement("interview")!.IsCompleted(), "the end of the interview");
        Assert.DoesNotContain(Log.Messages(LogLevel.Info), m => m.StartsWith("Could not load conversation sequence", StringComparison.Ordinal));
        Assert.Contains("outro_line", lines);
        // Lines that were never sampled raise no error in WatchLines, so a minimum count is needed
        // to notice them.
        Assert.True(lines.Count >= 6, string.Join(", ", lines));
    }

    /// <summary>Steps through the node's cutscene (and the outro's after it) until <paramref name="done"/>, checking each line as it plays.</summary>
    private List<string> WatchLines(string node, Func<bool> done)
    {
        var seen = new List<string>();
        // Limits the watch to 2000 passes, so a cutscene that never ends cannot hang the run.
        var guard = 0;
        while (!done() && guard++ < 2000)
        {
            StepFrames();
            CloseCoach();
            foreach (var line in SceneObject.FindObjectsOfType<DialogueEvent>())
            {
                var sequencer = line.Sequence;
                if (sequencer is null || !sequencer.IsPlaying || seen.Contains(line.SceneObject.Name))
                {
                    continue;
                }

                var t = sequencer.RunningTime;
                // Only the middle of a line is judged, which leaves out the changeover at either
                // end: a line fired at 2 and lasting 3 is checked from 2.3 to 4.6. A line shorter
                // than 0.7 is never checked.
                if (t < line.Firetime + 0.3f || t > line.Firetime + line.Duration - 0.4f)
                {
                    continue;
                }

                var speaker = line.Timeline!.TimelineContainer!.AffectedGameObject!;
                var animator = speaker.GetComponent<Animator>()!;
                Assert.True(animator.Enabled, $"{node}: {speaker.Name}'s animator is off during {line.SceneObject.Name}");
                Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(HumanoidRig.TalkState),
                    $"{node}: {speaker.Name} is not talking during {line.SceneObject.Name} at {t}");
                // The mouth is animated on a layer of its own, so it is checked apart from the
                // body's talk state on layer 0.
                Assert.True(animator.GetCurrentAnimatorStateInfo(animator.GetLayerIndex("mouth")).IsName(HumanoidRig.SpeakMouthState));
                var listener = speaker.Name == "Alex" ? "Sam" : "Alex";
                Assert.False(SceneObject.Find(listener)!.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName(HumanoidRig.TalkState),
                    $"{node}: {listener} talks over {speaker.Name}");
                // The voice clip must bear the same name as the line's scene object, which ties
                // the sound to the line.
                Assert.Equal(line.SceneObject.Name, speaker.GetComponent<AudioSource>()!.Clip?.Name);
                var caption = (CaptionsManager.instance as CaptionsManagerPlgui)?.captionsText;
                Assert.True(caption is not null && caption.SceneObject.ActiveInHierarchy && caption.Text.Length > 0, $"{node}: no caption during {line.SceneObject.Name}");
                // Each of the two speakers has a camera position of its own; only the position is
                // compared, not the direction.
                var angle = SceneObject.Find(speaker.Name == "Alex" ? "loc_cam_Angle_A_2" : "loc_cam_Angle_A_3")!.Transform;
                Assert.True(Vector3.Distance(angle.Position, Camera.Main!.Transform.Position) < 0.001f,
                    $"{node}: the camera is not on {angle.SceneObject.Name} during {line.SceneObject.Name}");
                // Added only after all the checks have passed, which also keeps the line from
                // being checked again on later frames.
                seen.Add(line.SceneObject.Name);
            }
        }

        return seen;
    }

    /// <summary>
    /// Does nothing when the dialog is missing or closed, so it can be called on each pass of the
    /// loop.
    /// </summary>
    private static void CloseCoach()
    {
        var dialog = SceneObject.FindObjectsOfType<FeedbackGenericAlertPlgui>(includeInactive: true).SingleOrDefault(d => d.SceneObject.Name == "CoachDialog");
        if (dialog is { Active: true })
        {
            dialog.buttons[0].SceneObject.GetComponent<PlguiButton>()!.OnClick.Invoke();
        }
    }
}
