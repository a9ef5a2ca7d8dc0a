using Quorvel.Platform.Storage;

namespace Quorvel.Testing;

/// <summary>
/// Temporary folders for tests, all under one folder per test run that is removed when the run ends, and the
/// redirections that keep test runs out of the user's real data folder and out of each other's files: each test's
/// context gets an empty persistent-data folder (and, where asked, streaming-assets folder) of its own, which the
/// contexts entered from it (its engines) share.
/// </summary>
public static class TestFolders
{
    private static readonly string RunRoot = Path.Combine(Path.GetTempPath(), "quorvel-tests", $"run-{Guid.NewGuid():N}");

    private static bool _redirected;

    /// <summary>
    /// Points the persistent-data folder of each test's context at a new temporary folder; each test assembly calls it
    /// from a module initializer, before any test runs.
    /// </summary>
    public static void RedirectPersistentData()
    {
        if (_redirected)
        {
            return;
        }

        _redirected = true;
        Folders.PersistentDataPathOfNewContext = static () => CreateTemporary("persistent");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveRunRoot();
    }

    /// <summary>
    /// Points the streaming-assets folder of each test's context at a new temporary folder, shared by the contexts
    /// entered from it, for a test assembly whose tests write the app's shipped files (its configuration, packed
    /// bundles): none reads what another test wrote. Call it from a module initializer, before any test runs.
    /// </summary>
    public static void RedirectStreamingAssets() =>
        Folders.StreamingAssetsPathOfNewContext = static () => CreateTemporary("streaming");

    /// <summary>
    /// Gives the current context an empty persistent-data folder of its own, for a test that must not meet the files
    /// or preferences of the contexts it was entered from; returns the folder.
    /// </summary>
    public static string UseOwnPersistentData()
    {
        var folder = CreateTemporary("persistent");
        Folders.PersistentDataPathOverride = folder;
        return folder;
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
