using Microsoft.Data.Sqlite;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Timing;

namespace Quorvel.Platform.Storage;

/// <summary>
/// Preferences in one SQLite file. Each write is its own committed transaction, so a write that returned survives
/// a crash of the app or of the machine.
/// </summary>
/// <remarks>
/// The journal is a write-ahead log with synchronous=FULL: a commit appends to the log and syncs it before
/// returning, one sync per write, and a crash at any point leaves either the old or the new value, never a torn
/// file. (NORMAL would survive an app crash but could lose the last commits on power loss; the rollback journal
/// would need more syncs per write for the same guarantee.) Keys and values only ever travel as parameters.
/// </remarks>
public sealed class SqlitePreferencesStore : IPreferencesStore, IDisposable
{
    private const int SchemaVersion = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _select;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;

    private SqlitePreferencesStore(string path, SqliteConnection connection)
    {
        FilePath = path;
        _connection = connection;
        _select = Prepare("SELECT value FROM preferences WHERE key = $key");
        _upsert = Prepare("INSERT INTO preferences (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value");
        _delete = Prepare("DELETE FROM preferences WHERE key = $key");
    }

    /// <summary>The database file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Opens the store in <paramref name="path"/>, creating the file when missing. A file that is not a readable
    /// preferences database is moved aside (".corrupt" plus a time stamp, so nothing is deleted) and replaced by
    /// an empty store, with an error in the log.
    /// </summary>
    /// <exception cref="IOException">The file cannot be opened or created.</exception>
    public static SqlitePreferencesStore Open(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var fullPath = Path.GetFullPath(path);
        try
        {
            return OpenOrRecover(fullPath);
        }
        catch (SqliteException e)
        {
            throw new IOException($"Could not open the preferences file {fullPath}: {e.Message}", e);
        }
    }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue) => Read(key) is string text ? text : defaultValue;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue) =>
        Read(key) is long number && number is >= int.MinValue and <= int.MaxValue ? (int)number : defaultValue;

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, value);
    }

    /// <inheritdoc />
    public void SetInt(string key, int value) => Write(key, value);

    /// <inheritdoc />
    public bool HasKey(string key) => Read(key) is not null;

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        Bind(_delete, key);
        Execute(() => _delete.ExecuteNonQuery(), key);
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "DELETE FROM preferences";
        Execute(() => command.ExecuteNonQuery(), null);
    }

    /// <summary>Nothing to do: every write was committed and synced when it returned.</summary>
    public void Save()
    {
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        _select.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _connection.Dispose();
    }

    private static SqlitePreferencesStore OpenOrRecover(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            return new SqlitePreferencesStore(path, Connect(path));
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            var aside = $"{path}.corrupt-{UtcClock.Now:yyyyMMddHHmmss}";
            File.Move(path, aside);
            foreach (var suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(path + suffix))
                    File.Move(path + suffix, aside + suffix);
            }
            Log.Error($"The preferences file {path} was unreadable ({e.Message}); it was moved to {aside} and preferences start empty.");
            return new SqlitePreferencesStore(path, Connect(path));
        }
    }

    private static SqliteConnection Connect(string path)
    {
        RestrictToUser(path);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, Dispose really closes the file, so it can be moved or reopened at once.
            Pooling = false,
            DefaultTimeout = 5,
        }.ToString());
        try
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText =
                "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; " +
                "CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, value NOT NULL) WITHOUT ROWID; " +
                $"PRAGMA user_version = {SchemaVersion};";
            command.ExecuteNonQuery();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Makes the file (created here when missing) readable and writable by its owner only: stored requests carry
    /// authorization headers and tokens. SQLite gives its journal files the database file's permissions.
    /// </summary>
    private static void RestrictToUser(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            // The file lives in the user's own profile, whose access rules already keep other users out.
            return;
        }

        const UnixFileMode userOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (new FileStream(path, new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, UnixCreateMode = userOnly }))
            {
            }

            foreach (var file in new[] { path, path + "-wal", path + "-shm" })
            {
                if (File.Exists(file))
                    File.SetUnixFileMode(file, userOnly);
            }
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"Could not make the preferences file {path} private: {e.Message}", e);
        }
    }

    private SqliteCommand Prepare(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add("$key", SqliteType.Text);
        if (sql.Contains("$value", StringComparison.Ordinal))
            command.Parameters.Add("$value", SqliteType.Text);
        return command;
    }

    private static void Bind(SqliteCommand command, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        command.Parameters["$key"].Value = key;
    }

    private object? Read(string key)
    {
        Bind(_select, key);
        return Execute(() => _select.ExecuteScalar(), key);
    }

    private void Write(string key, object value)
    {
        Bind(_upsert, key);
        var parameter = _upsert.Parameters["$value"];
        parameter.SqliteType = value is string ? SqliteType.Text : SqliteType.Integer;
        parameter.Value = value;
        Execute(() => _upsert.ExecuteNonQuery(), key);
    }

    private T Execute<T>(Func<T> action, string? key)
    {
        try
        {
            return action();
        }
        catch (SqliteException e)
        {
            var subject = key is null ? "the preferences" : $"the preference \"{key}\"";
            throw new IOException($"Could not access {subject} in {FilePath}: {e.Message}", e);
        }
    }
}
