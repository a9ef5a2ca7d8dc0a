namespace Quorvel.Framework;

/// <summary>An activity that bubbles its authored events in order and, when asked, completes in the next frame.</summary>
public class EventActivity : ActivityTopic
{
    /// <summary>The events to send, in order.</summary>
    public SerializableEvent[] eventsToSend = [];

    /// <summary>Complete after sending.</summary>
    public bool completeAfterSend;

    public override void StartActivity()
    {
        foreach (var authored in eventsToSend)
        {
            BubbleUpEvent(new TreeEvent(this, authored));
        }

        if (completeAfterSend)
        {
            CompleteWithWait();
        }
    }
}
