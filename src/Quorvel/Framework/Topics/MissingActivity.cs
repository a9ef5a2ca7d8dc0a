using Quorvel.Platform.Logging;

namespace Quorvel.Framework;

/// <summary>
/// The topic that stands in for a topic whose runtime object was not found: it tells the learner that the activity
/// is missing and completes when the learner confirms, so that the module can go on.
/// </summary>
public class MissingActivity : ActivityTopic
{
    public override void StartActivity()
    {
        var message = "The activity for \"" + Topic?.Id + "\" is missing";
        Log.Error(message, this);
        var e = new TreeEvent(this, GenericAlertRequest.EventType, GenericAlertRequest.ShowAction)
        {
            ["title"] = "MISSING ACTIVITY",
            ["text"] = message,
            ["style"] = "Popup",
            ["buttonMappings"] = new[] { new GenericAlertButtonMapping("CONTINUE", CompleteWithWait) },
        };
        BubbleUpEvent(e);
    }

    public override void LoadProgress()
    {
    }

    public override void StoreProgress()
    {
    }
}
