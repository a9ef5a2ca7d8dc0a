/*
 * Holds strings and boxed integers in one dictionary, so a key has one value and its runtime type
 * decides which getter returns it; the other getter gives its default.
 */
namespace Quorvel.Platform.Storage;

/// <summary>A preferences store that lives only as long as the process: for tests and headless runs.</summary>
public sealed class InMemoryPreferencesStore : IPreferencesStore
{
    /// <summary>
    /// Ordinal comparison keeps "Volume" and "volume" apart. After SetInt("a", 5), GetString("a",
    /// "x") gives "x", though HasKey("a") is true.
    /// </summary>
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(Checked(key), out var value) && value is string text ? text : defaultValue;

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        // Throws before the dictionary changes, so a rejected null leaves the earlier value in
        // place.
        ArgumentNullException.ThrowIfNull(value);
        _values[Checked(key)] = value;
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(Checked(key), out var value) && value is int number ? number : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value) => _values[Checked(key)] = value;

    /// <inheritdoc />
    public bool HasKey(string key) => _values.ContainsKey(Checked(key));

    /// <inheritdoc />
    public void DeleteKey(string key) => _values.Remove(Checked(key));

    /// <inheritdoc />
    public void DeleteAll() => _values.Clear();

    /// <inheritdoc />
    public void Save()
    {
    }

    /// <summary>
    /// Hands the key back so that expression-bodied members can check it inline; an empty key
    /// passes.
    /// </summary>
    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
