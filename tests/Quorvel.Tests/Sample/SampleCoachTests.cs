/*
 * Checks what the learner is told after the warm greeting: the coach's comment in its dialog and
 * popout, and the note behind the rapport stars. Both tests reach the first menu, send the topic a
 * "behaviors-selected" event for "node_greet" in place of menu clicks, press the mouse until the
 * coach dialog opens, then close it and wait for the second menu. The popout and the changed note
 * are read only at that second menu.
 */
using System.Numerics;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.Tests.Sample;

public sealed class SampleCoachTests : SampleCourseFixture
{
    [Fact]
    public void The_warm_greetings_comment_shows_in_the_coach_dialog_then_bobbles_in_the_popout_which_opens_to_its_text()
    {
        QuorvelInput.DontSendFromInput = true;
        var manager = Open("conversation");
        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the first menu");
        var topic = (ParleyTopic)manager.GetCurrentTopic()!;
        topic.PropagateEvent(new TreeEvent(null, "conversation", "behaviors-selected") { ["behaviors"] = new List<string> { "node_greet" } });
        var dialog = FindInactive<FeedbackGenericAlertPlgui>("CoachDialog");
        // Each pass adds one mouse press and runs three frames, so the turn gets at most 900
        // frames. The dialog is tested before each press, so no further press is sent once it is
        // open.
        for (var i = 0; i < 300 && !dialog.Active; i++)
        {
            QuorvelInput.AddMouseButtonDown(0);
            StepFrames(3);
        }

        Assert.True(dialog.Active, "the coach dialog");
        Assert.Equal(("coach-picture", true, false), (dialog._image!.Sprite?.Name, dialog.imageFrame!.ActiveSelf, dialog.showPlaybackButton));
        Assert.Equal("A warm opening puts Sam at ease.", dialog.textLabel!.Text);
        dialog.OnClick(0);
        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the second menu");

        // The popout bobbles its three cycles on the menu, then rests with the badge still unread.
        var popout = FindInactive<PlguiFeedbackPopout>("CoachPopout");
        var opener = SceneObject.Find("Opener")!;
        var animator = opener.GetComponent<Animator>()!;
        // The waits are tied to the animation: twelve frames must land inside a bobble, with the
        // opener scaled above 1.1, and the further 2.5 seconds must outlast all three cycles. A
        // change to the clip's length or the number of cycles needs these changed too.
        StepFrames(12);
        Assert.True(popout.SceneObject.ActiveInHierarchy && popout.IsBobbling, "a bobbling popout");
        Assert.Equal("BobbleOn", animator.GetCurrentAnimatorStateInfo(0).Name);
        Assert.True(opener.Transform.LocalScale.X > 1.1f, $"scale {opener.Transform.LocalScale}");
        StepSeconds(2.5f);
        Assert.Equal((3, false, "Idle"), (popout.CurrentBobble, popout.IsBobbling, animator.GetCurrentAnimatorStateInfo(0).Name));
        // The scale must return to exactly one, so the bobbling leaves the opener no larger than
        // before.
        Assert.Equal(Vector3.One, opener.Transform.LocalScale);
        var badge = popout.newBadgePieces.Single();
        Assert.True(badge.ActiveInHierarchy, "the unread badge");

        EventSystem.Current!.SendClick(SceneObject.Find("OpenCoach")!);
        StepSeconds(0.5f);
        Assert.Equal("A warm opening puts Sam at ease.", popout._text!.Text);
        Assert.True(popout._text.SceneObject.ActiveInHierarchy, "the open panel");
        Assert.Equal("coach-picture", popout._imageConfig!.image!.Sprite?.Name);
        // Before the click the badge had to be visible in the hierarchy; here its own switch must
        // be off, which a merely hidden parent would not satisfy.
        Assert.False(badge.ActiveSelf, "the badge, read");
        Assert.DoesNotContain(Log.Messages(LogLevel.Error), m => m.Contains("Bobble", StringComparison.Ordinal));
    }

    [Fact]
    public void The_rapport_stars_open_the_note_of_the_last_flag_the_conversation_set()
    {
        QuorvelInput.DontSendFromInput = true;
        var manager = Open("conversation");
        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the first menu");
        var stars = SceneObject.FindObjectsOfType<StarMeter>().Single();
        // Looked up while still hidden. Note() reads the text afresh on each call, so it gives
        // both the first note and the later one.
        var notes = FindInactive<OrderedVariableListener>("RapportNotes");
        string? Note() => notes.configurableAlerts.Single().widget!.GetComponent<TextWrapperGY>()!.Text;
        StepFrames(5);

        EventSystem.Current!.SendClick(stars.SceneObject);
        StepFrames(20);
        Assert.True(notes.Active, "the rapport notes");
        Assert.Equal("Sam is new and still finding their feet.", Note());
        notes.OnClick(0);
        StepFrames(30);
        Assert.False(notes.Active);

        var topic = (ParleyTopic)manager.GetCurrentTopic()!;
        topic.PropagateEvent(new TreeEvent(null, "conversation", "behaviors-selected") { ["behaviors"] = new List<string> { "node_greet" } });
        var dialog = FindInactive<FeedbackGenericAlertPlgui>("CoachDialog");
        for (var i = 0; i < 300 && !dialog.Active; i++)
        {
            QuorvelInput.AddMouseButtonDown(0);
            StepFrames(3);
        }

        dialog.OnClick(0);
        StepUntil(() => manager.CurrentState?.Name == "Behavior", "the second menu");
        // The notes were closed earlier and the stars are not clicked again, so this shows that
        // the text changes while the panel is shut.
        Assert.Equal("Your warm greeting put Sam at ease.", Note());
    }
}
