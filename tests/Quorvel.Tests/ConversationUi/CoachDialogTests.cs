/*
 * Drives the two alert dialogs that show a coach message and checks what they display, what their
 * buttons do and when the coach step is told to go on. A test builds a dialog, sends a feedback
 * event through the manager with Announce, then presses buttons directly. The event carries a
 * callback that raises _finished, so that counter shows how often the step was finished. The
 * manager's list of received events gives the order of what the dialog sent. Sequence tests must
 * call PrepareSequence before they announce.
 */
using Quorvel.ConfigUi;
using Quorvel.Conversation.Elements;
using Quorvel.Conversation.Events;
using Quorvel.Conversation.Project;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Conversation;
using Quorvel.Tests.Framework;
using Quorvel.Ui;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.ConversationUi;

/// <summary>The coach dialog and the forced-undo dialog serving modal coach messages through the alert manager.</summary>
public sealed class CoachDialogTests : AlertTestBed
{
    private readonly RuntimeConversation _conversation;
    private readonly Sprite _bulb = Sprite.FromTexture(new Texture2D(1, 1));
    private readonly ParleyFeedbackGeneric _coach;
    /// <summary>
    /// Raised only by the callback that Announce puts in the event, so a value of 1 after two
    /// clicks proves that the second click did not finish the step again.
    /// </summary>
    private int _finished;

    public CoachDialogTests()
    {
        _conversation = new RuntimeConversation(ConversationFactory.GetProjectFromResources(MemoryResources.Negotiation(), "Negotiation"));
        _conversation.Start();
        var registry = new SceneObject("Registry");
        // The registry stays inactive until its database is filled, so that activation finds the
        // bulb already listed.
        registry.SetActive(false);
        registry.AddComponent<PlinthObjectDatabase>().database =
            [new PlinthObjectDatabase.BucketMap { type = "sprite", items = [new PlinthObjectDatabase.ObjectMap { id = "bulb", item = _bulb }] }];
        registry.SetActive(true);
        _coach = Child<ParleyFeedbackGeneric>("Coach", c => c.SetStyle("tip"));
    }

    /// <summary>
    /// The style "tip" has to match the dialog's accepted style names. ReplacementText is the text
    /// the dialog is expected to show.
    /// </summary>
    private CoachEvent Comment(string? sequence = null, string? url = null) =>
        new(new CoachEventElement { Id = "c", StyleId = "tip", Sequence = sequence, Url = url }, _conversation) { ReplacementText = "Ask first" };

    /// <summary>
    /// Builds a dialog with all its optional pieces, each a child of the dialog itself. With the
    /// transition off, a test can check Active straight after a click, without stepping frames.
    /// </summary>
    private T CoachDialog<T>() where T : FeedbackGenericAlertPlgui, new() => Dialog<T>("CoachDialog", 1, d =>
    {
        d.acceptedStyleNames = ["tip"];
        d._image = Child<Image>("Picture", null, d.Transform);
        d.imageFrame = Child<Image>("Frame", null, d.Transform).SceneObject;
        d.playButtonPieces = [Child<Image>("Action", null, d.Transform).SceneObject];
        d.ButtonText = Child<RichLabel>("Caption", null, d.Transform);
        d.ButtonSprite = Child<Image>("Icon", null, d.Transform).SceneObject.AddComponent<ConfigImagePlgui>();
    }, withTransition: false);

    /// <summary>The coach step's announcement of a modal message; true when a widget holds the turn.</summary>
    private bool Announce(CoachEvent comment)
    {
        // The callback travels in the event, so whichever dialog takes the message decides when
        // the step finishes.
        var e = new TreeEvent(null, "conversation", "feedback") { ["event"] = comment, ["callback"] = (Action)(() => _finished++) };
        Manager.PropagateEvent(e);
        return e.Handled;
    }

    /// <summary>
    /// The template object's name is the id that a coach event gives as its sequence, so "s1" here
    /// must match the argument of Comment.
    /// </summary>
    private static void PrepareSequence()
    {
        var template = new SceneObject("s1");
        var sequencer = template.AddComponent<MockSequencer>();
        template.AddComponent<MockSequence>().Sequencer = sequencer;
        new SceneObject("Preloader").AddComponent<SequencePreloaderStandard>().sequences = [template.GetComponent<MockSequence>()!];
    }

    /// <summary>
    /// A sequence wins when a link is given too: "s1" with a URL yields LISTEN, and the URL alone
    /// yields LINK. With neither, the type still reads Url, so showPlaybackButton and the inactive
    /// button piece are what tell that case apart.
    /// </summary>
    [Theory]
    [InlineData("s1", "https://example.org", true, FeedbackButtonType.Sequence, "LISTEN", "listen-icon")]
    [InlineData(null, "https://example.org", true, FeedbackButtonType.Url, "LINK", "url-icon")]
    [InlineData(null, null, false, FeedbackButtonType.Url, "", null)]
    public void A_modal_message_opens_the_coach_dialog_with_its_picture_and_listen_or_link(
        string? sequence, string? url, bool shown, FeedbackButtonType type, string caption, string? icon)
    {
        var dialog = CoachDialog<FeedbackGenericAlertPlgui>();
        Assert.True(Announce(Comment(sequence, url)));
        Assert.True(dialog.Active);
        Assert.Equal((shown, type, caption, icon), (dialog.showPlaybackButton, dialog.buttonType, dialog.ButtonText!.Text, dialog.ButtonSprite!.spriteName));
        Assert.Equal(shown, dialog.playButtonPieces[0].ActiveSelf);
        Assert.Equal(("Ask first", "Got it"), (Text(dialog.textLabel), Text(dialog.buttons[0].GetComponent<GenericAlertButtonPlgui>()!.label)));
        Assert.Same(_bulb, dialog._image!.Sprite);
        Assert.True(dialog.imageFrame!.ActiveSelf);
    }

