using Quorvel.Cutscenes;

namespace Quorvel.Tests.ConversationUi;

/// <summary>A captions widget that keeps the caption it shows.</summary>
public sealed class RecordingCaptions : CaptionsManager
{
    public static string? Shown { get; set; }

    public override void SetCaptionData(string text) => Shown = text;
}
