using System.Globalization;
using Quorvel.Platform.Context;

namespace Quorvel.Activities;

/// <summary>
/// Prefix indexes of type-ahead options: an entry is found by any prefix of its whole text and of the text after
/// any of its spaces, case-insensitively, and listed once per key in its first spelling.
/// </summary>
public static class DictionaryUtility
{
    private static readonly ContextLocal<Dictionary<string, Dictionary<string, (HashSet<string> Seen, List<string> Entries)>>?> MainDict = new();

    /// <summary>Builds, or rebuilds, the index of the id; nothing for an empty id.</summary>
    public static void CreateDictionary(string? dictID, IEnumerable<string?>? listOfWords)
    {
        if (string.IsNullOrEmpty(dictID))
        {
            return;
        }

        MainDict.Value ??= new(StringComparer.Ordinal);
        var index = new Dictionary<string, (HashSet<string> Seen, List<string> Entries)>(StringComparer.Ordinal);
        MainDict.Value[dictID] = index;
        foreach (var entry in listOfWords ?? [])
        {
            if (string.IsNullOrEmpty(entry))
            {
                continue;
            }

            var lower = entry.ToLower(CultureInfo.CurrentCulture).Trim();
            var rest = lower;
            while (rest.Length > 0)
            {
                for (var length = 1; length <= rest.Length; length++)
                {
                    var key = rest[..length];
                    if (!index.TryGetValue(key, out var bucket))
                    {
                        bucket = ([], []);
                        index[key] = bucket;
                    }

                    if (bucket.Seen.Add(lower))
                    {
                        bucket.Entries.Add(entry);
                    }
                }

                var space = rest.IndexOf(' ', StringComparison.Ordinal);
                rest = space <= 0 ? "" : rest[(space + 1)..].Trim();
            }
        }

        foreach (var bucket in index.Values)
        {
            bucket.Entries.Sort(StringComparer.CurrentCulture);
        }
    }

    /// <summary>The sorted entries under the lower-cased key, untrimmed; the index's own list, to be read only. Empty when nothing matches.</summary>
    public static List<string> RetrieveWords(string? dictID, string? inputKey)
    {
        if (string.IsNullOrEmpty(dictID) || string.IsNullOrEmpty(inputKey) || MainDict.Value?.GetValueOrDefault(dictID) is not { } index)
        {
            return [];
        }

        return index.TryGetValue(inputKey.ToLower(CultureInfo.CurrentCulture), out var bucket) && bucket.Seen.Count > 0 ? bucket.Entries : [];
    }

    public static void RemoveDictionary(string? dictID)
    {
        if (!string.IsNullOrEmpty(dictID))
        {
            MainDict.Value?.Remove(dictID);
        }
    }
}
