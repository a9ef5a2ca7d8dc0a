using System.Security.Cryptography;

namespace Quorvel.Platform.Storage;

/// <summary>
/// The secret store's encryption key: 32 random bytes in a file of their own, in a folder apart from the store's
/// data, both readable by their owner alone (0700 and 0600). Made on first use; a key file of the wrong size is
/// replaced, which leaves what the old key encrypted unreadable.
/// </summary>
public static class SecretKeyFile
{
    /// <summary>Name of the key's file inside its folder.</summary>
    public const string FileName = "secrets.key";

    /// <summary>Length of the key in bytes (AES-256).</summary>
    public const int KeyLength = 32;

    /// <summary>The key kept in <paramref name="folder"/>, made there when there is none.</summary>
    public static byte[] LoadOrCreate(string folder)
    {
        OwnerOnlyFolder.Create(folder);
        var path = Path.Combine(folder, FileName);
        if (File.Exists(path) && File.ReadAllBytes(path) is { Length: KeyLength } kept)
        {
            return kept;
        }

        var key = RandomNumberGenerator.GetBytes(KeyLength);
        OwnerOnlyFolder.WriteAtomically(path, key);
        return key;
    }
}
