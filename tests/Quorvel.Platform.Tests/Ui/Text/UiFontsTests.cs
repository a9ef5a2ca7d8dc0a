using Quorvel.Platform.Rendering;
using Quorvel.Platform.Ui;

namespace Quorvel.Platform.Tests.Ui;

public sealed class UiFontsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "quorvel-fonts-" + Guid.NewGuid().ToString("N"));

    public UiFontsTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "nested"));
        File.WriteAllBytes(Path.Combine(_folder, "nested", "Caption Sans.ttf"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(_folder, "notes.txt"), [9]);
        UiFonts.FontFolders.Insert(0, _folder);
    }

    [Fact]
    public void Fonts_are_found_registered_first_then_in_the_font_folders_by_file_name()
    {
        var registered = new Font([7]) { Name = "Brand" };
        UiFonts.Register(registered);

        Assert.Same(registered, UiFonts.Find("brand"));
        var installed = UiFonts.Find("caption sans");
        Assert.Equal(new byte[] { 1, 2, 3 }, installed!.Data);
        Assert.Same(installed, UiFonts.Find("Caption Sans"));
        Assert.Null(UiFonts.Find("notes"));
        Assert.Null(UiFonts.Find("../nested/Caption Sans"));
        Assert.Same(Font.Default, UiFonts.FindOrDefault("missing"));
        UiFonts.Unregister(registered);
        Assert.Null(UiFonts.Find("Brand"));
    }

    public void Dispose()
    {
        UiFonts.FontFolders.Remove(_folder);
        UiFonts.Refresh();
        Directory.Delete(_folder, recursive: true);
    }
}
