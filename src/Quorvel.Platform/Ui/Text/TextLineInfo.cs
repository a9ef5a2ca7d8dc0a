namespace Quorvel.Platform.Ui;

/// <summary>
/// One laid-out line: its first and last character (indices into the label's characters, a line break counting
/// as the last character of its line), its drawn width, its top, height and baseline (from the top of the text
/// area, y down), its alignment offset, whether it is shown, and where an ellipsis ends it (-1 for none).
/// </summary>
public readonly record struct TextLineInfo(
    int FirstCharacterIndex,
    int LastCharacterIndex,
    float Width,
    float Top,
    float Height,
    float Baseline,
    float OffsetX,
    bool IsVisible,
    float EllipsisX)
{
    public int CharacterCount => LastCharacterIndex - FirstCharacterIndex + 1;
}
