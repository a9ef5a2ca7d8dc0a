using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;

namespace Quorvel.Platform.Storage;

/// <summary>
/// The desktop's secret store: one JSON file in a folder of the per-user data folder, the folder readable by its
/// owner alone (0700) and the file too (0600), replaced atomically on every write. The values are NOT encrypted: any
/// program running as the same user can read them; the store only keeps them out of the preferences, the logs and
/// other users' reach.
/// </summary>
public sealed class OwnerOnlyFileSecretStore : ISecretStore
{
    /// <summary>Name of the store's folder inside the persistent-data folder.</summary>
    public const string FolderName = "Secrets";

    /// <summary>Name of the store's file inside its folder.</summary>
    public const string FileName = "secrets.json";

    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly string _folder;
    private readonly OrderedDictionary<string, object?> _values;

    /// <summary>Opens the store in <paramref name="folder"/>, creating the folder with owner-only access; an unreadable file counts as empty.</summary>
    public OwnerOnlyFileSecretStore(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        _folder = folder;
        CreateFolder();
        _values = Read() ?? new OrderedDictionary<string, object?>(StringComparer.Ordinal);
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

    private void CreateFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(_folder);
            return;
        }

        Directory.CreateDirectory(_folder, FolderMode);
        // An existing folder keeps its mode on creation; tighten it.
        File.SetUnixFileMode(_folder, FolderMode);
    }

    private OrderedDictionary<string, object?>? Read()
    {
        try
        {
            return File.Exists(FilePath) ? JsonCodec.DecodeObject(File.ReadAllText(FilePath)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The reason only: the file's text is secret.
            Log.Error($"The secret store {FilePath} could not be read: {e.GetType().Name}.");
            return null;
        }
    }

    private void Write()
    {
        var temporary = FilePath + ".tmp";
        var options = new FileStreamOptions { Mode = System.IO.FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = FileMode;
        }

        using (var stream = new FileStream(temporary, options))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(JsonCodec.Serialize(_values));
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }

        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(temporary, FileMode);
        }

        File.Move(temporary, FilePath, overwrite: true);
    }
}
