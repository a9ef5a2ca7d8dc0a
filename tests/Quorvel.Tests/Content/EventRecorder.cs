using Quorvel.Framework;

namespace Quorvel.Tests.Content;

/// <summary>A tree node that keeps every event that reaches it.</summary>
public sealed class EventRecorder : TreeNode
{
    public List<IEvent> Events { get; } = [];

    public IEnumerable<IEvent> Of(string type, string action) => Events.Where(e => e.EventType == type && e.Action == action);

    public override bool HandleEvent(IEvent e)
    {
        Events.Add(e);
        return false;
    }
}
