namespace Quorvel.Platform.Ui;

/// <summary>
/// One laid-out character of a label: the character drawn, its index in the source text, its line, its left edge
/// and advance (from the left of the text area, before line alignment), its style, and whether it is shown.
/// </summary>
public readonly record struct TextCharacterInfo(
    char Character,
    int SourceIndex,
    int LineNumber,
    float X,
    float Width,
    float Size,
    Color Color,
    FontStyles Styles,
    float BaselineOffset,
    bool IsVisible);
