namespace Quorvel.Cutscenes;

/// <summary>Removes the leading position tag ("{\an" digit "}") of a caption; positions are not used.</summary>
public static class CaptionAlignmentHelper
{
    private const string Opening = "{\\an";
    private const int TagLength = 6;

    /// <exception cref="FormatException">The text opens a position tag that is cut short or whose fifth character is not a digit.</exception>
    public static void ParseAlignment(ref string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.StartsWith(Opening, StringComparison.Ordinal))
        {
            return;
        }

        // A short text is a format fault like a wrong digit, not an index fault.
        if (text.Length < TagLength || !char.IsAsciiDigit(text[4]))
        {
            throw new FormatException("Caption position tag is not \"{\\an\" followed by a digit: " + text);
        }

        text = text[TagLength..];
    }
}
