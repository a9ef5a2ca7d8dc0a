/*
 * Checks that fonts are found by name among registered ones and in font folders, and that both
 * sources belong to the current context. The constructor puts a temporary folder at the head of
 * the context's search list. Dispose leaves the context and then deletes the folder.
 */
using Quorvel.Platform.Context;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Ui;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Ui;

public sealed class UiFontsTests : IDisposable
{
    /// <summary>
    /// Entered in a field initialiser, so the context is current before the constructor touches
    /// UiFonts.FontFolders.
    /// </summary>
    private readonly ContextScope _context = TestContext.Enter();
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
        // The search descends into the nested folder, ignores case and returns the bytes as
        // stored; a second lookup must yield the same instance.
        Assert.Equal(new byte[] { 1, 2, 3 }, installed!.Data);
        Assert.Same(installed, UiFonts.Find("Caption Sans"));
        Assert.Null(UiFonts.Find("notes"));
        // A name is not treated as a path, even one that leads from the nested folder back to the
        // same file.
        Assert.Null(UiFonts.Find("../nested/Caption Sans"));
        Assert.Same(Font.Default, UiFonts.FindOrDefault("missing"));
        UiFonts.Unregister(registered);
        Assert.Null(UiFonts.Find("Brand"));
    }

    [Fact]
    public void A_context_searches_only_its_own_folders_and_registrations()
    {
        UiFonts.Register(new Font([7]) { Name = "Brand" });
        Assert.NotNull(UiFonts.Find("caption sans"));

        using (TestContext.Enter("other"))
        {
            Assert.DoesNotContain(_folder, UiFonts.FontFolders);
            Assert.Null(UiFonts.Find("caption sans"));
            Assert.Null(UiFonts.Find("brand"));
        }
    }

    public void Dispose()
    {
        _context.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
