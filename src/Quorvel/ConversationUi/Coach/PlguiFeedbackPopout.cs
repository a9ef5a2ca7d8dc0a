/*
 * Receives the coach's comment, shows its picture and text, and offers its action button once the
 * learner's selection begins. OnFeedbackSet fills the content and either starts the unread
 * notification or marks the comment as read; OnBehaviorSelectionStarted then activates the widget
 * and configures the button for the comment held in CurrentFeedback. A press goes through
 * CoachActionButton, which gets both the playback toggle and the comment's address, and the
 * sequence work is delegated to the CoachPlayback object. Hiding stops the playback and the bobble
 * but remembers an interrupted bobble for the next enable.
 */
using Quorvel.ConfigUi;
using Quorvel.Conversation.Events;
using Quorvel.Framework;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.ConversationUi;

/// <summary>
/// The corner widget that keeps the coach's last comment of a turn within reach while the learner chooses: picture,
/// text, an unread badge with a bobble, and one action button (LISTEN plays the comment's sequences, LINK opens its
/// address). It takes only the end-of-turn copy of a comment and never holds a turn.
/// </summary>
public partial class PlguiFeedbackPopout : ParleyFeedbackInterfaceElement
{
    public ATextWrapper? _text;

    public ConfigImagePlgui? _imageConfig;

    /// <summary>Further coach icons that always show the same picture.</summary>
    public List<ConfigImagePlgui> _coachIconConfig = [];

    /// <summary>Frame around the picture, hidden when there is no picture.</summary>
    public SceneObject? imageFrame;

    public PlguiToggleGroupHelper? toggleHelper;

    public bool showButton;

    public ConfigImagePlgui? ButtonSprite;

    public List<SceneObject> ButtonPieces = [];

    public RichLabel? ButtonText;

    public List<SceneObject> newBadgePieces = [];

    public AConfigDefinitionsElement? definitionsElement;

    public string standardStyle = "coach-playback.standard";

    public string playingStyle = "coach-playback.playing";

    public string readStyle = "coach-new-badge.read";

    public string unreadStyle = "coach-new-badge.unread";

    /// <summary>A press while playing stops (true) or pauses (false).</summary>
    public bool stopPlayback = true;

    public Animator? animator;

    public bool limitBobbling;

    public int bobbleLimit = 3;

    public string bobbleOnTrigger = "BobbleOn";

    public string bobbleOffTrigger = "BobbleOff";

    public RectTransform? feedbackAnchor;

    public int feedbackVerticalOffset = 48;

    /// <summary>
    /// Passed by reference to CoachActionButton.Configure, so the value set here can be replaced
    /// for each comment; OnPointerClickFromButton uses whatever it holds at the press.
    /// </summary>
    public FeedbackButtonType buttonType = FeedbackButtonType.Url;

    private readonly FeedbackAnchorKeeper _anchor = new();
    private readonly CoachPlayback _playback;

    /// <summary>
    /// The delegate builds the settings anew at each call, so playback sees the present styles,
    /// pieces and comment, not those at construction. It reads instance members, which a field
    /// initializer could not do.
    /// </summary>
    public PlguiFeedbackPopout() =>
        _playback = new(() => new(definitionsElement, ButtonPieces, standardStyle, playingStyle, stopPlayback, CurrentFeedback));

    public int CurrentBobble { get; private set; }

    public bool IsBobbling { get; private set; }

    public bool BobbleNextEnable { get; private set; }

    /// <summary>The style last applied to the badge.</summary>
    public string? BadgeStyle { get; private set; }

    /// <summary>The style last applied to the action button.</summary>
    public string? ButtonStyle => _playback.ButtonStyle;

    public SequencePlaybackHelper PlaybackHelper
    {
        get => _playback.Helper;
        set => _playback.Helper = value;
    }

    public override bool IsOptional() => true;

    public override bool HandleEvent(IEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        // Only this group's disable event marks the badge as read; the event still goes on to the
        // base, whose result is returned.
        if (e.EventType == UiEventType && e.Action == "disable-UI-elements" && e.GetParameter<string>("group") == "CoachCornerPopout")
        {
            ApplyBadge(readStyle);
        }

        return base.HandleEvent(e);
    }

    public override void HandleKey(string? key, KeyState state)
    {
        if (key == "coach" && state == KeyState.Pressed)
        {
            toggleHelper?.Toggle();
        }

        base.HandleKey(key, state);
    }

    public override void SetDisallowed()
    {
        toggleHelper?.SetState(false);
        base.SetDisallowed();
    }

    public override void Hide()
    {
        base.Hide();
        StopSequencePlayback();
        // IsBobbling must be read before StopBobble clears it. CurrentBobble is kept, so a run
        // limited to 3 and hidden at 2 plays one more bobble after BobbleGOEnable.
        if (IsBobbling)
        {
            BobbleNextEnable = true;
        }

        StopBobble();
    }

