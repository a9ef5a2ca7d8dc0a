using Quorvel.Platform.Storage;

namespace Quorvel.Testing;

/// <summary>
/// Temporary folders for tests, all under one folder per test run that is removed when the run ends, and the
/// redirection that keeps test runs out of the user's real data folder.
/// </summary>
public static class TestFolders
{
    private static readonly string RunRoot = Path.Combine(Path.GetTempPath(), "quorvel-tests", $"run-{Guid.NewGuid():N}");

    private static bool _redirected;

    /// <summary>Points the persistent-data folder at a temporary one; each test assembly calls it from a module initializer.</summary>
    public static void RedirectPersistentData()
    {
        if (_redirected)
        {
            return;
        }

        _redirected = true;
        Folders.PersistentDataPathOverride = CreateTemporary("persistent");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveRunRoot();
    }

    /// <summary>A new empty folder for this test run.</summary>
    public static string CreateTemporary(string purpose)
    {
        var path = Path.Combine(RunRoot, $"{purpose}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(path);
        return path;
    }

    private static void RemoveRunRoot()
    {
        try
        {
            Directory.Delete(RunRoot, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Best effort: the system's temporary folder is cleaned eventually anyway.
        }
    }
}
