using System.Text;

namespace Quorvel.Platform.Text;

/// <summary>Decoding of Base64 payloads that carry UTF-8 text.</summary>
public static class Base64Text
{
    /// <summary>
    /// Decodes Base64 and reads the bytes as UTF-8; byte sequences that are not valid UTF-8 become U+FFFD.
    /// </summary>
    /// <exception cref="FormatException">The text is not valid Base64.</exception>
    public static string DecodeUtf8(string base64)
    {
        ArgumentNullException.ThrowIfNull(base64);
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(base64);
        }
        catch (FormatException e)
        {
            throw new FormatException($"The text is not valid Base64: {Abbreviate(base64)}", e);
        }
        // Encoding.UTF8 replaces invalid sequences instead of throwing.
        return Encoding.UTF8.GetString(bytes);
    }

    private static string Abbreviate(string text) => text.Length <= 40 ? $"\"{text}\"" : $"\"{text[..40]}...\" ({text.Length} characters)";
}
