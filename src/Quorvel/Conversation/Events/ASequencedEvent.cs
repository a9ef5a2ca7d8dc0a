using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Events;

/// <summary>
/// Base of the coach and thought events: a sequence and an audio clip, each of which can be named after the
/// node (its id without "node_", the kind's word and a letter counting the node's events of this kind).
/// </summary>
public abstract class ASequencedEvent : NodeEvent
{
    private readonly string _assetWord;

    protected ASequencedEvent(NodeEventElement element, Conversation root, string assetWord,
        string? sequence, bool autoAssignSequence, string? audio, bool autoAssignAudio)
        : base(element, root)
    {
        _assetWord = assetWord;
        Sequence = sequence;
        AutoAssignSequence = autoAssignSequence;
        Audio = audio;
        AutoAssignAudio = autoAssignAudio;
    }

    public string? Sequence { get; private set; }

    public bool AutoAssignSequence { get; }

    public string? Audio { get; private set; }

    public bool AutoAssignAudio { get; }

    public override void AutoAssign(Node node)
    {
        if (!AutoAssignAudio && !AutoAssignSequence)
        {
            return;
        }
        var name = AssetName(node, _assetWord);
        if (AutoAssignAudio)
        {
            Audio = name;
        }
        if (AutoAssignSequence)
        {
            Sequence = name;
        }
    }
}
