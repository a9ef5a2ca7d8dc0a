using System.Text;
using Quorvel.Platform.Json;

namespace Quorvel.DevTools;

/// <summary>
/// Takes credentials out of an export of stored requests ({"CachedEntries": [entry texts]}) before it reaches a file
/// or the clipboard: the "Authorization" and "TARN-Key" headers or form fields and every field naming a password
/// show "[redacted]", in the headers and in JSON or form bodies alike.
/// </summary>
public static class ExportRedaction
{
    public const string Redacted = "[redacted]";

    /// <summary>The export with every credential replaced; a text of another shape comes back unchanged.</summary>
    public static string Redact(string export)
    {
        if (JsonCodec.DecodeObject(export) is not { } document || document.GetValueOrDefault("CachedEntries") is not List<object?> entries)
        {
            return export;
        }

        document["CachedEntries"] = entries.Select(e => e is string text ? RedactEntry(text) : e).ToList();
        return JsonCodec.Serialize(document);
    }

    internal static bool IsSecret(string key) =>
        key.Equals("Authorization", StringComparison.OrdinalIgnoreCase) || key.Equals("TARN-Key", StringComparison.OrdinalIgnoreCase)
        || key.Contains("password", StringComparison.OrdinalIgnoreCase);

    private static string RedactEntry(string text)
    {
        if (JsonCodec.DecodeObject(text) is not { } entry)
        {
            return text;
        }

        if (entry.GetValueOrDefault("headerKey") is string { Length: > 0 } headers && JsonCodec.DecodeObject(headers) is { } map)
        {
            entry["headerKey"] = JsonCodec.Serialize(RedactMap(map));
        }

        if (entry.GetValueOrDefault("bytesKey") is string { Length: > 0 } body)
        {
            entry["bytesKey"] = RedactBody(body);
        }

        return JsonCodec.Serialize(entry);
    }

    private static string RedactBody(string base64)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(base64);
        }
        catch (FormatException)
        {
            return base64;
        }

        var text = Encoding.UTF8.GetString(bytes);
        string redacted;
        if (JsonCodec.DecodeObject(text) is { } json)
        {
            redacted = JsonCodec.Serialize(RedactMap(json));
        }
        else if (text.Contains('=', StringComparison.Ordinal) && !text.Contains('{', StringComparison.Ordinal))
        {
            redacted = string.Join("&", text.Split('&').Select(pair =>
            {
                var at = pair.IndexOf('=', StringComparison.Ordinal);
                return at > 0 && IsSecret(Uri.UnescapeDataString(pair[..at])) ? pair[..at] + "=" + Uri.EscapeDataString(Redacted) : pair;
            }));
        }
        else
        {
            return base64;
        }

        return redacted == text ? base64 : Convert.ToBase64String(Encoding.UTF8.GetBytes(redacted));
    }

    private static OrderedDictionary<string, object?> RedactMap(OrderedDictionary<string, object?> map)
    {
        var copy = new OrderedDictionary<string, object?>();
        foreach (var (key, value) in map)
        {
            copy[key] = IsSecret(key) ? Redacted : value is OrderedDictionary<string, object?> inner ? RedactMap(inner) : value;
        }

        return copy;
    }
}
