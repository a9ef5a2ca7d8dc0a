using Quorvel.Platform.Raylib.TestHost;
using Quorvel.Tests.Library;

namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// The catalogue of 14 courses in 3 categories (<see cref="FourteenCourseCatalogue"/>) served from 127.0.0.1 for as
/// long as the test process runs, and a loader configuration that boots the app on it.
/// </summary>
internal static class ServedCatalogue
{
    private static readonly Lock Gate = new();
    private static string? _config;

    /// <summary>The loader configuration file, written into <paramref name="folder"/> by the first use, which starts the server.</summary>
    public static string LoaderConfig(string folder)
    {
        lock (Gate)
        {
            return _config ??= Write(folder, Start());
        }
    }

    private static string Start()
    {
        var catalogue = FourteenCourseCatalogue.Build(File.ReadAllText(Path.Combine(ChildProcess.RepositoryRoot, "src", "Quorvel.App", "StreamingAssets", "CourseLibrary.json")));
        var server = new LoopbackListener((path, _) => path == "/CourseLibrary.json" ? (200, catalogue) : (404, "{}"));
        return $$"""
            {"path": "{{server.Root}}/CourseLibrary.json", "isLocal": false, "useLoginSystem": false, "disableTinCanStorage": true,
             "tinCanAnalyticsAllowSending": false, "tinCanCourseTrackingAllowSending": false, "disableLocationTracking": true}
            """;
    }

    // A file of this process's own: an earlier run's names a server that has gone.
    private static string Write(string folder, string text)
    {
        var path = Path.Combine(folder, $"served-catalogue-loader-config-{Environment.ProcessId}.json");
        File.WriteAllText(path, text);
        return path;
    }
}
