/*
 * Lets a test see both the order of writes and the values they leave behind. The wrappers handed
 * out by Preferences and Secrets pass each call on to the in-memory stores and first note changes
 * in the shared Writes list. Reads pass through without a note, and tests can reach the values
 * directly through PreferenceValues and SecretValues.
 */
using Quorvel.Platform.Storage;

namespace Quorvel.Tests.Library;

/// <summary>Preference and secret stores in memory that note every key written or deleted, in order, as "prefs:key" or "secret:key".</summary>
internal sealed class RecordingStores
{
    /// <summary>
    /// Both kinds of store write here, so the order between a secret and a preference is kept.
    /// Deletions carry their own prefixes, "prefs-delete:" and "secret-delete:".
    /// </summary>
    public List<string> Writes { get; } = [];

    public InMemoryPreferencesStore PreferenceValues { get; } = new();

    public InMemorySecretStore SecretValues { get; } = new();

    /// <summary>
    /// Each read creates a new wrapper, which is harmless because the wrapper has no state beyond
    /// its owner.
    /// </summary>
    public IPreferencesStore Preferences => new RecordingPreferences(this);

    public ISecretStore Secrets => new RecordingSecrets(this);

    private sealed class RecordingPreferences(RecordingStores owner) : IPreferencesStore
    {
        public string GetString(string key, string defaultValue) => owner.PreferenceValues.GetString(key, defaultValue);

        public void SetString(string key, string value)
        {
            owner.Writes.Add("prefs:" + key);
            owner.PreferenceValues.SetString(key, value);
        }

        public int GetInt(string key, int defaultValue) => owner.PreferenceValues.GetInt(key, defaultValue);

        public void SetInt(string key, int value)
        {
            owner.Writes.Add("prefs:" + key);
            owner.PreferenceValues.SetInt(key, value);
        }

        public bool HasKey(string key) => owner.PreferenceValues.HasKey(key);

        public void DeleteKey(string key)
        {
            owner.Writes.Add("prefs-delete:" + key);
            owner.PreferenceValues.DeleteKey(key);
        }

        public void DeleteAll()
        {
            // One entry without a key, however many keys are cleared.
            owner.Writes.Add("prefs-delete-all");
            owner.PreferenceValues.DeleteAll();
        }

        public void Save() => owner.PreferenceValues.Save();
    }

    private sealed class RecordingSecrets(RecordingStores owner) : ISecretStore
    {
        public string? Get(string key) => owner.SecretValues.Get(key);

        public void Set(string key, string value)
        {
            owner.Writes.Add("secret:" + key);
            owner.SecretValues.Set(key, value);
        }

        public void Delete(string key)
        {
            owner.Writes.Add("secret-delete:" + key);
            owner.SecretValues.Delete(key);
        }
    }
}
