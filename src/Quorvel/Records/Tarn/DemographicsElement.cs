namespace Quorvel.Records;

/// <summary>One demographics answer of a host document; a key the host left out leaves its property null.</summary>
public sealed class DemographicsElement : IDemographicsElement
{
    public string? QuestionId { get; init; }

    public string? QuestionText { get; init; }

    public string? ResponseId { get; init; }

    public string? ResponseText { get; init; }

    /// <summary>The answer held by one entry of the host's "demographics" list.</summary>
    internal static DemographicsElement From(IReadOnlyDictionary<string, object?> entry) => new()
    {
        QuestionId = HostValue.TextOrNull(entry, "fieldId"),
        QuestionText = HostValue.TextOrNull(entry, "fieldText"),
        ResponseId = HostValue.TextOrNull(entry, "responseId"),
        ResponseText = HostValue.TextOrNull(entry, "responseText"),
    };
}
