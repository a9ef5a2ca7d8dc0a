namespace Quorvel.Cutscenes;

/// <summary>The caption tags the reader tells apart.</summary>
public enum CaptionLineElementMarkupType
{
    Unknown = 0,
    Color = 1,
    Italic = 2,
    Bold = 3,
    Underline = 4,
}