    [Fact]
    public void Its_button_after_listen_ends_the_coach_sequence_lets_the_topic_play_on_and_finishes_the_step_once()
    {
        PrepareSequence();
        var dialog = CoachDialog<FeedbackGenericAlertPlgui>();
        Announce(Comment("s1"));
        dialog.OnPointerClickFromButton();
        Assert.True(dialog.PlaybackHelper.Running);
        Assert.Equal(dialog.playingStyle, dialog.ButtonStyle);

        // Counting from here leaves out events sent by opening the dialog and starting the coach
        // sequence, so the "sequence/play" found below comes from the closing click.
        var seen = Manager.Received.Count;
        dialog.OnClick(0);
        dialog.OnClick(0);
        Assert.False(dialog.PlaybackHelper.Running);
        Assert.False(dialog.Active);
        Assert.Equal(1, _finished);
        var after = Manager.Received.Skip(seen).Select(e => e.EventType + "/" + e.Action).ToList();
        // IndexOf gives -1 for a missing entry. The first test catches a missing play event, and a
        // missing close event fails the comparison, since no index is below -1.
        Assert.True(after.IndexOf("sequence/play") >= 0 && after.IndexOf("sequence/play") < after.IndexOf("conversation/coach-closed"), string.Join(", ", after));
    }

    /// <summary>
    /// With stopPlayback true the second press gives Running false and Paused false. With it false
    /// the helper is paused but still counts as running, so both flags are true. In both cases a
    /// third press leaves it running and not paused.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Listen_pauses_and_resumes_instead_of_stopping_when_told_so(bool stop, bool runningAfterSecondPress)
    {
        PrepareSequence();
        var dialog = CoachDialog<FeedbackGenericAlertPlgui>();
        dialog.stopPlayback = stop;
        Announce(Comment("s1"));
        dialog.OnPointerClickFromButton();
        dialog.OnPointerClickFromButton();
        Assert.Equal((runningAfterSecondPress, !stop), (dialog.PlaybackHelper.Running, dialog.PlaybackHelper.Paused));
        dialog.OnPointerClickFromButton();
        Assert.Equal((true, false), (dialog.PlaybackHelper.Running, dialog.PlaybackHelper.Paused));
    }

    [Fact]
    public void An_unknown_picture_hides_the_frame_and_a_dialog_without_a_picture_says_so()
    {
        var dialog = CoachDialog<FeedbackGenericAlertPlgui>();
        // A known picture is set first, so the null sprite below shows that the unknown id cleared
        // it rather than that nothing was ever set.
        dialog.SetImage("bulb");
        dialog.SetImage("nowhere");
        Assert.Null(dialog._image!.Sprite);
        Assert.False(dialog.imageFrame!.ActiveSelf);

        // Recording starts only now, so anything logged by the lookups above cannot upset the
        // check for a single warning.
        using var log = new LogRecorder();
        dialog._image = null;
        dialog.SetImage("bulb");
        Assert.Equal("the variable \"_image\" is set to null in CoachDialog (FeedbackGenericAlertPlgui)", Assert.Single(log.Messages(LogLevel.Warning)));
    }

    /// <summary>
    /// With an animation in the tree, _finished stays 0 after the clicks and becomes 1 when the
    /// request's callback runs. Without one, the first click finishes the step itself. Both ways
    /// the two clicks send a single animate-undo event.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_forced_undo_dialog_closes_and_its_button_takes_effect_at_full_white_or_at_once_without_an_animation(bool animated)
    {
        var dialog = CoachDialog<ForcedUndoAlert>();
        var animation = animated ? Child<UndoRequestTaker>("Undo animation") : null;
        Announce(Comment());
        var seen = Manager.Received.Count;

        dialog.OnClick(0);
        dialog.OnClick(0);
        Assert.False(dialog.Active);
        Assert.DoesNotContain(Manager.Received.Skip(seen), e => e.EventType == "sequence" && e.Action == "play");
        Assert.Equal(animated ? 0 : 1, _finished);
        if (animation is not null)
        {
            Assert.Null(animation.Request!["startcallback"]);
            // The test plays the animation's part here: the undo takes effect when the animation
            // runs this callback, not when the dialog closes.
            animation.Request.GetParameter<Action>("callback")!();
        }

        Assert.Equal(1, _finished);
        Assert.Single(Manager.Received, e => e.Action == "animate-undo");
    }

    /// <summary>An undo animation that keeps the request it takes.</summary>
    public sealed class UndoRequestTaker : TreeNode
    {
        [NonSerializedProperty]
        public IEvent? Request { get; private set; }

        /// <summary>
        /// Marking the event handled is the only reply this node gives, and it is what makes the
        /// dialog wait for the callback instead of finishing at once.
        /// </summary>
        public override bool HandleEvent(IEvent e)
        {
            if (e.Action == "animate-undo")
            {
                Request = e;
                e.Handle();
            }

            return false;
        }
    }
}
