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
        Preferences.Close();

        Assert.True(File.Exists(Path.Combine(folder, Preferences.FileName)));
        Assert.Equal("standard", Preferences.GetString("shared_device"));
    }
}
