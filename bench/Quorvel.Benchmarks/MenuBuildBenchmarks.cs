/*
 * Generates two large JSON descriptions and times turning each into markup text, with a baseline
 * per category that only parses and prints JSON. Setup wires each creator to its definitions and
 * template through a small builder scene whose asset references are answered from strings in
 * memory. It then builds both markups once, because the baselines need finished markup as input.
 * The course menu gets a new creator for each build, while the library reuses a single one.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Quorvel.Library;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Json;
using Quorvel.Platform.Scene;

namespace Quorvel.Benchmarks;

/// <summary>
/// The two menu builders on large descriptions: a course menu of 40 episodes of 10 entries each (a fresh builder per
/// build, since a course's markup is kept once built) and a library of 20 categories of 10 tiles, each against
/// reading its description and pretty-printing its finished markup with the JSON layer.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class MenuBuildBenchmarks
{
    private const string CourseTemplate = """{"containers": {"menu-header": "%HEADER%", "menu-entries": "%ENTRIES%"}}""";
    /// <summary>
    /// The keys "header" and "module" are the values MenuText writes as "type", so a rename has to
    /// be made in both places. The tokens between percent signs are left for the creator to fill;
    /// nothing in this class replaces them.
    /// </summary>
    private const string CourseDefinitions = """
        {"header": [{"prefab": "CourseMenuHeader", "elements": {"course-title": {"use-course-title": "true"}}}],
         "title": {"prefab": "EpisodeTitleRow", "elements": {"episode-title": {"text": "%TITLE%"}, "module": "%MODULEINFO%", "path-top": {"active": "%PATHLINETOP_ENABLED%"}, "path-bottom": {"active": "%PATHLINEBOTTOM_ENABLED%"}}},
         "module": {"prefab": "ModuleRow", "elements": {"module": "%MODULEINFO%", "path-top": {"active": "%PATHLINETOP_ENABLED%"}, "path-bottom": {"active": "%PATHLINEBOTTOM_ENABLED%"}, "rule": {"active": "%HORIZONTALRULE_ENABLED%"}, "icon": {"spriteName": "%ICON%"}}}}
        """;

    private const string LibraryTemplate = """{"containers": {"library-list": "%LIBRARY%"}}""";
    private const string LibraryDefinitions = """
        {"header": {"prefab": "LibraryHeader"}, "library-horizontal-rule": {"prefab": "LibraryRule"},
         "category-title": {"prefab": "CategoryTitle", "elements": {"category-title": {"text": "%CATEGORYTITLE%"}}},
         "category": {"prefab": "CategoryBlock", "containers": {"tiles": "%SIMULATIONS%"}},
         "simulation": {"prefab": "CourseTile", "elements": {"gameobject": {"course-id": "%SIMULATIONID%", "available": "%SIMULATIONAVAILABLE%"}, "tile-title": {"text": "%SIMULATIONTITLE%"}, "lock-text": {"text": "%SIMULATIONLOCKTEXT%"}}}}
        """;

    private Engine _engine = null!;
    /// <summary>
    /// Kept as a template, not an instance, so that BuildCourseMenu can make a new creator for each
    /// build.
    /// </summary>
    private ObjectTemplate _courseBuilder = null!;
    private TandemLibraryCreator _libraryBuilder = null!;
    private string _menu = "";
    private string _library = "";
    private string _menuMarkup = "";
    private string _libraryMarkup = "";

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        // The builder scenes name their component only as text, so both types are registered
        // before any builder is instantiated.
        ComponentRegistry.Register<TandemCourseMenuCreator>();
        ComponentRegistry.Register<TandemLibraryCreator>();

        // A launcher without courses: every tile is an unknown course, built without a log line.
        new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        _menu = MenuText();
        _library = LibraryText();
        _courseBuilder = Builder<TandemCourseMenuCreator>(CourseDefinitions, CourseTemplate);
        _libraryBuilder = Builder<TandemLibraryCreator>(LibraryDefinitions, LibraryTemplate).Instantiate().GetComponent<TandemLibraryCreator>()!;
        // Runs the same path as the benchmark, so _menu and _courseBuilder must be set by now. The
        // result is the text ReadMenuAndPrintMarkup parses and prints.
        _menuMarkup = BuildCourseMenu();
        _libraryMarkup = _libraryBuilder.CreateMarkup(_library)!;
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>
    /// Parses both the finished markup and the description, but prints only the markup. The
    /// description adds just 0 or 1 to the result, which keeps its parse from being unused work.
    /// </summary>
    [Benchmark(Baseline = true)]
    [BenchmarkCategory("course menu")]
    public int ReadMenuAndPrintMarkup() => JsonCodec.PrettyPrint(JsonCodec.Deserialize(_menuMarkup)).Length + (JsonCodec.Deserialize(_menu) is null ? 0 : 1);

    [Benchmark]
    [BenchmarkCategory("course menu")]
    public int BuildCourseMenu40x10() => BuildCourseMenu().Length;

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("library")]
    public int ReadLibraryAndPrintMarkup() => JsonCodec.PrettyPrint(JsonCodec.Deserialize(_libraryMarkup)).Length + (JsonCodec.Deserialize(_library) is null ? 0 : 1);

    [Benchmark]
    [BenchmarkCategory("library")]
    public int BuildLibrary20x10() => _libraryBuilder.CreateMarkup(_library)!.Length;

    /// <summary>
    /// Instantiates a holder, lets its creator build the markup, and destroys the holder at once so
    /// that holders do not pile up over many invocations. Making and destroying the holder is part
    /// of the measured time.
    /// </summary>
    private string BuildCourseMenu()
    {
        var holder = _courseBuilder.Instantiate();
        var markup = holder.GetComponent<TandemCourseMenuCreator>()!.CreateMarkup("bench", _menu)!;
        SceneObject.DestroyImmediate(holder);
        return markup;
    }

    /// <summary>
    /// Puts the name of T into a one-object scene text. The ordinal replace is case-sensitive, so
    /// it changes "TYPE" and leaves the "type" key alone. The two "$asset" names must match the
    /// cases in Texts.Resolve, which supplies the definitions and the template.
    /// </summary>
    private static ObjectTemplate Builder<T>(string definitions, string template) =>
        ObjectTemplate.Parse(
            """{"objects": [{"name": "Builder", "components": [{"type": "TYPE", "fields": {"definitions": {"$asset": "definitions"}, "menuTemplate": {"$asset": "template"}}}]}]}""".Replace("TYPE", typeof(T).Name, StringComparison.Ordinal),
            "Builder", new Texts(definitions, template));

    private static string MenuText()
    {
        var text = new StringBuilder("{\"header\": {\"type\": \"header\"}, \"episodes\": [");
        for (var e = 0; e < 40; e++)
        {
            text.Append(e == 0 ? "" : ",").Append("{\"title\": \"Episode ").Append(e).Append("\", \"entry_connect_default\": true, \"connect_next_episode\": true, \"entries\": [");
            for (var i = 0; i < 10; i++)
            {
                // Numbers run on across episodes, so each entry id is unique: episode 3, entry 7
                // gives "m37", and the last of the 400 is "m399".
                text.Append(i == 0 ? "" : ",").Append("{\"type\": \"module\", \"entry\": \"m").Append((e * 10) + i).Append("\", \"icon\": \"icon\"}");
            }

            text.Append("]}");
        }

        return text.Append("]}").ToString();
    }

    private static string LibraryText()
    {
        var text = new StringBuilder("{\"categories\": [");
        for (var c = 0; c < 20; c++)
        {
            text.Append(c == 0 ? "" : ",").Append("{\"category-id\": \"c").Append(c).Append("\", \"category-title\": \"Category ").Append(c).Append("\", \"simulations\": [");
            for (var s = 0; s < 10; s++)
            {
                // Ids are unique across categories in the same way: category 4, tile 2 gives
                // "s42", and the 200 tiles end at "s199".
                text.Append(s == 0 ? "" : ",").Append("{\"simulation-id\": \"s").Append((c * 10) + s).Append("\", \"sprite\": \"art\"}");
            }

            text.Append("]}");
        }

        return text.Append("]}").ToString();
    }

    /// <summary>
    /// Answers the builder scene's asset references by name alone, ignoring the requested type; any
    /// other name resolves to null.
    /// </summary>
    private sealed class Texts(string definitions, string template) : IAssetResolver
    {
        public object? Resolve(string name, Type type) => name switch
        {
            "definitions" => new TextAsset(definitions),
            "template" => new TextAsset(template),
            _ => null,
        };
    }
}
