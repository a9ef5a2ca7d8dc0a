namespace Quorvel.Platform.Ui;

/// <summary>Styles of a rich-text label's whole text; markup tags add the same styles to parts of it.</summary>
[Flags]
public enum FontStyles
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    Underline = 4,
    LowerCase = 8,
    UpperCase = 16,
    SmallCaps = 32,
    Strikethrough = 64,
    Superscript = 128,
    Subscript = 256,
}
