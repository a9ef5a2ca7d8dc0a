using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Quorvel.Platform.Storage;

namespace Quorvel.Platform.Tests.Storage;

/// <summary>Temporary folders for tests, and the redirection that keeps test runs out of the user's real data folder.</summary>
internal static class TestFolders
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The test assembly must redirect the data folder before any test runs.")]
    internal static void RedirectPersistentData()
    {
        Folders.PersistentDataPathOverride = CreateTemporary("persistent");
    }

    /// <summary>A new empty folder under the system's temporary folder.</summary>
    public static string CreateTemporary(string purpose)
    {
        var path = Path.Combine(Path.GetTempPath(), "quorvel-tests", $"{purpose}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(path);
        return path;
    }
}