    public override void OnPlaybackEnded()
    {
        Deactivate();
        base.OnPlaybackEnded();
    }

    public override void OnFeedbackSet(CoachEvent? coachEvent)
    {
        base.OnFeedbackSet(coachEvent);
        // The base call comes first because it settles CurrentFeedback; unless that is now this
        // very event, the picture, text and badge stay as they were.
        if (coachEvent is null || !ReferenceEquals(CurrentFeedback, coachEvent))
        {
            return;
        }

        SetImage(coachEvent.Image);
        SetText(coachEvent.Text);
        if (!ReviewableFeedback)
        {
            StartNotification();
            return;
        }

        // A reviewable comment counts as seen: the pending bobble is dropped too, or the next
        // BobbleGOEnable would start one, and the count is put at the limit.
        IsBobbling = false;
        BobbleNextEnable = false;
        CurrentBobble = bobbleLimit;
        ApplyBadge(readStyle);
    }

    public override void OnBehaviorSelectionStarted()
    {
        // Without a comment the widget is not activated and the button keeps its state; the base
        // is told of the selection either way.
        if (CurrentFeedback is { } comment)
        {
            Activate();
            showButton = CoachActionButton.Configure(comment, ref buttonType, ButtonText, ButtonSprite);
            foreach (var piece in ButtonPieces)
            {
                piece.SetActive(showButton);
            }

            ButtonSprite?.SceneObject.SetActive(showButton);
            _playback.ApplyStandard();
        }

        base.OnBehaviorSelectionStarted();
    }

    public virtual void SetText(string? text)
    {
        // Null keeps the text already shown, while an empty string clears it.
        if (_text is not null && text is not null)
        {
            _text.Text = text;
        }
    }

    public virtual void SetImage(string? image)
    {
        // An empty image hides only the frame; _imageConfig keeps its last spriteName. The frame
        // is shown again only when _imageConfig exists to fill it.
        if (!string.IsNullOrEmpty(image))
        {
            if (_imageConfig is not null)
            {
                imageFrame?.SetActive(true);
                _imageConfig.SetProperty("spriteName", image);
            }
        }
        else
        {
            imageFrame?.SetActive(false);
        }

        // These icons get the value in both cases, including null or empty.
        foreach (var icon in _coachIconConfig)
        {
            icon.SetProperty("spriteName", image);
        }
    }

    /// <summary>The action button's press: plays or stops the sequences, or opens the address.</summary>
    public void OnPointerClickFromButton() => CoachActionButton.Press(this, buttonType, TogglePlayback, CurrentFeedback?.Url);

    public void TogglePlayback() => _playback.Toggle();

    public void StartSequencePlayback() => _playback.Start();

    public void PauseSequencePlayback() => _playback.Pause();

    public void StopSequencePlayback() => _playback.Stop();

    /// <summary>A JSON default of the running topic's element or, failing that, of its module or course.</summary>
    public virtual string? GetOverridableProperty(string key)
    {
        if (CourseManagerHelper.GetCourseManager() is not { } manager)
        {
            return null;
        }

        // With no topic element to start from, the manager's own parameter is the answer, and no
        // parents are walked.
        if (manager.GetCurrentTopic()?.Topic is not ICourseElement element)
        {
            return manager.GetParameter(key, true);
        }

        for (var node = element; node is not null; node = node.Parent)
        {
            // An empty default counts as unset, so the search goes on: if the topic has "" and its
            // parent has "true", the result is "true". The nearest non-empty value wins, and an
            // empty string is returned when no level has one.
            if (node.GetDefaultParameter(key) is { Length: > 0 } value)
            {
                return value;
            }
        }

        return string.Empty;
    }

    public void OnPopoutBecameShown() => SendTracking("coach-opened");

    public void OnPopoutBecameHidden() => SendTracking("coach-closed");

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        ApplyBadge(readStyle);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        _anchor.Anchor = feedbackAnchor;
        _anchor.VerticalOffset = feedbackVerticalOffset;
        _anchor.Subscribe(this);
        // The keeper's anchor is copied back after Subscribe, so the field names the anchor in use
        // when Adjust runs.
        feedbackAnchor = _anchor.Anchor;
        _anchor.Adjust();
    }

    private void SendTracking(string action)
    {
        // Opening or closing the popout without a comment sends no tracking.
        if (CurrentFeedback is { } comment)
        {
            SendTrackingEvent(action, string.Empty, comment.Text, comment);
        }
    }

    private void ApplyBadge(string style)
    {
        // BadgeStyle is recorded even when there are no definitions or badge pieces to style.
        BadgeStyle = style;
        CoachActionButton.ApplyStyle(definitionsElement, newBadgePieces, style);
    }
}
