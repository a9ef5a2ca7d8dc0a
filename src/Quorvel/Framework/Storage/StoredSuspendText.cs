using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Framework;

/// <summary>
/// Suspend texts in the preferences, guarded so that a stored text that can no longer be read is not lost to the
/// next save: it is logged and copied once to its key + "-unreadable" before anything overwrites it.
/// </summary>
internal sealed class StoredSuspendText
{
    /// <summary>Suffix of the key that keeps an unreadable stored text.</summary>
    public const string BackupSuffix = "-unreadable";

    // The text each key held when this storage last read or wrote it; a stored text equal to it needs no check.
    private readonly Dictionary<string, string> _known = new(StringComparer.Ordinal);

    /// <summary>The stored text, empty when absent.</summary>
    public string Read(string key)
    {
        var text = Preferences.GetString(key, string.Empty);
        Check(key, text);
        return text;
    }

    /// <summary>Stores the text at once, after keeping an unreadable earlier text.</summary>
    public void Write(string key, string? json)
    {
        Check(key, Preferences.GetString(key, string.Empty));
        var text = json ?? string.Empty;
        Preferences.SetString(key, text);
        Preferences.Save();
        _known[key] = text;
    }

    private void Check(string key, string text)
    {
        if (text.Length == 0 || (_known.TryGetValue(key, out var known) && known == text))
        {
            return;
        }

        _known[key] = text;
        if (JsonCodec.DecodeObject(text) is not null)
        {
            return;
        }

        var backup = key + BackupSuffix;
        Log.Error($"The saved progress under \"{key}\" ({text.Length} characters) cannot be read; it is kept under \"{backup}\".");
        if (Preferences.GetString(backup, string.Empty) != text)
        {
            Preferences.SetString(backup, text);
            Preferences.Save();
        }
    }
}
