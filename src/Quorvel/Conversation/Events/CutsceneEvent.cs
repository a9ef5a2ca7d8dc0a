namespace Quorvel.Conversation.Events;

/// <summary>Made by the advance logic before a node's first spoken line: the cutscene to play.</summary>
public sealed class CutsceneEvent(string cutsceneId, Conversation root) : NodeEvent("event_" + cutsceneId, root)
{
    public string CutsceneId { get; } = cutsceneId;
}
