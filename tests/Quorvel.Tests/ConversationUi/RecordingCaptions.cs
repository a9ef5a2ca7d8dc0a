using Quorvel.Cutscenes;
using Quorvel.Platform.Context;

namespace Quorvel.Tests.ConversationUi;

/// <summary>A captions widget that keeps the caption it shows, for the test's context alone.</summary>
public sealed class RecordingCaptions : CaptionsManager
{
    private static readonly ContextLocal<string?> ShownSlot = new();

    public static string? Shown { get => ShownSlot.Value; set => ShownSlot.Value = value; }

    public override void SetCaptionData(string text) => Shown = text;
}
