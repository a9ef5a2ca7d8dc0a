/*
 * Checks which source Folders takes the persistent data path from, and how the streaming assets
 * path is overridden and reset. Each test runs within a context that is entered on construction
 * and left in Dispose. The environment variable belongs to the process and not to that context, so
 * the test that changes it restores it by hand.
 */
using Quorvel.Platform.Context;
using Quorvel.Platform.Storage;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Storage;

// The environment variable is the process's: the class runs alone.
[Collection(StaticStateCollection.Name)]
public sealed class FoldersTests : IDisposable
{
    private readonly ContextScope _context = TestContext.Enter();

    public void Dispose() => _context.Dispose();

    [Fact]
    public void The_override_beats_the_environment_variable_which_beats_the_user_folder()
    {
        var savedVariable = Environment.GetEnvironmentVariable(Folders.PersistentDataVariable);
        // The last part does not exist yet, so the existence checks below show that reading the
        // property creates the folder.
        var fromVariable = Path.Combine(TestFolders.CreateTemporary("env"), "not-yet");
        var fromOverride = Path.Combine(TestFolders.CreateTemporary("override"), "not-yet");
        try
        {
            Folders.PersistentDataPathOverride = null;
            Environment.SetEnvironmentVariable(Folders.PersistentDataVariable, null);
            // With both stronger sources cleared the user folder is left, and only its last part
            // is the same on each machine.
            Assert.Equal("Quorvel", Path.GetFileName(Folders.PersistentDataPath));

            Environment.SetEnvironmentVariable(Folders.PersistentDataVariable, fromVariable);
            Assert.Equal(fromVariable, Folders.PersistentDataPath);
            Assert.True(Directory.Exists(fromVariable));

            // The variable is still set here, so the override has to win against it.
            Folders.PersistentDataPathOverride = fromOverride;
            Assert.Equal(fromOverride, Folders.PersistentDataPath);
            Assert.True(Directory.Exists(fromOverride));
        }
        finally
        {
            Environment.SetEnvironmentVariable(Folders.PersistentDataVariable, savedVariable);
        }
    }

    [Fact]
    public void Streaming_assets_lie_beside_the_executable()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), Folders.StreamingAssetsPath);
    }

    [Fact]
    public void A_streaming_assets_override_replaces_the_folder_until_it_is_cleared()
    {
        var folder = TestFolders.CreateTemporary("streaming");
        Folders.StreamingAssetsPathOverride = folder;
        Assert.Equal(folder, Folders.StreamingAssetsPath);

        Folders.StreamingAssetsPathOverride = null;
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), Folders.StreamingAssetsPath);
    }
}
