using Quorvel.Testing;
using Quorvel.Platform.Storage;

namespace Quorvel.Platform.Tests.Storage;

[Collection(StaticStateCollection.Name)]
public sealed class PreferencesTests
{
    [Fact]
    public void The_facade_opens_its_file_in_the_persistent_data_folder_with_the_usual_defaults()
    {
        var folder = TestFolders.CreateTemporary("facade");
        var saved = Folders.PersistentDataPathOverride;
        Folders.PersistentDataPathOverride = folder;
        Preferences.Close();
        try
        {
            Assert.Equal("", Preferences.GetString("shared_device"));
            Assert.Equal(0, Preferences.GetInt("captions"));
            Preferences.SetString("shared_device", "standard");
            Preferences.Save();
            Preferences.Close();

            Assert.True(File.Exists(Path.Combine(folder, Preferences.FileName)));
            Assert.Equal("standard", Preferences.GetString("shared_device"));
        }
        finally
        {
            Preferences.Close();
            Folders.PersistentDataPathOverride = saved;
        }
    }
}
