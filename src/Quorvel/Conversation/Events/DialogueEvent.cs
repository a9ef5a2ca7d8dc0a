/*
 * Builds a spoken line from its element, looking up speaker and shot during construction, so both
 * must be findable in the root by then. A failed lookup is logged and leaves null, which readers
 * must handle.
 */
using Quorvel.Conversation.Elements;
using Quorvel.Platform.Logging;

namespace Quorvel.Conversation.Events;

/// <summary>A spoken line; an unknown speaker or shot is reported and the line still plays.</summary>
public sealed class DialogueEvent : NodeEvent
{
    public DialogueEvent(DialogueEventElement element, Conversation root)
        : base(element, root)
    {
        AutoAssignAudio = element.AutoAssignAudio;
        Audio = element.Audio;
        Text = element.GetText();
        Character = FindCharacterOrReport(root, element.CharacterId);
        // A line without a shot id is valid and logs nothing.
        if (element.ShotId is not null)
        {
            Shot = root.GetShot(element.ShotId, false);
            if (Shot is null)
            {
                Log.Error("[" + Id + "] Unable to find shot: " + element.ShotId);
            }
        }
    }

    public bool AutoAssignAudio { get; }

    public string? Audio { get; private set; }

    public string? Text { get; }

    public Character? Character { get; }

    public Shot? Shot { get; }

    public override void AutoAssign(Node node)
    {
        if (AutoAssignAudio)
        {
            // Replaces any clip the element named: the second dialogue event of "node_greet" gets
            // "greetb".
            Audio = AssetName(node, "");
        }
    }
}
