using Quorvel.Platform.Storage;

namespace Quorvel.Testing;

/// <summary>
/// Temporary folders for tests, all under one folder per test run that is removed when the run ends, and the
/// redirections that keep test runs out of the user's real data folder and out of each other's files: each test's
/// context gets an empty persistent-data folder (and, where the assembly asks, streaming-assets folder) of its own,
/// which the contexts entered from it (its engines) share.
/// </summary>
public static class TestFolders
{
    private static readonly string RunRoot = Path.Combine(Path.GetTempPath(), "quorvel-tests", $"run-{Guid.NewGuid():N}");

    private static bool _redirected;

    /// <summary>
    /// Whether each test context gets a streaming-assets folder of its own, for an assembly whose tests write the
    /// app's shipped files (its configuration, packed bundles): none reads what another test wrote.
    /// </summary>
    internal static bool OwnStreamingAssets { get; private set; }

    /// <summary>
    /// Points the persistent-data folder of each test's context at a new temporary folder, and with
    /// <paramref name="streamingAssets"/> its streaming-assets folder too; each test assembly calls it once from a
    /// module initializer, before any test runs.
    /// </summary>
    public static void Redirect(bool streamingAssets = false)
    {
        OwnStreamingAssets |= streamingAssets;
        if (_redirected)
        {
            return;
        }

        _redirected = true;
        Folders.OverrideOfNewContext = static folder => folder switch
        {
            AppFolder.PersistentData => CreateTemporary("persistent"),
            AppFolder.StreamingAssets when OwnStreamingAssets => CreateTemporary("streaming"),
            _ => null,
        };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveRunRoot();
    }

    /// <summary>Gives the current context empty folders of its own, as a test's own context has.</summary>
    internal static void GiveOwnFolders()
    {
        Folders.PersistentDataPathOverride = CreateTemporary("persistent");
        if (OwnStreamingAssets)
        {
            Folders.StreamingAssetsPathOverride = CreateTemporary("streaming");
        }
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
