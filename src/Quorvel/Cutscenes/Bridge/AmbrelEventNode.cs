using Quorvel.Framework;

namespace Quorvel.Cutscenes;

/// <summary>
/// A code insert that sends an authored event from the tree root when it starts and ends when an event of the
/// authored end type and action reaches it, also one answered during its own start.
/// </summary>
public class AmbrelEventNode : SequenceCodeInsert
{
    public SerializableEvent? sendEventAtStart;

    public SerializableEvent? handleEventToEndSequence;

    public override void StartCode()
    {
        if (sendEventAtStart is not null)
        {
            TreeRoot.SendEvent(new TreeEvent(null, sendEventAtStart));
        }
    }

    public override bool HandleEvent(IEvent e)
    {
        if (IsPlaying && handleEventToEndSequence is { } end && e.EventType == end.EventType && e.Action == end.Action)
        {
            EndCode();
        }

        return base.HandleEvent(e);
    }
}
