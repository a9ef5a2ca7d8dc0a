/*
 * Lets a card's Guid lookup reach buttons held together as one content item.
 */
namespace Quorvel.Activities;

/// <summary>A row of buttons on a questionnaire card.</summary>
public class AtriumQuestionnaireButtonContainer(string? id, List<AtriumQuestionnaireButton> buttons) : AtriumQuestionnaireContent(id)
{
    public List<AtriumQuestionnaireButton> Buttons { get; } = buttons;

    /// <summary>
    /// Buttons are searched only when the base lookup gives null.
    /// </summary>
    public override IAtriumQuestionnaireIdentifier? GetItemWithGuid(string? guid) =>
        base.GetItemWithGuid(guid) ?? Buttons.FirstOrDefault(b => b.Guid == guid);
}
