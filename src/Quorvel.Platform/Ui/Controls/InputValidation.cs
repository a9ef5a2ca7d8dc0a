namespace Quorvel.Platform.Ui;

/// <summary>
/// Decides whether a character may go into an input field's text at a position, by content type; 0 refuses it.
/// </summary>
internal static class InputValidation
{
    private const string EmailSpecials = "!#$%&'*+-/=?^_`{|}~";

    public static char Validate(InputContentType type, string text, int position, char c) => type switch
    {
        InputContentType.IntegerNumber or InputContentType.DecimalNumber when position == 0 && text.StartsWith('-') => '\0',
        InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && IsSignPlace(text, position)) ? c : '\0',
        InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && IsSignPlace(text, position)) || (c == '.' && !text.Contains('.')) ? c : '\0',
        InputContentType.Alphanumeric => char.IsLetterOrDigit(c) ? c : '\0',
        InputContentType.EmailAddress => IsEmailCharacter(text, position, c) ? c : '\0',
        _ => c,
    };

    // A minus sign goes only in front, and only once; nothing goes before it.
    private static bool IsSignPlace(string text, int position) => position == 0 && !text.StartsWith('-');

    private static bool IsEmailCharacter(string text, int position, char c)
    {
        if (char.IsAsciiLetterOrDigit(c) || EmailSpecials.Contains(c))
        {
            return true;
        }

        if (c == '@')
        {
            return !text.Contains('@');
        }

        return c == '.' && position > 0 && text[position - 1] != '.' && (position >= text.Length || text[position] != '.');
    }
}
