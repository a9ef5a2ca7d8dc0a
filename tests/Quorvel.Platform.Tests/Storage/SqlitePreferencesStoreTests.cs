/*
 * Checks what is particular to the SQLite preferences store: durability, exact keys, recovery from
 * a damaged file, lock errors and file permissions. Tests usually write through one store, dispose
 * it and open another on the same path, so that values are read from disk. The test framework
 * creates a new instance for each test case, which gives each case its own folder and database.
 */
using Quorvel.Testing;
using Microsoft.Data.Sqlite;
using Quorvel.Platform.Storage;

namespace Quorvel.Platform.Tests.Storage;

public sealed class SqlitePreferencesStoreTests
{
    private readonly string _folder = TestFolders.CreateTemporary("prefs");

    private string DatabasePath => Path.Combine(_folder, "Preferences.db");

    [Fact]
    public void Values_survive_a_reopen()
    {
        using (var store = SqlitePreferencesStore.Open(DatabasePath))
        {
            store.SetString("course-1-suspend-data", "{\"a\":1}");
            store.SetInt("first-run", 0);
            store.SetInt("captions", 1);
            // The second write to the same key must win, and the lowest integer checks that the
            // range is kept.
            store.SetInt("captions", int.MinValue);
            store.DeleteKey("first-run");
        }

        using var reopened = SqlitePreferencesStore.Open(DatabasePath);
        Assert.Equal("{\"a\":1}", reopened.GetString("course-1-suspend-data", ""));
        Assert.Equal(int.MinValue, reopened.GetInt("captions", 0));
        Assert.False(reopened.HasKey("first-run"));
        // The stored value was 0, so getting the fallback 1 shows that the key is really gone.
        Assert.Equal(1, reopened.GetInt("first-run", 1));
    }

    [Fact]
    public void A_write_that_returned_is_in_the_files_a_crash_would_leave()
    {
        var crashCopy = TestFolders.CreateTemporary("prefs-crash");
        using var store = SqlitePreferencesStore.Open(DatabasePath);
        store.SetString("shared_device", "shared");
        store.SetInt("captions", 1);

        // Copy the files while the writer still holds them open, as a killed process would leave them.
        foreach (var file in Directory.GetFiles(_folder))
            File.Copy(file, Path.Combine(crashCopy, Path.GetFileName(file)));

        // The first store is still open and has not tidied up its files, so opening the copy must
        // find the writes in whatever side files were copied with it.
        using var recovered = SqlitePreferencesStore.Open(Path.Combine(crashCopy, "Preferences.db"));
        Assert.Equal("shared", recovered.GetString("shared_device", ""));
        Assert.Equal(1, recovered.GetInt("captions", 0));
    }

    /// <summary>
    /// Keys that would cause trouble if they were pasted into SQL, used as file names, trimmed, cut
    /// at a zero character or limited in length.
    /// </summary>
    public static TheoryData<string> AwkwardKeys => new()
    {
        "",
        " ",
        "a\"b'c",
        "Robert'); DROP TABLE preferences;--",
        "$key",
        "../../outside",
        "..",
        "a/b\\c",
        "C:\\Windows\\x",
        "NUL",
        "ключ-ユーザー-🎉",
        "tab\tnew\nline",
        "zero\0byte",
        new string('k', 5000),
    };

    [Theory]
    [MemberData(nameof(AwkwardKeys))]
    public void Any_text_is_a_key_of_its_own_inside_the_one_file(string key)
    {
        using (var store = SqlitePreferencesStore.Open(DatabasePath))
        {
            store.SetString("neighbour", "kept");
            // The value contains the key, so a mix-up between two keys would show in the text.
            store.SetString(key, "value of " + key);
        }

        using var reopened = SqlitePreferencesStore.Open(DatabasePath);
        Assert.Equal("value of " + key, reopened.GetString(key, "missing"));
        Assert.Equal("kept", reopened.GetString("neighbour", "missing"));
        // Side files share the database's name as a prefix; any other entry would mean that a key
        // had become a file name.
        Assert.All(Directory.GetFileSystemEntries(_folder), entry => Assert.StartsWith("Preferences.db", Path.GetFileName(entry)));
        Assert.Empty(Directory.GetFileSystemEntries(Path.GetDirectoryName(_folder)!, "outside"));
    }

