using Quorvel.Conversation.Events;
using Quorvel.Platform.Scene;

namespace Quorvel.ConversationUi;

/// <summary>Makes the code steps of a turn, each on a new empty object; lines get a step only while allowed.</summary>
public class ParleySequenceInsertFactory
{
    private readonly ParleyInsertElementFactory _elements = new();

    /// <summary>Lines become steps: the turn has no cutscene that speaks them.</summary>
    public bool AllowDialogue { get; set; }

    public ParleySequenceInsert? CreateInsert(NodeEvent? nodeEvent)
    {
        if (nodeEvent is DialogueEvent && !AllowDialogue)
        {
            return null;
        }

        if (_elements.GetInsert(nodeEvent) is not { } element)
        {
            return null;
        }

        var insert = new SceneObject(element.GetType().Name).AddComponent<ParleySequenceInsert>();
        insert.InsertElement = element;
        element.SetSequenceInsert(insert);
        return insert;
    }
}
