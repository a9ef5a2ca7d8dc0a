using Quorvel.Framework;

namespace Quorvel.Activities;

/// <summary>One page of a question set; its name shows in the questionnaire's header.</summary>
public class AtriumQuestionnairePage(string id, string name, List<AtriumQuestionnaireCard> cards) : IAtriumQuestionnaireIdentifier
{
    public string Id { get; } = id;

    public string Name { get; } = name;

    public List<AtriumQuestionnaireCard> Cards { get; } = cards;

    public string Guid { get; } = GuidHelper.CreateGuid();

    public bool IsCompleted() => Cards.All(card => card.IsCompleted());

    /// <summary>The page's items that can be answered, in card and item order.</summary>
    public IEnumerable<AtriumQuestionnaireQuestion> Questions() => Cards.SelectMany(c => c.Content).OfType<AtriumQuestionnaireQuestion>();

    public IAtriumQuestionnaireIdentifier? GetItemWithGuid(string? guid) =>
        guid == Guid ? this : Cards.Select(card => card.GetItemWithGuid(guid)).FirstOrDefault(found => found is not null);
}
