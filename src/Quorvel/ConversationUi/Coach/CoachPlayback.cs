using Quorvel.ConfigUi;
using Quorvel.Conversation.Events;
using Quorvel.Platform.Scene;

namespace Quorvel.ConversationUi;

/// <summary>
/// The playback behind a coach widget's LISTEN button (the popout's and the coach dialog's): the message's sequences
/// started, paused or stopped by presses, and the button's style kept in step with them.
/// </summary>
public sealed class CoachPlayback(Func<CoachPlayback.Button> button)
{
    private SequencePlaybackHelper _helper = new();

    /// <summary>What the widget holds of its button when it is pressed or restyled.</summary>
    public readonly record struct Button(
        AConfigDefinitionsElement? Definitions, IEnumerable<SceneObject> Pieces, string StandardStyle, string PlayingStyle, bool StopPlayback, CoachEvent? Comment);

    public SequencePlaybackHelper Helper
    {
        get => _helper;
        set => _helper = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The style last applied to the action button.</summary>
    public string? ButtonStyle { get; private set; }

    public void Toggle() => CoachActionButton.Toggle(_helper, button().StopPlayback, Start, Stop, Pause);

    public void Start()
    {
        var shown = button();
        CoachActionButton.Start(_helper, shown.Comment, () => Apply(shown.PlayingStyle), Stop);
    }

    public void Pause()
    {
        _helper.Pause();
        Apply(button().StandardStyle);
    }

    public void Stop()
    {
        _helper.DestroyCurrentSequence();
        Apply(button().StandardStyle);
    }

    /// <summary>The standard style, as a newly shown message starts with.</summary>
    public void ApplyStandard() => Apply(button().StandardStyle);

    private void Apply(string style)
    {
        ButtonStyle = style;
        var shown = button();
        CoachActionButton.ApplyStyle(shown.Definitions, shown.Pieces, style);
    }
}
