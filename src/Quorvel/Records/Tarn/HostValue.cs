using System.Globalization;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;

namespace Quorvel.Records;

/// <summary>How a host document's values read as texts, flags, whole numbers and service addresses.</summary>
internal static class HostValue
{
    /// <summary>The value's text form; the empty text for a JSON null.</summary>
    public static string Text(object? value) => value switch
    {
        null => string.Empty,
        string text => text,
        bool flag => flag ? "true" : "false",
        double number => number.ToString(CultureInfo.InvariantCulture),
        _ => JsonCodec.Serialize(value),
    };

    /// <summary>The member's text form, or null when the member is absent.</summary>
    public static string? TextOrNull(IReadOnlyDictionary<string, object?> document, string key) =>
        document.TryGetValue(key, out var value) ? Text(value) : null;

    /// <summary>A JSON boolean, or the text "true" / "false" in any letter case.</summary>
    public static bool TryBool(object? value, out bool flag)
    {
        switch (value)
        {
            case bool b:
                flag = b;
                return true;
            case string text when bool.TryParse(text.Trim(), out var parsed):
                flag = parsed;
                return true;
            default:
                flag = false;
                return false;
        }
    }

    /// <summary>A JSON number or a numeric text holding a whole 32-bit number.</summary>
    public static bool TryInt32(object? value, out int number)
    {
        switch (value)
        {
            case double d when d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue:
                number = (int)d;
                return true;
            case string text when int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed):
                number = parsed;
                return true;
            default:
                number = 0;
                return false;
        }
    }

    /// <summary>
    /// Whether a service address from the host may be used: https, or plain http to this machine; the empty text
    /// (no service) too. Anything else is refused with a warning naming only the document key.
    /// </summary>
    public static bool IsAcceptedAddress(string key, string address)
    {
        if (address.Length == 0
            || (Uri.TryCreate(address, UriKind.Absolute, out var uri)
                && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback))))
        {
            return true;
        }

        Log.Warning("The host document's \"" + key + "\" is not an https address (or http to this machine); it is ignored.");
        return false;
    }
}
