using Quorvel.Framework;

namespace Quorvel.Tests.Framework;

/// <summary>A global root for tests that records every event delivered from it, in order.</summary>
public sealed class RecordingRoot : TreeRoot
{
    public List<IEvent> Received { get; } = [];

    /// <summary>The received events of one type, as "type/action" texts, for comparing traffic with a table.</summary>
    public List<string> Traffic(string eventType) =>
        Received.Where(e => e.EventType == eventType).Select(e => e.EventType + "/" + e.Action).ToList();

    public List<IEvent> Of(string eventType, string action) =>
        Received.Where(e => e.EventType == eventType && e.Action == action).ToList();

    public override bool HandleEvent(IEvent e)
    {
        Received.Add(e);
        return false;
    }
}
