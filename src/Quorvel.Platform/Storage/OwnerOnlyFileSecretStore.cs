using System.Security.Cryptography;
using System.Text;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;

namespace Quorvel.Platform.Storage;

/// <summary>
/// The desktop's secret store: one file in a folder of the per-user data folder, its values encrypted together with
/// AES-256-GCM under a key kept in another folder (<see cref="SecretKeyFile"/>); folders and files readable by their
/// owner alone, the file replaced atomically on every write. A copy of the data without the key reads as nothing,
/// and a changed file fails its check and counts as empty. Any program running as the same user can still read the
/// key, so this is no defence against the user's own account being used against them.
/// </summary>
public sealed class OwnerOnlyFileSecretStore : ISecretStore
{
    /// <summary>Name of the store's folder inside the persistent-data folder.</summary>
    public const string FolderName = "Secrets";

    /// <summary>Name of the key's folder inside the persistent-data folder, apart from the data.</summary>
    public const string KeyFolderName = "Keys";

    /// <summary>Name of the store's file inside its folder.</summary>
    public const string FileName = "secrets.json";

    private const string Format = "aes-256-gcm";
    private const int NonceLength = 12;
    private const int TagLength = 16;

    // Binds the cipher text to this store's format, so a blob made for anything else fails its check.
    private static readonly byte[] AssociatedData = Encoding.UTF8.GetBytes("Quorvel secret store " + Format);

    private readonly string _folder;
    private readonly byte[] _key;
    private readonly OrderedDictionary<string, object?> _values;

    /// <summary>
    /// Opens the store in <paramref name="folder"/> with its key in <paramref name="keyFolder"/> (by default the
    /// folder <see cref="KeyFolderName"/> beside it), creating both with owner-only access; an unreadable file counts
    /// as empty. A store written in clear by an earlier version is read and written again encrypted.
    /// </summary>
    public OwnerOnlyFileSecretStore(string folder, string? keyFolder = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _folder = folder;
        OwnerOnlyFolder.Create(_folder);
        _key = SecretKeyFile.LoadOrCreate(keyFolder ?? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(folder))!, KeyFolderName));
        var (values, inClear) = Read();
        _values = values ?? new OrderedDictionary<string, object?>(StringComparer.Ordinal);
        if (inClear)
        {
            Write();
        }
    }

    /// <summary>The path of the store's file.</summary>
    public string FilePath => Path.Combine(_folder, FileName);

    /// <summary>The default store: the folder <see cref="FolderName"/> of the persistent-data folder.</summary>
    public static OwnerOnlyFileSecretStore OpenDefault() => new(Path.Combine(Folders.PersistentDataPath, FolderName));

    /// <inheritdoc />
    public string? Get(string key) => _values.TryGetValue(key, out var value) ? value as string : null;

    /// <inheritdoc />
    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = value;
        Write();
    }

    /// <inheritdoc />
    public void Delete(string key)
    {
        if (_values.Remove(key))
        {
            Write();
        }
    }

    private (OrderedDictionary<string, object?>? Values, bool InClear) Read()
    {
        try
        {
            if (!File.Exists(FilePath) || JsonCodec.DecodeObject(File.ReadAllText(FilePath)) is not { } file)
            {
                return (null, false);
            }

            return file.TryGetValue("format", out var format) ? (Decrypt(file, format as string), false) : (file, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or CryptographicException)
        {
            // The reason only: the file's text is secret.
            Log.Error($"The secret store {FilePath} could not be read: {e.GetType().Name}.");
            return (null, false);
        }
    }

    private OrderedDictionary<string, object?>? Decrypt(OrderedDictionary<string, object?> file, string? format)
    {
        if (format != Format || file.GetValueOrDefault("nonce") is not string nonce || file.GetValueOrDefault("data") is not string data)
        {
            throw new FormatException("unknown secret store format");
        }

        var sealedBytes = Convert.FromBase64String(data);
        if (sealedBytes.Length < TagLength)
        {
            throw new FormatException("secret store data too short");
        }

        var plain = new byte[sealedBytes.Length - TagLength];
        using var aes = new AesGcm(_key, TagLength);
        aes.Decrypt(Convert.FromBase64String(nonce), sealedBytes.AsSpan(0, plain.Length), sealedBytes.AsSpan(plain.Length), plain, AssociatedData);
        return JsonCodec.DecodeObject(Encoding.UTF8.GetString(plain));
    }

    private void Write()
    {
        var plain = Encoding.UTF8.GetBytes(JsonCodec.Serialize(_values));
        var nonce = RandomNumberGenerator.GetBytes(NonceLength);
        var sealedBytes = new byte[plain.Length + TagLength];
        using (var aes = new AesGcm(_key, TagLength))
        {
            aes.Encrypt(nonce, plain, sealedBytes.AsSpan(0, plain.Length), sealedBytes.AsSpan(plain.Length), AssociatedData);
        }

        CryptographicOperations.ZeroMemory(plain);
        var file = new OrderedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["format"] = Format,
            ["nonce"] = Convert.ToBase64String(nonce),
            ["data"] = Convert.ToBase64String(sealedBytes),
        };
        OwnerOnlyFolder.WriteAtomically(FilePath, Encoding.UTF8.GetBytes(JsonCodec.Serialize(file)));
    }
}
