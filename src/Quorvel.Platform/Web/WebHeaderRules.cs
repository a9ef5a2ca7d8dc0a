namespace Quorvel.Platform.Web;

/// <summary>What a header name and value may hold, so that no value can end a header line and start another.</summary>
internal static class WebHeaderRules
{
    private const string TokenPunctuation = "!#$%&'*+-.^_`|~";

    public static string? FindNameProblem(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return "the name is empty";
        }

        foreach (var c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || TokenPunctuation.Contains(c)))
            {
                return $"the name holds the character U+{(int)c:X4}";
            }
        }

        return null;
    }

    public static string? FindValueProblem(string? value)
    {
        if (value is null)
        {
            return "the value is null";
        }

        foreach (var c in value)
        {
            if (c is '\r' or '\n' or '\0')
            {
                return "the value holds a line break or a null character";
            }
        }

        return null;
    }
}