    [Fact]
    public void Keys_are_compared_exactly()
    {
        using var store = SqlitePreferencesStore.Open(DatabasePath);
        store.SetString("Key", "upper");
        store.SetString("key", "lower");
        // Here the e carries a combining accent, which a comparison that ignores such marks could
        // take for plain "key".
        store.SetString("ke\u0301y", "decomposed");
        store.SetString("zero\0a", "after zero a");
        store.SetString("zero\0b", "after zero b");

        Assert.Equal("upper", store.GetString("Key", ""));
        Assert.Equal("lower", store.GetString("key", ""));
        Assert.Equal("decomposed", store.GetString("ke\u0301y", ""));
        Assert.False(store.HasKey("KEY"));
        Assert.Equal("after zero a", store.GetString("zero\0a", ""));
        // The two keys above differ only after the zero character; if keys were cut there they
        // would collide, and "zero" would be found.
        Assert.False(store.HasKey("zero"));
    }

    [Fact]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty()
    {
        var garbage = "this is not a database, but somebody's data"u8.ToArray();
        File.WriteAllBytes(DatabasePath, garbage);

        using (var store = SqlitePreferencesStore.Open(DatabasePath))
        {
            Assert.False(store.HasKey("anything"));
            store.SetInt("first-run", 0);
            Assert.Equal(0, store.GetInt("first-run", 1));
        }

        // The damaged file is renamed with its bytes unchanged, so its content can still be
        // recovered by hand.
        var aside = Assert.Single(Directory.GetFiles(_folder, "Preferences.db.corrupt-*"));
        Assert.Equal(garbage, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_failed_write_is_an_io_error_naming_the_key()
    {
        using var store = SqlitePreferencesStore.Open(DatabasePath);
        // Without pooling, disposing this connection really closes it and so releases its lock and
        // the file.
        using (var other = new SqliteConnection($"Data Source={DatabasePath};Pooling=False;Default Timeout=0"))
        {
            other.Open();
            using var lockIt = other.CreateCommand();
            // Takes the write lock at once, without writing anything, and holds it until the
            // connection is disposed, so the store's write finds the database locked.
            lockIt.CommandText = "BEGIN IMMEDIATE";
            lockIt.ExecuteNonQuery();

            // The SQLite failure must arrive as an IOException, so callers need not know the
            // database library.
            var error = Assert.Throws<IOException>(() => store.SetString("suspend-data", "x"));
            Assert.Contains("\"suspend-data\"", error.Message);
        }
    }

    [Fact]
    public void Values_of_several_megabytes_are_kept_whole()
    {
        // 6,291,456 characters plus a distinct ending, so a value cut short anywhere fails the
        // comparison.
        var body = new string('Q', 6 * 1024 * 1024) + "end";
        using (var store = SqlitePreferencesStore.Open(DatabasePath))
            store.SetString("0-DownloadQueue", body);

        using var reopened = SqlitePreferencesStore.Open(DatabasePath);
        Assert.Equal(body, reopened.GetString("0-DownloadQueue", ""));
    }

    [Fact]
    public void The_files_are_readable_by_their_owner_only()
    {
        if (OperatingSystem.IsWindows())
            return;
        // SQLite accepts an empty file as an empty database. Creating it beforehand with wide
        // permissions makes the store narrow a file that already exists.
        File.WriteAllText(DatabasePath, "");
        File.SetUnixFileMode(DatabasePath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        using var store = SqlitePreferencesStore.Open(DatabasePath);
        store.SetString("tincan-user", "token");

        var files = Directory.GetFiles(_folder, "Preferences.db*");
        // Makes sure that the write-ahead log exists at this point; otherwise the loop could pass
        // without having checked it.
        Assert.Contains(DatabasePath + "-wal", files);
        foreach (var file in files)
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }
}
