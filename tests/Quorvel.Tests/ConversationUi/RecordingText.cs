using Quorvel.Ui;

namespace Quorvel.Tests.ConversationUi;

/// <summary>A text wrapper that only keeps its text.</summary>
public sealed class RecordingText : ATextWrapper
{
    public override string Text { get; set; } = string.Empty;
}
