/*
 * Builds a thought bubble and, as a side effect of construction, marks its character through
 * SetHasThought; the base class handles asset naming.
 */
using Quorvel.Conversation.Elements;

namespace Quorvel.Conversation.Events;

/// <summary>A thought bubble; it marks its character as having thoughts and takes the character's default flip.</summary>
public sealed class ThoughtEvent : ASequencedEvent
{
    public ThoughtEvent(ThoughtEventElement element, Conversation root)
        : base(element, root, "thought", element.Sequence, element.AutoAssignSequence, element.Audio, element.AutoAssignAudio)
    {
        Text = element.GetText();
        ButtonPivotId = element.ButtonPivotId;
        Flip = element.Flip;
        // A null id throws, but an id that names no character is logged and leaves Character null.
        Character = FindCharacterOrReport(root, RequiredId(Id, element.CharacterId, "character"));
        if (Character is not null)
        {
            Character.SetHasThought();
            // FlipSet separates an explicit false, which is kept, from no value, which takes the
            // character's default.
            if (!element.FlipSet)
            {
                Flip = Character.DefaultThoughtFlip;
            }
        }
    }

    public string? Text { get; }

    public Character? Character { get; }

    public int ButtonPivotId { get; }

    public bool Flip { get; }
}
