using Quorvel.Content;
using Quorvel.Framework;
using Quorvel.Platform.Logging;

namespace Quorvel.Activities;

/// <summary>Opens a web page once the connection answers, then completes (once, whichever way it ends).</summary>
public class UrlLoadActivity : ActivityTopic
{
    private bool _done;

    public override void StartActivity()
    {
        var url = TopicTexts.Localized(Topic, "url", "url-localization-key");
        if (string.IsNullOrEmpty(url))
        {
            Log.Error("Missing url", this);
            Finish();
            return;
        }

        NetworkConnection.CheckConnection(
            () => LoadUrl(url),
            () => NetworkConnection.ShowConnectionFailedAlert(() => LoadUrl(url), () =>
            {
                TopicTexts.FadeAwayDarkOverlay();
                Finish();
            }));
    }

    /// <summary>Fades away the dark overlay, opens the page and completes.</summary>
    public void LoadUrl(string? url)
    {
        TopicTexts.FadeAwayDarkOverlay();
        WebHelper.LoadUrl(url, false);
        Finish();
    }

    private void Finish()
    {
        if (!_done)
        {
            _done = true;
            CompleteWithWait();
        }
    }
}
