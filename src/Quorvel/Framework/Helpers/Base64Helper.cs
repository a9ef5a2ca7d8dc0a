using Quorvel.Platform.Logging;
using Quorvel.Platform.Text;

namespace Quorvel.Framework;

/// <summary>Base64 text carrying UTF-8 text, as the host page and the learner-data service send it.</summary>
public static class Base64Helper
{
    /// <summary>
    /// The decoded text; the empty text for null, empty or invalid input. Invalid input is logged by its length
    /// only, since it carries learner data.
    /// </summary>
    public static string Decode(string? input)
    {
        if (string.IsNullOrEmpty(input))
        {
            return string.Empty;
        }

        try
        {
            return Base64Text.DecodeUtf8(input);
        }
        catch (FormatException e)
        {
            // The inner error is the decoder's own, which does not quote the input.
            var description = e.InnerException?.Message ?? "not valid Base64";
            Log.Error($"ERROR DECODING BASE64: {input.Length} characters   -   {description}");
            return string.Empty;
        }
    }
}
