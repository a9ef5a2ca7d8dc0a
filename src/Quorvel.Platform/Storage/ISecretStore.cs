namespace Quorvel.Platform.Storage;

/// <summary>
/// A small key-value store for secrets (sign-in tokens and the answers that carry them), kept apart from the plain
/// preferences. Keys are compared exactly; a write is durable when it returns.
/// </summary>
public interface ISecretStore
{
    /// <summary>The secret stored under <paramref name="key"/>, or null when there is none.</summary>
    string? Get(string key);

    /// <summary>Stores a secret under <paramref name="key"/>, replacing any earlier one.</summary>
    void Set(string key, string value);

    /// <summary>Removes the secret under <paramref name="key"/>, if any.</summary>
    void Delete(string key);
}
