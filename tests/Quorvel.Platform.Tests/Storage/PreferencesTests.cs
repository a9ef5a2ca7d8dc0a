/*
 * Checks how the Preferences facade opens, closes and reopens its store in the current persistent
 * data folder. Close does not end the facade's use: the next access opens a store again, which the
 * tests rely on to read values back from disk. Each test has its own context, left in Dispose.
 */
using Quorvel.Platform.Context;
using Quorvel.Platform.Storage;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly ContextScope _context = TestContext.Enter();

    public void Dispose() => _context.Dispose();

    [Fact]
    public void The_facade_opens_its_file_in_the_persistent_data_folder_with_the_usual_defaults()
    {
        var folder = Folders.PersistentDataPath;

        Assert.Equal("", Preferences.GetString("shared_device"));
        Assert.Equal(0, Preferences.GetInt("captions"));
        Preferences.SetString("shared_device", "standard");
        Preferences.Save();
        // Closing forces the read below to open the file again, so it proves that the value was
        // persisted.
        Preferences.Close();

        Assert.True(File.Exists(Path.Combine(folder, Preferences.FileName)));
        Assert.Equal("standard", Preferences.GetString("shared_device"));
    }

    [Fact]
    public void A_store_opened_in_the_background_is_the_one_first_use_takes_and_keeps_what_it_is_given()
    {
        var folder = Folders.PersistentDataPath;

        Preferences.OpenInBackground();
        // Written without waiting for the background opening, so first use has to take over that
        // store whether or not it is ready.
        Preferences.SetString("shared_device", "standard");
        Preferences.Close();

        var store = Assert.IsType<SqlitePreferencesStore>(Preferences.Store);
        Assert.Equal(Path.Combine(Path.GetFullPath(folder), Preferences.FileName), store.FilePath);
        Assert.Equal("standard", Preferences.GetString("shared_device"));
    }

    [Fact]
    public void A_store_opened_in_the_background_for_a_folder_that_moved_before_first_use_is_closed_for_the_new_one()
    {
        var before = Folders.PersistentDataPath;
        Preferences.OpenInBackground();
        var moved = Directory.CreateTempSubdirectory("quorvel-moved-").FullName;
        try
        {
            // The folder changes after the opening began but before first use, so the write must
            // land in the new folder.
            Folders.PersistentDataPathOverride = moved;
            Preferences.SetInt("captions", 1);
            Preferences.Close();

            Assert.Equal(1, Preferences.GetInt("captions"));
            Assert.True(File.Exists(Path.Combine(moved, Preferences.FileName)));
            Preferences.Close();
            Folders.PersistentDataPathOverride = before;
            // The old folder still gives the default, so the write did not reach the store opened
            // there in the background.
            Assert.Equal(0, Preferences.GetInt("captions"));
        }
        finally
        {
            // Closed first because Windows refuses to delete a file that is still open.
            Preferences.Close();
            Directory.Delete(moved, recursive: true);
        }
    }
}
