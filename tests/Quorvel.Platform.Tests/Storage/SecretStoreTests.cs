using Quorvel.Platform;
using Quorvel.Platform.Context;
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
        var folder = Path.Combine(TestFolders.CreateTemporary("secrets"), "Secrets");
        var first = new OwnerOnlyFileSecretStore(folder);
        first.Set("stored_token", "t-1");
        first.Set("stored_config", "{\"data\":{}}");
        first.Set("stored_token", "t-2");
        first.Delete("stored_config");

        var second = new OwnerOnlyFileSecretStore(folder);

        Assert.Equal("t-2", second.Get("stored_token"));
        Assert.Null(second.Get("stored_config"));
        Assert.Null(second.Get("Stored_Token"));
    }

    [Fact]
    public void The_folder_and_the_file_are_readable_by_their_owner_alone()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var folder = Path.Combine(TestFolders.CreateTemporary("secrets"), "Secrets");
        Directory.CreateDirectory(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        var store = new OwnerOnlyFileSecretStore(folder);
        store.Set("stored_token", "t-1");

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.FilePath));
        Assert.Equal([OwnerOnlyFileSecretStore.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void An_unreadable_store_file_counts_as_empty_and_the_next_write_replaces_it()
    {
        var folder = TestFolders.CreateTemporary("secrets");
        File.WriteAllText(Path.Combine(folder, OwnerOnlyFileSecretStore.FileName), "not json");

        var store = new OwnerOnlyFileSecretStore(folder);
        Assert.Null(store.Get("stored_token"));
        store.Set("stored_token", "t-1");

        Assert.Equal("t-1", new OwnerOnlyFileSecretStore(folder).Get("stored_token"));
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

        Assert.NotSame(memory, SecretStore.InstalledStore);
    }
}
