using Quorvel.Framework;
using Quorvel.Platform.Logging;

namespace Quorvel.Activities;

/// <summary>A card of a questionnaire page: a short run of content items, with a status its widget shows.</summary>
public class AtriumQuestionnaireCard(string id, List<AtriumQuestionnaireContent?> content) : IAtriumQuestionnaireIdentifier
{
    public string Id { get; } = id;

    /// <summary>The card's items in order; a shared preset stands once per inclusion.</summary>
    public List<AtriumQuestionnaireContent?> Content { get; } = content;

    public string Guid { get; } = GuidHelper.CreateGuid();

    public CardStatus State { get; private set; } = CardStatus.Empty;

    /// <summary>Raised with the old and the new status when <see cref="CheckStatus"/> changes it.</summary>
    public event Action<CardStatus, CardStatus>? StatusChanged;

    public bool IsCompleted()
    {
        var completed = true;
        foreach (var item in Content)
        {
            if (item is null)
            {
                Log.Error("Missing item in : " + Id);
                continue;
            }

            completed &= item.IsCompleted();
        }

        return completed;
    }

    public bool IsValid() => Content.All(item => item is null || item.IsValid());

    public IAtriumQuestionnaireIdentifier? GetItemWithGuid(string? guid) =>
        guid == Guid ? this : Content.Select(item => item?.GetItemWithGuid(guid)).FirstOrDefault(found => found is not null);

    /// <summary>Works out the status from the answers, stores it and says so when it changed.</summary>
    public CardStatus CheckStatus()
    {
        var old = State;
        State = !IsCompleted() ? CardStatus.Empty : IsValid() ? CardStatus.Complete : CardStatus.Incorrect;
        if (State != old)
        {
            StatusChanged?.Invoke(old, State);
        }

        return State;
    }
}
