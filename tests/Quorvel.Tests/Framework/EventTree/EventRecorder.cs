using Quorvel.Framework;

namespace Quorvel.Tests.Framework;

/// <summary>A tree node for tests: records every event it receives and answers with an optional handler.</summary>
public sealed class EventRecorder : TreeNode
{
    public List<IEvent> Received { get; } = [];

    /// <summary>Decides the handler's result (true keeps the event from this node's children).</summary>
    public Func<IEvent, bool>? OnEvent { get; set; }

    public string Label { get; set; } = string.Empty;

    /// <summary>A list shared by several recorders, to which each appends its label on every event: the visit order.</summary>
    public List<string>? Journal { get; set; }

    public IEnumerable<string> Actions => Received.Select(e => e.Action ?? string.Empty);

    public override bool HandleEvent(IEvent e)
    {
        Received.Add(e);
        Journal?.Add(Label);
        return OnEvent?.Invoke(e) ?? false;
    }
}
