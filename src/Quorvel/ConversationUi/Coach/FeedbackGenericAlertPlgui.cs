using Quorvel.ConfigUi;
using Quorvel.Conversation.Events;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.ConversationUi;

/// <summary>
/// The alert dialog of coach styles: the standard dialog with the coach style's picture and the coach widgets'
/// LISTEN or LINK button. Closing it lets the running topic play on and ends the message's own sequences; the
/// chosen button's callback then finishes the waiting coach step.
/// </summary>
public class FeedbackGenericAlertPlgui : GenericAlertPlgui
{
    public Image? _image;

    /// <summary>Frame of the picture, shown only with a picture.</summary>
    public SceneObject? imageFrame;

    public bool showPlaybackButton;

    public List<SceneObject> playButtonPieces = [];

    public RichLabel? ButtonText;

    public ConfigImagePlgui? ButtonSprite;

    public AConfigDefinitionsElement? definitionsElement;

    public string standardStyle = "coach-playback.standard";

    public string playingStyle = "coach-playback.playing";

    /// <summary>A press while playing stops (true) or pauses (false).</summary>
    public bool stopPlayback = true;

    public FeedbackButtonType buttonType = FeedbackButtonType.Url;

    private readonly CoachPlayback _playback;

    public FeedbackGenericAlertPlgui() =>
        _playback = new(() => new(definitionsElement, playButtonPieces, standardStyle, playingStyle, stopPlayback, CurrentFeedback));

    /// <summary>The message shown; kept from one request to the next.</summary>
    public CoachEvent? CurrentFeedback { get; private set; }

    /// <summary>The style last applied to the action button.</summary>
    public string? ButtonStyle => _playback.ButtonStyle;

    public SequencePlaybackHelper PlaybackHelper
    {
        get => _playback.Helper;
        set => _playback.Helper = value;
    }

    public override void SetReceivedEvent(IEvent? evt)
    {
        CurrentFeedback = evt?.GetParameter<CoachEvent>("feedback");
        if (CurrentFeedback is { } message)
        {
            SetImage(message.Image);
            showPlaybackButton = CoachActionButton.Configure(message, ref buttonType, ButtonText, ButtonSprite);
            foreach (var piece in playButtonPieces)
            {
                piece.SetActive(showPlaybackButton);
            }

            _playback.ApplyStandard();
        }

        base.SetReceivedEvent(evt);
    }

    /// <summary>Opens with the focus on the dialog's first button, so Return alone closes it.</summary>
    public override void OpenMenu(string? transitionIn, string? transitionOut, Action? callback)
    {
        var opening = !Active;
        base.OpenMenu(transitionIn, transitionOut, callback);
        if (opening && UIElementTabbingPlgui.GetFirstElementInGroup(TabGroup) is { } first)
        {
            CurrentKey = first;
            first.OnChange();
        }
    }

    /// <summary>Closes through the menu stack, lets the running topic play on and ends the message's own sequences.</summary>
    public override void Close()
    {
        base.Close();
        TreeRoot.SendEvent(new TreeEvent(this, ASequence.SequenceEventType, "play"));
        _playback.Helper.DestroyCurrentSequence();
    }

    public virtual void SetImage(string? image)
    {
        if (_image is null)
        {
            Log.Warning($"the variable \"{nameof(_image)}\" is set to null in {SceneObject.Name} ({GetType().Name})", this);
            return;
        }

        _image.Sprite = null;
        imageFrame?.SetActive(false);
        if (!string.IsNullOrEmpty(image) && PlinthObjectDatabase.GetObject<Sprite>("sprite", image) is { } sprite)
        {
            imageFrame?.SetActive(true);
            _image.Sprite = sprite;
        }
    }

    /// <summary>The action button's press: plays or stops the sequences, or opens the address.</summary>
    public void OnPointerClickFromButton() => CoachActionButton.Press(this, buttonType, TogglePlayback, CurrentFeedback?.Url);

    public void TogglePlayback() => _playback.Toggle();

    public void StartSequencePlayback() => _playback.Start();

    public void PauseSequencePlayback() => _playback.Pause();

    public void StopSequencePlayback() => _playback.Stop();
}
