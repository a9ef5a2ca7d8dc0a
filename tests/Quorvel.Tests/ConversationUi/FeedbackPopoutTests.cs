/*
 * Drives PlguiFeedbackPopout through a small event tree and reads back its public state. The
 * constructor builds the root, a recording Sink and a started conversation; Popout() wires up a
 * popout and adds it to that root, and Send() propagates conversation events from there. The usual
 * sequence is "feedback-set" with a comment, then "behavior-started" when the test needs the
 * button, then a press or an animation callback. Events the popout sends itself end up in _sent
 * through the Sink.
 */
using Quorvel.Conversation.Elements;
using Quorvel.Conversation.Events;
using Quorvel.Conversation.Project;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Tests.Conversation;
using Quorvel.Tests.Framework;
using Quorvel.Ui;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.ConversationUi;

/// <summary>The coaching popout taking end-of-turn comments: picture, text, badge, bobble and its action button.</summary>
public sealed class FeedbackPopoutTests : CourseManagerFixture
{
    private readonly TreeRoot _root;
    private readonly RuntimeConversation _conversation;
    private readonly List<IEvent> _sent = [];

    public FeedbackPopoutTests()
    {
        _root = new SceneObject("Root").AddComponent<TreeRoot>();
        var recorder = new SceneObject("Recorder").AddComponent<Sink>();
        // The sink writes into the test's own list, so tests can query _sent without looking up
        // the component.
        recorder.Seen = _sent;
        _root.AddChild(recorder);
        _conversation = new RuntimeConversation(ConversationFactory.GetProjectFromResources(MemoryResources.Negotiation(), "Negotiation"));
        _conversation.Start();
    }

    /// <summary>
    /// The style is fixed to "tip", the one Popout() listens for. Arguments left out stay null,
    /// which is how a test asks for a comment without a sequence, address, caption or icon.
    /// </summary>
    private CoachEvent Comment(string? sequence = null, string? url = null, string? caption = null, string? icon = null) =>
        new(new CoachEventElement { Id = "c", StyleId = "tip", Sequence = sequence, Url = url, FeedbackButtonText = caption, FeedbackButtonIcon = icon }, _conversation)
        {
            ReplacementText = "Nice empathy",
        };

    /// <summary>
    /// Registers "tip" either as a reviewable style or as the plain style, never both. The caption,
    /// icon, picture and frame are assigned before the popout joins the tree, so they exist when
    /// the first event arrives.
    /// </summary>
    private PlguiFeedbackPopout Popout(bool reviewable = false)
    {
        var popout = new SceneObject("Popout").AddComponent<PlguiFeedbackPopout>();
        if (reviewable)
        {
            popout.SetReviewableStyles(["tip"]);
        }
        else
        {
            popout.SetStyle("tip");
        }

        popout.ButtonText = SceneObject.Create<RectTransform>("Caption").AddComponent<RichLabel>();
        popout.ButtonSprite = Picture("Icon");
        popout._imageConfig = Picture("Picture");
        popout.imageFrame = new SceneObject("Frame");
        _root.AddChild(popout);
        return popout;
    }

    /// <summary>
    /// The Image goes on first, so it is already there when the ConfigImagePlgui is added to the
    /// same object.
    /// </summary>
    private static ConfigImagePlgui Picture(string name)
    {
        var picture = SceneObject.Create<RectTransform>(name);
        picture.AddComponent<Image>();
        return picture.AddComponent<ConfigImagePlgui>();
    }

    /// <summary>
    /// The comment travels under the "event" key. Actions without one, such as "behavior-started",
    /// carry null there.
    /// </summary>
    private void Send(string action, object? comment = null) =>
        _root.PropagateEvent(new TreeEvent(null, "conversation", action) { ["event"] = comment });

