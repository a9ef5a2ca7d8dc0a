using System.Text.Json.Nodes;

namespace Quorvel.Tests.Library;

/// <summary>
/// A course platform's catalogue of 14 courses in 3 categories, 9 of them locked: the shipped library's open course
/// and its locked entry listed again under other names. Shared by the headless library tests and the window tests
/// (linked source).
/// </summary>
internal static class FourteenCourseCatalogue
{
    /// <summary>The course ids of each category, in the library's order.</summary>
    public static readonly string[][] Categories =
    [
        ["open-1", "locked-1", "open-2", "locked-2", "locked-3", "open-3"],
        ["locked-4", "open-4", "locked-5", "locked-6", "locked-7"],
        ["locked-8", "open-5", "locked-9"],
    ];

    /// <summary>The catalogue's library document, made from the text of the shipped "CourseLibrary.json".</summary>
    public static string Build(string shippedLibrary)
    {
        var library = JsonNode.Parse(shippedLibrary)!.AsObject();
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
