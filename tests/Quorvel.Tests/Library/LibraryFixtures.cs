namespace Quorvel.Tests.Library;

/// <summary>The texts of the library fixtures copied beside the test assembly.</summary>
internal static class LibraryFixtures
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Library", "Fixtures");

    public static string Read(string name) => File.ReadAllText(Path.Combine(Folder, name));
}
