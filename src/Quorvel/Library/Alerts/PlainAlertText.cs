namespace Quorvel.Library;

/// <summary>
/// Makes a text from outside (the platform's messages) show as typed in a rich-text label: a zero-width space after
/// each "&lt;" keeps any tag in it from being read as markup.
/// </summary>
public static class PlainAlertText
{
    public static string Of(string? text) => (text ?? string.Empty).Replace("<", "<\u200B", StringComparison.Ordinal);
}
