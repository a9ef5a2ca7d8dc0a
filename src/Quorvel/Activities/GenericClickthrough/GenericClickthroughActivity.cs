using Quorvel.Framework;
using Quorvel.Platform.Scene;

namespace Quorvel.Activities;

/// <summary>
/// A topic that shows one markup screen chosen by its parameters and waits for the learner: the screen's continue
/// control or a "topic-complete" modular button completes it, a "module" button moves on to another module and a
/// "link" button opens a web page. It is skipped once completed with "play-once", or while the course parameter
/// named by "play-only-if-unset" holds a value.
/// </summary>
public class GenericClickthroughActivity : ActivityTopic
{
    public const string EventType = "generic-clickthrough";
    public const string ShowAction = "show";

    public override void StartActivity()
    {
        var playOnce = Parameter("play-once");
        var onlyIfUnset = Parameter("play-only-if-unset");
        if ((!string.IsNullOrEmpty(onlyIfUnset) && !string.IsNullOrEmpty(GetCourse()?.GetParameter(onlyIfUnset, true)))
            || (string.Equals(playOnce, "true", StringComparison.OrdinalIgnoreCase) && Topic?.IsCompleted() == true))
        {
            CompleteWithWait(0f);
            return;
        }

        StartRoutine(WaitAndFadeIn());
        BubbleUpEvent(new TreeEvent(this, EventType, ShowAction)
        {
            ["image"] = Parameter("image"),
            ["set-markup"] = Parameter("set-markup"),
            ["set-definitions"] = Parameter("set-definitions"),
        });
    }

    public override bool HandleEvent(IEvent e)
    {
        switch (e.EventType, e.Action)
        {
            case ("topic", "content-complete"):
                FadeToBlack(Complete);
                break;
            case (UITransition.UiEventType, "modular-button"):
                OnModularButton(e);
                break;
        }

        return base.HandleEvent(e);
    }

    private void OnModularButton(IEvent e)
    {
        switch (e["type"] as string)
        {
            case "topic-complete":
                FadeToBlack(Complete);
                break;
            case "module":
                BubbleUpEvent(new TreeEvent(null, "course", "request-load-module") { ["id"] = e["parameter"] as string });
                break;
            case "link":
                WebHelper.LoadUrl(e["url"] as string, false);
                break;
        }
    }

    private IEnumerator<Wait> WaitAndFadeIn() => ActivityFadeIn.WaitAndFadeIn(this);

    private string? Parameter(string key) => Topic?.GetParameter(key, true);
}