    /// <summary>
    /// A sequence wins over an address when both are given, as the first row shows. A caption and
    /// icon from the comment replace the defaults, LISTEN and listen-icon. With neither a sequence
    /// nor an address the button is hidden, its text is empty and its sprite is null.
    /// </summary>
    [Theory]
    [InlineData("s1", "https://example.org", null, null, true, FeedbackButtonType.Sequence, "LISTEN", "listen-icon")]
    [InlineData(null, "https://example.org", null, null, true, FeedbackButtonType.Url, "LINK", "url-icon")]
    [InlineData("s1", null, "HEAR", "ear", true, FeedbackButtonType.Sequence, "HEAR", "ear")]
    [InlineData(null, null, null, null, false, FeedbackButtonType.Url, "", null)]
    public void The_menu_offers_listen_for_sequences_link_for_an_address_alone_and_no_button_otherwise(
        string? sequence, string? url, string? caption, string? icon, bool shown, FeedbackButtonType type, string text, string? sprite)
    {
        using var log = new LogRecorder();
        var popout = Popout();
        Send("feedback-set", Comment(sequence, url, caption, icon));
        Send("behavior-started");
        Assert.Equal((shown, type, text, sprite), (popout.showButton, popout.buttonType, popout.ButtonText!.Text, popout.ButtonSprite!.spriteName));
        Assert.Equal(shown, popout.ButtonSprite.SceneObject.ActiveSelf);
        Assert.Equal(("bulb", "Nice empathy"), (popout._imageConfig!.spriteName, popout.CurrentFeedback?.Text));
    }

    [Theory]
    [InlineData(true, false, 3, false)] // limited: three cycles, then still
    [InlineData(false, false, 6, true)] // unlimited: on until stopped
    [InlineData(true, true, 3, false)] // reviewable: never bobbles, never unread
    public void A_new_comment_bobbles_its_cycles_and_a_reviewable_one_not_at_all(bool limited, bool reviewable, int cycles, bool stillBobbling)
    {
        using var log = new LogRecorder(); // no animation state machine here: each trigger logs, the counters still move
        var popout = Popout(reviewable);
        popout.limitBobbling = limited;
        // Taking the comment starts cycle 1, and each finished animation below may start another.
        // Unlimited, that makes 1 + 5 = 6. With the limit of 3 the count goes 1, 2, 3, and the
        // remaining callbacks start nothing.
        Send("feedback-set", Comment());
        for (var i = 0; i < 5; i++)
        {
            popout.AnimFinished_Bobble();
        }

        Assert.Equal((cycles, stillBobbling), (popout.CurrentBobble, popout.IsBobbling));
        Assert.Equal(reviewable ? popout.readStyle : popout.unreadStyle, popout.BadgeStyle);
        // The reviewable row also ends with its counter at 3, so the counter cannot prove that it
        // stayed still. The number of logged triggers can: it must be 0 there and equal to the
        // cycles otherwise.
        Assert.Equal(reviewable ? 0 : cycles, log.Messages(LogLevel.Error).Count(m => m == "Bobble animator not found"));
    }

    [Fact]
    public void A_comment_taken_while_hidden_starts_bobbling_when_the_relay_becomes_active()
    {
        using var log = new LogRecorder();
        var popout = Popout();
        // The popout still receives the comment through the tree while inactive. It has to
        // remember the bobble in BobbleNextEnable, and clear that flag once the bobble starts, or
        // the next activation would start it again.
        popout.SceneObject.SetActive(false);
        Send("feedback-set", Comment());
        Assert.True(popout.BobbleNextEnable && !popout.IsBobbling);
        popout.BobbleGOEnable();
        Assert.True(popout.IsBobbling && !popout.BobbleNextEnable);
        Assert.Equal(1, popout.CurrentBobble);
    }

