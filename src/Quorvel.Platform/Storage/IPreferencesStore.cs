namespace Quorvel.Platform.Storage;

/// <summary>
/// A durable key-value store of strings and integers behind <see cref="Preferences"/>. Keys are arbitrary text,
/// compared exactly. A key holds one value of one kind: reading it as the other kind gives the default.
/// </summary>
public interface IPreferencesStore
{
    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    string GetString(string key, string defaultValue);

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value of either kind.</summary>
    void SetString(string key, string value);

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    int GetInt(string key, int defaultValue);

    /// <summary>Stores an integer under <paramref name="key"/>, replacing any value of either kind.</summary>
    void SetInt(string key, int value);

    /// <summary>Whether a value of either kind is stored under <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>Removes the value under <paramref name="key"/>, if any.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every value.</summary>
    void DeleteAll();

    /// <summary>Makes every earlier write durable (a no-op for stores whose writes are durable when they return).</summary>
    void Save();
}
