using System.Globalization;
using Quorvel.Platform.Context;
using Quorvel.Platform.Device;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Content;

/// <summary>
/// The download queue's offline store in the persistent preferences: stored requests survive failures and restarts
/// until they succeed, and optionally a permanent copy of each is kept for diagnosis. Each entry is a JSON object
/// {"urlKey", "headerKey", "bytesKey"} under "n-DownloadQueue" (permanent copies under "n-Paranoid"), listed in
/// order under "currenIndexesStored" (and "permanentIndexesStored") as {"indexKey": [n, ...]}.
/// </summary>
public static class DownloadQueueCacheManager
{
    public const string CurrentIndexesKey = "currenIndexesStored";
    public const string PermanentIndexesKey = "permanentIndexesStored";
    public const string EntryTypeKey = "DownloadQueue";
    public const string PermanentEntryTypeKey = "Paranoid";

    private const string IndexListKey = "indexKey";
    private const string UrlKey = "urlKey";
    private const string HeaderKey = "headerKey";
    private const string BytesKey = "bytesKey";

    private static readonly ContextLocal<bool> AreWeParanoid = new();

    private static readonly ContextLocal<int> MaxStatementsToBeStoredOnFailureSlot = new();
    private static readonly ContextLocal<bool> MaxStatementsToBeStoredOnFailureOverridenSlot = new();

    /// <summary>The most entries the store may hold; 0 for no limit.</summary>
    public static int MaxStatementsToBeStoredOnFailure { get => MaxStatementsToBeStoredOnFailureSlot.Value; set => MaxStatementsToBeStoredOnFailureSlot.Value = value; }

    /// <summary>The limit was set by the loader configuration.</summary>
    public static bool MaxStatementsToBeStoredOnFailureOverriden { get => MaxStatementsToBeStoredOnFailureOverridenSlot.Value; set => MaxStatementsToBeStoredOnFailureOverridenSlot.Value = value; }

    /// <summary>Also keep a permanent copy of every stored request; cannot be switched on in the browser build.</summary>
    public static bool KeepCachedStatementsForever
    {
        get => AreWeParanoid.Value;
        set
        {
            if (!Application.Platform.IsWeb())
            {
                AreWeParanoid.Value = value;
            }
        }
    }

    /// <summary>True except in the browser build, where only a configured limit allows storing.</summary>
    public static bool ShouldCache() => !Application.Platform.IsWeb() || MaxStatementsToBeStoredOnFailureOverriden;

    /// <summary>Stores a request (and, when wanted, its permanent copy); its index, or -1 when storing is refused.</summary>
    public static int CacheDownloadable(Downloadable? downloadable)
    {
        if (downloadable is null || string.IsNullOrEmpty(downloadable.Url))
        {
            return -1;
        }

        var current = GetCurrentIndexList();
        var count = current?.Count ?? 0;
        var limit = MaxStatementsToBeStoredOnFailure;
        var allowed = ShouldCache() && (limit <= 0 || count < limit);
        if (!allowed && !KeepCachedStatementsForever)
        {
            return -1;
        }

        var entry = new OrderedDictionary<string, object?>
        {
            [UrlKey] = downloadable.Url,
            [HeaderKey] = downloadable.Headers is null ? string.Empty : JsonCodec.Serialize(downloadable.Headers),
            [BytesKey] = downloadable.Bytes is null ? string.Empty : Convert.ToBase64String(downloadable.Bytes),
        };
        var json = JsonCodec.Serialize(entry);
        var result = allowed ? StoreNewDownloadable(json, current, CurrentIndexesKey, EntryTypeKey) : -1;
        if (KeepCachedStatementsForever)
        {
            StoreNewDownloadable(json, GetPermanentIndexList(), PermanentIndexesKey, PermanentEntryTypeKey);
        }

        Preferences.Save();
        return result;
    }

    /// <summary>
    /// Appends a new index to the list and writes the list and the entry. The index is the list's last + 1 (0 for an
    /// empty list), moved past any index whose entry key is still taken, so that no stored entry is overwritten.
    /// </summary>
    public static int StoreNewDownloadable(string json, List<int>? currList, string arrayTypeKey, string entryTypeKey)
    {
        var list = currList ?? [];
        var index = list.Count == 0 ? 0 : list[^1] + 1;
        while (Preferences.HasKey(EntryKey(index, entryTypeKey)))
        {
            index++;
        }

        list.Add(index);
        Preferences.SetString(arrayTypeKey, IndexListJson(list));
        Preferences.SetString(EntryKey(index, entryTypeKey), json);
        return index;
    }

