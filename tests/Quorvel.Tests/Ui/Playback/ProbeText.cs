using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

/// <summary>A text wrapper that only keeps its text.</summary>
public sealed class ProbeText : ATextWrapper
{
    public override string Text { get; set; } = string.Empty;
}
