/*
 * Copies a thought element's settings at construction, then links the event to its character and
 * marks that character as having thoughts. The character has to be found before the flip is
 * settled, because its default may apply. AutoAssign can later replace the audio and sequence
 * names with one built from the node.
 */
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Events;

/// <summary>A thought bubble; it marks its character as having thoughts and takes the character's default flip.</summary>
public sealed class ThoughtEvent : NodeEvent
{
    public ThoughtEvent(ThoughtEventElement element, Conversation root)
        : base(element, root)
    {
        Sequence = element.Sequence;
        AutoAssignSequence = element.AutoAssignSequence;
        Audio = element.Audio;
        AutoAssignAudio = element.AutoAssignAudio;
        Text = element.GetText();
        ButtonPivotId = element.ButtonPivotId;
        Flip = element.Flip;
        // The result is dropped, so the call matters only for its own effect; the lookup below
        // takes the id as written.
        RequiredId(element.CharacterId, "character");
        Character = FindCharacterOrReport(root, element.CharacterId);
        if (Character != null)
        {
            Character.SetHasThought();
            // Separates an explicit false from no value: an element that sets false keeps it even
            // when the character's default is true.
            if (!element.FlipSet)
            {
                Flip = Character.DefaultThoughtFlip;
            }
        }
    }

    public string? Sequence { get; private set; }

    public bool AutoAssignSequence { get; }

    public string? Audio { get; private set; }

    public bool AutoAssignAudio { get; }

    public string? Text { get; }

    public Character? Character { get; }

    public int ButtonPivotId { get; }

    public bool Flip { get; }

    public override void AutoAssign(Node node)
    {
        if (!AutoAssignAudio && !AutoAssignSequence)
        {
            return;
        }
        string name = AssetName<ThoughtEvent>(node, "thought");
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
