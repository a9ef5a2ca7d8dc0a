using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Quorvel.Platform.Storage;

namespace Quorvel.Platform.Tests.Storage;

/// <summary>
/// Temporary folders for tests, all under one folder per test run that is removed when the run ends, and the
/// redirection that keeps test runs out of the user's real data folder.
/// </summary>
internal static class TestFolders
{
    private static readonly string RunRoot = Path.Combine(Path.GetTempPath(), "quorvel-tests", $"run-{Guid.NewGuid():N}");

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The test assembly must redirect the data folder before any test runs.")]
    internal static void RedirectPersistentData()
    {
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
