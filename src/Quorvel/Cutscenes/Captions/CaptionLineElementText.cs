/*
 * Carries literal text from between caption tags; the parser creates one only for a non-empty run.
 */
namespace Quorvel.Cutscenes;

/// <summary>A run of plain caption text.</summary>
public sealed class CaptionLineElementText : ACaptionLineElementItem
{
    public CaptionLineElementText(string text) => Text = text;

    public string Text { get; set; }

    public override string ToString() => $"[CaptionLineElementText: Text={Text}]";
}
