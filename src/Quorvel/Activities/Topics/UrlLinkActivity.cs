using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Logging;

namespace Quorvel.Activities;

/// <summary>An alert offering a web page: its button opens the page and shows the alert again; "Close" completes.</summary>
public class UrlLinkActivity : ActivityTopic
{
    public const string DefaultStyle = "URL Alert";
    public const string CloseLabel = "Close";

    public string? url;

    public override void StartActivity()
    {
        var topic = Topic;
        url = TopicTexts.Localized(topic, "url", "url-localization-key");
        if (string.IsNullOrEmpty(url))
        {
            Log.Error("Missing url", this);
            CompleteWithWait();
            return;
        }

        var alert = new GenericAlertRequest
        {
            Title = topic?.GetDefaultParameter("title") ?? string.Empty,
            Text = TopicTexts.Or(topic?.GetDefaultParameter("text"), GenericAlertTopic.MissingText),
            Style = TopicTexts.Or(topic?.GetDefaultParameter("style"), DefaultStyle),
            ButtonMappings =
            [
                new GenericAlertButtonMapping(topic?.GetDefaultParameter("url"), CheckConnectionAndLoad),
                new GenericAlertButtonMapping(CloseLabel, CompleteWithWait),
            ],
        };
        // As the alert topic's: a fade to black that ended the topic before would hide the dialog.
        TopicTexts.FadeAwayDarkOverlay();
        BubbleUpEvent(alert.CreateEvent(this));
    }

    public void CheckConnectionAndLoad()
    {
        if (NetworkConnection.IsConnected())
        {
            LoadUrl();
        }
        else
        {
            NetworkConnection.ShowConnectionFailedAlert(LoadUrl, CompleteWithWait);
        }
    }

    /// <summary>Opens the page and offers the alert again.</summary>
    public void LoadUrl()
    {
        WebHelper.LoadUrl(url, false);
        StartActivity();
    }
}