    /// <summary>Removes one stored request and its place in the index list; permanent copies stay.</summary>
    public static void DeleteKeys(int index)
    {
        var changed = false;
        var key = EntryKey(index, EntryTypeKey);
        if (Preferences.HasKey(key))
        {
            Preferences.DeleteKey(key);
            changed = true;
        }

        if (Preferences.HasKey(CurrentIndexesKey) && ReadIndexList(CurrentIndexesKey) is { } list && list.Remove(index))
        {
            Preferences.SetString(CurrentIndexesKey, IndexListJson(list));
            changed = true;
        }

        if (changed)
        {
            Preferences.Save();
        }
    }

    /// <summary>The stored request of that index, ready for the stored lane; null when there is none or it is unreadable.</summary>
    public static Downloadable? LoadDownloadableFromCache(int index)
    {
        var key = EntryKey(index, EntryTypeKey);
        return Preferences.HasKey(key) ? LoadDownloadableFromJson(Preferences.GetString(key), index) : null;
    }

    /// <summary>
    /// A stored request from its entry text: no callback, stored, with its index, and counted as sent twice so that
    /// it stays in the stored lane. Null for text that is empty or not an object; an entry that lacks a member or
    /// whose body is not Base64 is skipped with a warning.
    /// </summary>
    public static Downloadable? LoadDownloadableFromJson(string? json, int index)
    {
        if (JsonCodec.DecodeObject(json) is not { } entry)
        {
            return null;
        }

        if (entry.GetValueOrDefault(UrlKey) is not string { Length: > 0 } url || entry.GetValueOrDefault(HeaderKey) is not string headerText || entry.GetValueOrDefault(BytesKey) is not string bytesText)
        {
            Log.Warning($"The stored request {index} lacks \"{UrlKey}\", \"{HeaderKey}\" or \"{BytesKey}\" and is skipped.");
            return null;
        }

        byte[]? body = null;
        if (bytesText.Length > 0)
        {
            try
            {
                body = Convert.FromBase64String(bytesText);
            }
            catch (FormatException)
            {
                Log.Warning($"The body of the stored request {index} is not Base64; the request is skipped.");
                return null;
            }
        }

        var headers = JsonCodec.DecodeObject(headerText) is { } decoded
            ? decoded.ToDictionary(p => p.Key, p => p.Value as string ?? string.Empty)
            : null;
        return new Downloadable(url, null, body, headers) { shouldStoreOnFail = true, cacheIndex = index, numTries = DownloadQueue.maxTries };
    }

    /// <summary>The indices of the stored requests in the order they were stored; null when the list is unreadable.</summary>
    public static List<int>? GetCurrentIndexList() => ReadIndexList(CurrentIndexesKey);

    public static List<int>? GetPermanentIndexList() => ReadIndexList(PermanentIndexesKey);

    /// <summary>The texts of the listed entries that exist and are not empty, newest first.</summary>
    public static List<string> GetAllStatements(List<int>? indexList, string entryTypeKey)
    {
        var statements = new List<string>();
        for (var i = (indexList?.Count ?? 0) - 1; i >= 0; i--)
        {
            var key = EntryKey(indexList![i], entryTypeKey);
            if (Preferences.HasKey(key) && Preferences.GetString(key) is { Length: > 0 } text)
            {
                statements.Add(text);
            }
        }

        return statements;
    }

    /// <summary>{"CachedEntries": [entry texts]} of the stored requests; the empty text when there are none.</summary>
    public static string GetJsonOfAllFailedCachedStatements() => Export(GetAllStatements(GetCurrentIndexList(), EntryTypeKey));

    /// <summary>The same for the permanent copies.</summary>
    public static string GetJsonOfAllPermanentlyCachedStatements() => Export(GetAllStatements(GetPermanentIndexList(), PermanentEntryTypeKey));

    private static string EntryKey(int index, string entryTypeKey) => index.ToString(CultureInfo.InvariantCulture) + "-" + entryTypeKey;

    private static string IndexListJson(List<int> list) => JsonCodec.Serialize(new Dictionary<string, object?> { [IndexListKey] = list });

    private static string Export(List<string> statements) =>
        statements.Count == 0 ? string.Empty : JsonCodec.Serialize(new Dictionary<string, object?> { ["CachedEntries"] = statements });

    /// <summary>
    /// No key, a value that is not an object, or an object without "indexKey" give an empty list; an "indexKey" that
    /// is null or not a list gives null. Elements that are not whole numbers name no entry and are left out.
    /// </summary>
    private static List<int>? ReadIndexList(string key)
    {
        if (!Preferences.HasKey(key) || JsonCodec.DecodeObject(Preferences.GetString(key)) is not { } stored || !stored.TryGetValue(IndexListKey, out var value))
        {
            return [];
        }

        if (value is not IReadOnlyList<object?> numbers)
        {
            return null;
        }

        var list = new List<int>();
        foreach (var number in numbers)
        {
            if (number is double n && n >= int.MinValue - 0.5 && n < int.MaxValue + 0.5)
            {
                list.Add((int)Math.Round(n, MidpointRounding.ToEven));
            }
        }

        return list;
    }
}
