using Quorvel.Framework;

namespace Quorvel.Activities;

/// <summary>One button of a questionnaire card's button row: its caption and the runner action it triggers.</summary>
public class AtriumQuestionnaireButton(string id, string action, string text) : IAtriumQuestionnaireIdentifier
{
    public string Id { get; } = id;

    public string Action { get; } = action;

    public string Text { get; } = text;

    public string Guid { get; } = GuidHelper.CreateGuid();

    public IAtriumQuestionnaireIdentifier? GetItemWithGuid(string? guid) => guid == Guid ? this : null;
}
