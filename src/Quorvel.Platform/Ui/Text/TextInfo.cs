namespace Quorvel.Platform.Ui;

/// <summary>
/// The result of laying out a label's text: its characters and lines, the size of the laid-out text, the font
/// size used (after auto-sizing), and the first character that does not fit the rectangle's height (-1 when all fit).
/// </summary>
public sealed class TextInfo
{
    internal TextInfo(IReadOnlyList<TextCharacterInfo> characters, IReadOnlyList<TextLineInfo> lines, float width, float height, float offsetY, int firstOverflowCharacterIndex, float fontSize)
    {
        Characters = characters;
        Lines = lines;
        Width = width;
        Height = height;
        OffsetY = offsetY;
        FirstOverflowCharacterIndex = firstOverflowCharacterIndex;
        FontSize = fontSize;
    }

    public static TextInfo Empty { get; } = new([], [], 0f, 0f, 0f, -1, 0f);

    /// <summary>The texts of the runs that drawing cuts this layout into, in drawing order, once it has been drawn.</summary>
    internal List<string>? DrawnRuns { get; set; }

    public IReadOnlyList<TextCharacterInfo> Characters { get; }

    public IReadOnlyList<TextLineInfo> Lines { get; }

    public int CharacterCount => Characters.Count;

    public int LineCount => Lines.Count;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; }

    /// <summary>Height of all lines with their spacing.</summary>
    public float Height { get; }

    /// <summary>How far the block of lines sits below the top of the text area (vertical alignment).</summary>
    public float OffsetY { get; }

    public int FirstOverflowCharacterIndex { get; }

    /// <summary>The base font size the text was laid out at.</summary>
    public float FontSize { get; }

    /// <summary>Whether some text does not fit the height.</summary>
    public bool IsOverflowing => FirstOverflowCharacterIndex >= 0;
}
