/*
 * Checks the file-backed secret store and the SecretStore facade. Most tests write through one
 * OwnerOnlyFileSecretStore and read through a second one over the same folder, so that the answer
 * comes from disk and not from memory. Others inspect or alter the files directly, to pin down
 * their permissions, their encryption and what happens when they cannot be read. The last test
 * installs an in-memory store behind the facade for the length of a scope.
 */
using Quorvel.Platform;
using Quorvel.Platform.Context;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Storage;

public sealed class SecretStoreTests : IDisposable
{
    private readonly ContextScope _context = TestContext.Enter();

    public void Dispose() => _context.Dispose();

    [Fact]
    public void Secrets_survive_a_new_store_over_the_same_folder_and_a_deleted_one_stays_gone()
    {
        // The "Secrets" folder does not exist yet, so the store has to create it.
        var folder = Path.Combine(TestFolders.CreateTemporary("secrets"), "Secrets");
        var first = new OwnerOnlyFileSecretStore(folder);
        first.Set("stored_token", "t-1");
        first.Set("stored_config", "{\"data\":{}}");
        first.Set("stored_token", "t-2");
        first.Delete("stored_config");

        var second = new OwnerOnlyFileSecretStore(folder);

        Assert.Equal("t-2", second.Get("stored_token"));
        Assert.Null(second.Get("stored_config"));
        // Names are case-sensitive.
        Assert.Null(second.Get("Stored_Token"));
    }

    [Fact]
    public void The_folder_and_the_file_are_readable_by_their_owner_alone()
    {
        // Unix file modes are not supported on Windows, where these calls throw.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var folder = Path.Combine(TestFolders.CreateTemporary("secrets"), "Secrets");
        Directory.CreateDirectory(folder);
        // The folder starts out readable by group and others, so the store has to narrow an
        // existing folder and not just create new ones correctly.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        var store = new OwnerOnlyFileSecretStore(folder);
        store.Set("stored_token", "t-1");

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.FilePath));
        // A write must leave nothing else in the folder, such as a temporary file or the key.
        Assert.Equal([OwnerOnlyFileSecretStore.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void An_unreadable_store_file_counts_as_empty_and_the_next_write_replaces_it()
    {
        var folder = TestFolders.CreateTemporary("secrets");
        File.WriteAllText(Path.Combine(folder, OwnerOnlyFileSecretStore.FileName), "not json");

        var store = new OwnerOnlyFileSecretStore(folder);
        // Text that is not JSON gives null instead of an exception, so a damaged file does not
        // block the caller.
        Assert.Null(store.Get("stored_token"));
        store.Set("stored_token", "t-1");

        Assert.Equal("t-1", new OwnerOnlyFileSecretStore(folder).Get("stored_token"));
    }

    [Fact]
    public void The_file_holds_no_secret_in_clear_and_its_key_lies_apart_readable_by_its_owner_alone()
    {
        var root = TestFolders.CreateTemporary("secrets");
        var store = new OwnerOnlyFileSecretStore(Path.Combine(root, "Secrets"));
        store.Set("stored_token", "token-in-the-clear-1");
        store.Set("stored_config", "config-in-the-clear-2");

        var text = File.ReadAllText(store.FilePath);
        // Both values contain this phrase, so one check covers them; the next one shows that the
        // names are hidden too.
        Assert.DoesNotContain("in-the-clear", text, StringComparison.Ordinal);
        Assert.DoesNotContain("stored_token", text, StringComparison.Ordinal);
        // The key folder is a sibling of the secrets folder, so copying the secrets folder alone
        // does not take the key along.
        var key = Path.Combine(root, OwnerOnlyFileSecretStore.KeyFolderName, SecretKeyFile.FileName);
        // The file is exactly as long as the key, with no header or text encoding around it.
        Assert.Equal(SecretKeyFile.KeyLength, new FileInfo(key).Length);
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(key));
        }
    }

    [Theory]
    [InlineData("another key")]
    [InlineData("a changed byte")]
    public void Data_read_without_its_key_or_changed_counts_as_empty(string fault)
    {
        var root = TestFolders.CreateTemporary("secrets");
        var folder = Path.Combine(root, "Secrets");
        new OwnerOnlyFileSecretStore(folder).Set("stored_token", "t-1");
        var keyFolder = Path.Combine(root, OwnerOnlyFileSecretStore.KeyFolderName);
        if (fault == "another key")
        {
            // The data file stays intact, but the store is pointed at a key folder that does not
            // hold the key it was written with.
            keyFolder = Path.Combine(root, "Other keys");
        }
        else
        {
            var path = Path.Combine(folder, OwnerOnlyFileSecretStore.FileName);
            var file = JsonCodec.DecodeObject(File.ReadAllText(path))!;
            var data = Convert.FromBase64String((string)file["data"]!);
            // Flips a single bit and keeps the length, so JSON and Base64 still decode and the
            // damage shows only when the data is decrypted.
            data[0] ^= 1;
            file["data"] = Convert.ToBase64String(data);
            File.WriteAllText(path, JsonCodec.Serialize(file));
        }

        using var log = new LogRecorder();
        Assert.Null(new OwnerOnlyFileSecretStore(folder, keyFolder).Get("stored_token"));
        // The failure must be logged, and the message must not give away the secret.
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("could not be read", StringComparison.Ordinal) && !m.Contains("t-1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_store_an_earlier_version_kept_in_clear_is_read_and_written_again_encrypted()
    {
        var folder = Path.Combine(TestFolders.CreateTemporary("secrets"), "Secrets");
        Directory.CreateDirectory(folder);
        // The plain form maps names straight to values, without the "data" entry of the encrypted
        // form.
        File.WriteAllText(Path.Combine(folder, OwnerOnlyFileSecretStore.FileName), """{"stored_token": "old-token-7"}""");

        Assert.Equal("old-token-7", new OwnerOnlyFileSecretStore(folder).Get("stored_token"));

        // Nothing was set in between, so reading alone has to rewrite the file in encrypted form.
        Assert.DoesNotContain("old-token-7", File.ReadAllText(Path.Combine(folder, OwnerOnlyFileSecretStore.FileName)), StringComparison.Ordinal);
        Assert.Equal("old-token-7", new OwnerOnlyFileSecretStore(folder).Get("stored_token"));
    }

    [Fact]
    public void An_installed_store_serves_the_facade_until_its_scope_ends()
    {
        var memory = new InMemorySecretStore();
        using (PlatformBackends.Install(new BackendSet { Secrets = memory }))
        {
            SecretStore.Set("k", "v");
            Assert.Equal("v", memory.Get("k"));
        }

        // Disposing the scope takes the store out again, so later facade calls no longer reach it.
        Assert.NotSame(memory, SecretStore.InstalledStore);
    }
}
