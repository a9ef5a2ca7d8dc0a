namespace Quorvel.Conversation.Elements;

/// <summary>A conversation variable as the project gives it: value, bounds, text, reporting and gates.</summary>
public sealed class VariableElement : APropertyElement
{
    public override string PropertyType => "variable";

    public int Value { get; set; }

    public int Min { get; set; }

    public int Max { get; set; }

    public List<VariableGateElement> Gates { get; } = [];

    public string Text { get; set; } = "";

    public bool ResetText { get; set; }

    public bool Meter { get; set; }

    public bool Tracked { get; set; }

    public int ReportingSuccessThreshold { get; set; }

    public string? ReportingUnitType { get; set; }

    public string? GetText() => GetLocalizedString("text", Text);
}