    [Fact]
    public void A_refused_link_opens_nothing_and_sends_no_link_event()
    {
        using var log = new LogRecorder();
        var popout = Popout();
        Send("feedback-set", Comment(url: "javascript:alert(1)"));
        Send("behavior-started");
        // The press on a javascript: address must leave a warning in the log and no "link" event
        // in _sent.
        popout.OnPointerClickFromButton();
        Assert.DoesNotContain(_sent, e => e.EventType == "link");
        Assert.NotEmpty(log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// When stopping, Running goes true, false, true, because the third press starts afresh. When
    /// pausing, Running stays true throughout and the third press only lifts the pause. Both rows
    /// therefore end running and not paused.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)] // the second press stops and discards
    [InlineData(false, true, true)] // the second press pauses, the third resumes
    public void Listen_plays_the_comments_sequences_and_a_second_press_stops_or_pauses(bool stop, bool runningAfterSecond, bool resumes)
    {
        // The template's name, "s1", is the sequence id the comment carries. The preloader has to
        // hold it before the button is pressed.
        var template = new SceneObject("s1");
        var sequencer = template.AddComponent<MockSequencer>();
        template.AddComponent<MockSequence>().Sequencer = sequencer;
        new SceneObject("Preloader").AddComponent<SequencePreloaderStandard>().sequences = [template.GetComponent<MockSequence>()!];
        var popout = Popout();
        popout.stopPlayback = stop;
        Send("feedback-set", Comment(sequence: "s1"));
        Send("behavior-started");

        popout.OnPointerClickFromButton();
        Assert.True(popout.PlaybackHelper.Running);
        Assert.Equal(popout.playingStyle, popout.ButtonStyle);
        popout.OnPointerClickFromButton();
        // The button returns to its standard style after the second press in both modes, even
        // though a paused playback still counts as running.
        Assert.Equal((runningAfterSecond, popout.standardStyle), (popout.PlaybackHelper.Running, popout.ButtonStyle));
        popout.OnPointerClickFromButton();
        Assert.Equal(resumes || !runningAfterSecond, popout.PlaybackHelper.Running);
        Assert.False(popout.PlaybackHelper.Paused);
    }

    [Fact]
    public void Tracking_reports_the_shown_and_hidden_popout_as_optional_only_with_a_comment()
    {
        var popout = Popout();
        // Shown before any comment has arrived, this must report nothing. The list below therefore
        // holds just one opened and one closed entry.
        popout.OnPopoutBecameShown();
        Send("feedback-set", Comment());
        popout.OnPopoutBecameShown();
        popout.OnPopoutBecameHidden();
        var tracked = _sent.Where(e => e.Action is "coach-opened" or "coach-closed").ToList();
        Assert.Equal(["coach-opened", "coach-closed"], tracked.Select(e => e.Action));
        Assert.All(tracked, e => Assert.Equal((true, "Nice empathy", ""), ((bool)e["optional"]!, (string?)e["text"], (string?)e["button-text"])));
    }

    /// <summary>
    /// Only "true" of the two words tried turns the limit on; "yes" leaves it off. Setting the
    /// amount changes bobbleLimit alone and does not switch limiting on.
    /// </summary>
    [Theory]
    [InlineData("limit", "true", true, 3)]
    [InlineData("limit", "yes", false, 3)]
    [InlineData("amount", "5", false, 5)]
    public void The_markup_element_sets_the_bobble_limit_and_amount(string key, string value, bool limited, int amount)
    {
        var popout = Popout();
        // Added to the popout's own object, because nothing else tells the markup element which
        // popout to change.
        var element = popout.SceneObject.AddComponent<ConfigPlguiFeedbackPopout>();
        element.Reset();
        element.SetProperty(key, value);
        Assert.Equal((limited, amount), (popout.limitBobbling, popout.bobbleLimit));
    }

    [Fact]
    public void The_panel_relay_reports_a_visible_panel_once_and_hidden_only_after_that_and_always_stops_playback()
    {
        var popout = Popout();
        Send("feedback-set", Comment());
        var panel = new SceneObject("Panel");
        var group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        panel.AddComponent<SequencePlaybackDisableHelper>().popout = popout;
        StepFrames(2);
        panel.SetActive(false); // never above 0.9: not hidden, still stopped
        Assert.Equal(popout.standardStyle, popout.ButtonStyle);
        panel.SetActive(true);
        group.Alpha = 1f;
        // Several frames pass with the panel fully visible, yet one "coach-opened" is expected.
        // The earlier deactivation at alpha 0.5 must have added nothing, or the list would start
        // with "coach-closed".
        StepFrames(4);
        panel.SetActive(false);
        Assert.Equal(["coach-opened", "coach-closed"], _sent.Where(e => e.Action is "coach-opened" or "coach-closed").Select(e => e.Action));
    }

    /// <summary>Sees every event sent through the test's tree.</summary>
    public sealed class Sink : TreeNode
    {
        public List<IEvent> Seen { get; set; } = [];

        /// <summary>
        /// Records the event and returns false without handling it, so watching does not answer an
        /// event on behalf of the popout.
        /// </summary>
        public override bool HandleEvent(IEvent e)
        {
            Seen.Add(e);
            return false;
        }
    }
}
