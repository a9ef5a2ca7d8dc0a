using System.Text.Json.Nodes;
using Quorvel.Platform.Raylib.TestHost;

namespace Quorvel.Platform.Raylib.Tests;

/// <summary>
/// A course platform's catalogue of 14 courses in 3 categories, 9 of them locked (the shipped course and its locked
/// entry under other names), served from 127.0.0.1 for as long as the test process runs, and a loader configuration
/// that boots the app on it.
/// </summary>
internal static class ServedCatalogue
{
    private static readonly string[][] Categories =
    [
        ["open-1", "locked-1", "open-2", "locked-2", "locked-3", "open-3"],
        ["locked-4", "open-4", "locked-5", "locked-6", "locked-7"],
        ["locked-8", "open-5", "locked-9"],
    ];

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
        var catalogue = Catalogue();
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

    private static string Catalogue()
    {
        var library = JsonNode.Parse(File.ReadAllText(Path.Combine(ChildProcess.RepositoryRoot, "src", "Quorvel.App", "StreamingAssets", "CourseLibrary.json")))!.AsObject();
        var courses = library["sim-menu"]!["courses"]!.AsObject();
        var (open, locked) = (courses["sample-course"]!.ToJsonString(), courses["coming-soon"]!.ToJsonString());
        courses.Clear();
        var categories = new JsonObject();
        var blocks = new JsonArray();
        for (var c = 0; c < Categories.Length; c++)
        {
            var id = "category-" + (c + 1);
            categories[id] = new JsonObject { ["category-title"] = "Category " + (c + 1) };
            var tiles = new JsonArray();
            foreach (var course in Categories[c])
            {
                var isOpen = course.StartsWith("open", StringComparison.Ordinal);
                var record = JsonNode.Parse(isOpen ? open : locked)!.AsObject();
                var name = (isOpen ? "Open " : "Locked ") + course[(course.IndexOf('-') + 1)..];
                record["name"] = name;
                record["category"] = id;
                record["course"]!["Id"] = course;
                record["course"]!["Name"] = name;
                courses[course] = record;
                tiles.Add(new JsonObject { ["simulation-id"] = course });
            }

            blocks.Add(new JsonObject { ["category-id"] = id, ["simulations"] = tiles });
        }

        library["sim-menu"]!["categories"] = categories;
        library["library"]!["categories"] = blocks;
        return library.ToJsonString();
    }
}
