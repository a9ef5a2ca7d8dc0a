using System.Collections;

namespace Quorvel.Records;

/// <summary>
/// Takes the secrets a learner typed (the submitted password) or the app holds (the sign-in token) out of an error
/// before it travels on in a sign-in failure event, so that no statement, stored request or log line can hold them.
/// </summary>
public static class SecretRedaction
{
    /// <summary>What replaces a secret.</summary>
    public const string Redacted = "[redacted]";

    /// <summary>
    /// A copy of the error (a text, or dictionaries and lists of texts) with every occurrence of each non-empty secret
    /// replaced; values of other kinds are kept as they are.
    /// </summary>
    public static object? Remove(object? error, params string?[] secrets)
    {
        ArgumentNullException.ThrowIfNull(secrets);
        return error switch
        {
            string text => RemoveFromText(text, secrets),
            IDictionary<string, object?> map => new OrderedDictionary<string, object?>(map.Select(p => new KeyValuePair<string, object?>(p.Key, Remove(p.Value, secrets))), StringComparer.Ordinal),
            IList list => list.Cast<object?>().Select(item => Remove(item, secrets)).ToList(),
            _ => error,
        };
    }

    /// <summary>The text with every occurrence of each non-empty secret replaced.</summary>
    public static string RemoveFromText(string text, params string?[] secrets)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(secrets);
        foreach (var secret in secrets.Where(s => !string.IsNullOrEmpty(s)).OrderByDescending(s => s!.Length))
        {
            text = text.Replace(secret!, Redacted, StringComparison.Ordinal);
        }

        return text;
    }
}
