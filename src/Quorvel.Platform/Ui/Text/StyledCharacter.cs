namespace Quorvel.Platform.Ui;

/// <summary>
/// One character of a label's text after markup: the character drawn (case applied), where it came from in the
/// source text, and the style in force (size, colour, styles, line alignment from an align tag, baseline shift).
/// </summary>
internal readonly record struct StyledCharacter(
    char Character,
    int SourceIndex,
    float Size,
    Color Color,
    FontStyles Styles,
    HorizontalTextAlignment? Align,
    float BaselineOffset);
