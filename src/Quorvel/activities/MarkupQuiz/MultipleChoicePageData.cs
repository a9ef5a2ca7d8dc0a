namespace Quorvel.Activities;

/// <summary>One page of a markup quiz's page list: its question id, markup, and the property and condition it depends on.</summary>
public sealed record MultipleChoicePageData(string Id, string MarkupPath, string Variable, string Condition);
