using Quorvel.ConfigUi;
using Quorvel.Conversation.Events;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Ui;

namespace Quorvel.ConversationUi;

/// <summary>
/// The one action button of the coach widgets (the popout and the coach dialog): LISTEN plays a message's sequences,
/// LINK opens its address; a sequence wins over an address. The widgets keep their own fields and virtual steps and
/// share these rules.
/// </summary>
public static class CoachActionButton
{
    public const string ListenCaption = "LISTEN";
    public const string ListenIcon = "listen-icon";
    public const string LinkCaption = "LINK";
    public const string LinkIcon = "url-icon";

    /// <summary>
    /// Chooses the button for <paramref name="comment"/> and labels it (the message's own caption and icon over the
    /// defaults); true when the button is shown. Without sequence and address <paramref name="type"/> stays as it was.
    /// </summary>
    public static bool Configure(CoachEvent comment, ref FeedbackButtonType type, RichLabel? caption, ConfigImagePlgui? icon)
    {
        ArgumentNullException.ThrowIfNull(comment);
        if (!string.IsNullOrEmpty(comment.Sequence))
        {
            type = FeedbackButtonType.Sequence;
            Label(comment, caption, icon, ListenCaption, ListenIcon);
            return true;
        }

        if (!string.IsNullOrEmpty(comment.Url))
        {
            type = FeedbackButtonType.Url;
            Label(comment, caption, icon, LinkCaption, LinkIcon);
            return true;
        }

        return false;
    }

    /// <summary>Hands every markup element below <paramref name="pieces"/> (inactive ones included) the definition <paramref name="style"/>.</summary>
    public static void ApplyStyle(AConfigDefinitionsElement? definitions, IEnumerable<SceneObject> pieces, string style)
    {
        if (definitions is null)
        {
            return;
        }

        var elements = pieces.SelectMany(piece => piece.GetComponentsInChildren<AConfigUIElement>(includeInactive: true));
        definitions.ApplyPropertiesToElements(elements, style);
    }

    /// <summary>Nothing loaded or paused: start; playing: stop or, without <paramref name="stopPlayback"/>, pause.</summary>
    public static void Toggle(SequencePlaybackHelper helper, bool stopPlayback, Action start, Action stop, Action pause)
    {
        ArgumentNullException.ThrowIfNull(helper);
        if (!helper.Running || helper.Paused)
        {
            start();
        }
        else if (stopPlayback)
        {
            stop();
        }
        else
        {
            pause();
        }
    }

    /// <summary>
    /// Resumes the loaded sequences or plays the message's under the running topic's "sequence-path"; nothing without
    /// a message or sequences. <paramref name="applyPlaying"/> runs before playback starts, since a list that loads
    /// nothing ends at once.
    /// </summary>
    public static void Start(SequencePlaybackHelper helper, CoachEvent? comment, Action applyPlaying, Action onEnded)
    {
        ArgumentNullException.ThrowIfNull(helper);
        if (comment is not { Sequence: { Length: > 0 } sequences })
        {
            return;
        }

        if (helper.Running)
        {
            helper.Unpause();
            applyPlaying();
            return;
        }

        var path = CourseManagerHelper.GetCourseManager()?.GetCurrentTopic()?.Topic?.GetDefaultParameter("sequence-path");
        applyPlaying();
        helper.StartPlayback(path, sequences, onEnded);
    }

    /// <summary>A press of the button: <paramref name="togglePlayback"/> for sequences, else the address opened.</summary>
    public static void Press(TreeNode sender, FeedbackButtonType type, Action togglePlayback, string? url)
    {
        ArgumentNullException.ThrowIfNull(togglePlayback);
        if (type == FeedbackButtonType.Sequence)
        {
            togglePlayback();
        }
        else
        {
            OpenLink(sender, url);
        }
    }

    /// <summary>Opens the address through the web helper and reports ("link", "open") only when it opened.</summary>
    public static void OpenLink(TreeNode sender, string? url)
    {
        ArgumentNullException.ThrowIfNull(sender);
        if (WebHelper.LoadUrl(url, false))
        {
            sender.BubbleUpEvent(new TreeEvent(sender, "link", "open") { ["url"] = url });
        }
    }

    private static void Label(CoachEvent comment, RichLabel? caption, ConfigImagePlgui? icon, string defaultCaption, string defaultIcon)
    {
        if (caption is not null)
        {
            caption.Text = string.IsNullOrEmpty(comment.FeedbackButtonText) ? defaultCaption : comment.FeedbackButtonText;
        }

        icon?.SetProperty("spriteName", string.IsNullOrEmpty(comment.FeedbackButtonIcon) ? defaultIcon : comment.FeedbackButtonIcon);
    }
}
