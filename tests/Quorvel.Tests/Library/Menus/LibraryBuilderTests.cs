/*
 * Checks how a library specification, given as JSON text, becomes menu markup. Each test gets a
 * TandemLibraryCreator from NewBuilder, with a small template and a set of definitions, calls
 * CreateMarkup and examines the markup or the null it returns. The constructor fills a launcher
 * with two courses and one category, which the builder consults during each build, and a log
 * recorder catches the errors reported on the way. xUnit creates a new instance for every case, so
 * each one starts from this same catalogue.
 */
using Quorvel.Library;
using Quorvel.Platform.Json;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Testing;

namespace Quorvel.Tests.Library;

public sealed class LibraryBuilderTests : HeadlessEngine, IDisposable
{
    /// <summary>
    /// The placeholder sits inside quotes to keep the template valid JSON. The tests read an array
    /// at this place, so the quotes have to go together with the placeholder when the list is put
    /// in.
    /// </summary>
    private const string Template = """{"containers": {"library-list": "%LIBRARY%"}}""";

    /// <summary>
    /// The short prefab values act as markers: they show in the expected lists which definition
    /// produced an item. "%SIMULATIONS%" gives way to an array and a missing sprite or title to a
    /// bare null, while availability stays a quoted "true" or "false".
    /// </summary>
    private const string Definitions = """
        {"header": {"prefab": "head"},
         "library-horizontal-rule": {"prefab": "rule"},
         "category-title": {"prefab": "title", "text": "%CATEGORYTITLE%", "key": "%CATEGORYTITLELOCALIZATIONKEY%"},
         "category": {"prefab": "block", "tiles": "%SIMULATIONS%"},
         "simulation": {"prefab": "tile", "title": "%SIMULATIONTITLE%", "id": "%SIMULATIONID%", "available": "%SIMULATIONAVAILABLE%", "art": "%SIMULATIONSPRITE%", "lock": "%SIMULATIONLOCKTEXT%"}}
        """;

    private readonly LogRecorder _log = new();
    private readonly AtriumCourseManagement _launcher;

    public LibraryBuilderTests()
    {
        _launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        _launcher.Courses.Add(new AtriumCourse("open") { Name = "Open course", LibrarySprite = "open-art", Available = true });
        // Availability is left unset here and the expected tile says "false"; the null sprite must
        // come out as a JSON null, not as an empty string.
        _launcher.Courses.Add(new AtriumCourse("shut") { Name = "Shut course", LibrarySprite = null });
        _launcher.Categories.Add(new AtriumCategory("known", new Dictionary<string, object?> { ["category-title"] = "Known title", ["category-title-localization-key"] = "known-key" }));
    }

    /// <summary>
    /// Listing IDisposable again on the class makes this explicit method the one xUnit calls. The
    /// plain Dispose() inside binds to the inherited method, as an explicit implementation can't be
    /// called by its simple name, so there is no recursion. The recorder is released before the
    /// engine.
    /// </summary>
    void IDisposable.Dispose()
    {
        _log.Dispose();
        Dispose();
    }

    [Theory]
    [InlineData("{}", """[{"prefab":"head"}]""")]
    // A catalogue category gives title and key; "category-title" overrides the title.
    [InlineData("""{"categories": [{"category-id": "known"}, {"category-id": "known", "category-title": "Own"}]}""",
        """[{"prefab":"head"},{"prefab":"rule"},{"prefab":"title","text":"Known title","key":"known-key"},{"prefab":"block","tiles":[]},{"prefab":"rule"},{"prefab":"title","text":"Own","key":"known-key"},{"prefab":"block","tiles":[]}]""")]
    // An unknown category shows its id with an empty key.
    [InlineData("""{"categories": [{"category-id": "loose"}]}""",
        """[{"prefab":"head"},{"prefab":"rule"},{"prefab":"title","text":"loose","key":""},{"prefab":"block","tiles":[]}]""")]
    // Catalogue courses take name, art and availability from the catalogue (a given sprite is not used); an unknown
    // course is an unavailable tile without a title, with its own sprite; the lock text defaults to "Coming Soon".
    [InlineData("""{"categories": [{"category-id": "c", "simulations": [{"simulation-id": "open", "sprite": "own"}, {"simulation-id": "shut", "simulation-lock-text": "Soon"}, {"simulation-id": "gone", "sprite": "gone-art"}]}]}""",
        """[{"prefab":"head"},{"prefab":"rule"},{"prefab":"title","text":"c","key":""},{"prefab":"block","tiles":[{"prefab":"tile","title":"Open course","id":"open","available":"true","art":"open-art","lock":"Coming Soon"},{"prefab":"tile","title":"Shut course","id":"shut","available":"false","art":null,"lock":"Soon"},{"prefab":"tile","title":null,"id":"gone","available":"false","art":"gone-art","lock":"Coming Soon"}]}]""")]
    // Malformed lists: a category that is no object and "simulations" that are no list are skipped.
    [InlineData("""{"categories": ["stray", {"category-id": "c", "simulations": "none"}]}""",
        """[{"prefab":"head"},{"prefab":"rule"},{"prefab":"title","text":"c","key":""},{"prefab":"block","tiles":[]}]""")]
    public void The_library_is_a_header_then_a_rule_title_and_tile_block_per_category(string specification, string expected)
    {
        var markup = NewBuilder(Definitions).CreateMarkup(specification)!;

        // Decoding and serializing again removes differences in white space, but the order of keys
        // and items, nulls and the quoting of values still count.
        Assert.Equal(expected, JsonCodec.Serialize(((OrderedDictionary<string, object?>)JsonCodec.DecodeObject(markup)!["containers"]!)["library-list"]));
    }

    [Fact]
    public void Every_build_reads_the_catalogue_anew()
    {
        // One builder serves both builds, so a catalogue remembered from the first build would
        // make the second assertion fail.
        var builder = NewBuilder(Definitions);
        const string Library = """{"categories": [{"category-id": "c", "simulations": [{"simulation-id": "shut"}]}]}""";
        var before = builder.CreateMarkup(Library);

        // Only the catalogue changes between the builds; the specification text stays the same.
        // The first markup is already held as a string and keeps its "false".
        _launcher.GetCourse("shut")!.Available = true;

        Assert.Contains("\"false\"", before, StringComparison.Ordinal);
        Assert.Contains("\"true\"", builder.CreateMarkup(Library), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("simulation", "Couldn't find definition \"simulation\"", """[{"prefab":"head"},{"prefab":"rule"},{"prefab":"title","text":"c","key":""},{"prefab":"block","tiles":[]}]""")]
    [InlineData("category", "Couldn't find definition \"category\"; the category c is skipped.", """[{"prefab":"head"},{"prefab":"rule"}]""")]
    [InlineData("header", null, """[null,{"prefab":"rule"},{"prefab":"title","text":"c","key":""},{"prefab":"block","tiles":[{"prefab":"tile","title":"Open course","id":"open","available":"true","art":"open-art","lock":"Coming Soon"}]}]""")]
    public void A_missing_definition_leaves_its_items_out_with_a_log_or_a_null_header(string missing, string? logged, string expected)
    {
        var definitions = JsonCodec.DecodeObject(Definitions)!;
        // The definition is removed from a freshly decoded copy, so the shared constant stays
        // whole for the other cases.
        definitions.Remove(missing);

        var markup = NewBuilder(JsonCodec.Serialize(definitions)).CreateMarkup("""{"categories": [{"category-id": "c", "simulations": [{"simulation-id": "open"}]}]}""")!;

        Assert.Equal(expected, JsonCodec.Serialize(((OrderedDictionary<string, object?>)JsonCodec.DecodeObject(markup)!["containers"]!)["library-list"]));
        if (logged is not null)
        {
            Assert.Contains(logged, _log.Messages(LogLevel.Error));
        }
    }

    [Fact]
    public void A_library_text_that_is_no_object_is_reported_and_gives_null()
    {
        // An empty array is well-formed JSON, so this tests the demand for an object at the top
        // and not the handling of broken syntax.
        Assert.Null(NewBuilder(Definitions).CreateMarkup("[]"));
        Assert.Contains(_log.Messages(LogLevel.Error), m => m.StartsWith("Problem parsing markup file at character 0:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The definitions come first and the template second; both are strings, so the compiler would
    /// not notice a swap.
    /// </summary>
    private static TandemLibraryCreator NewBuilder(string definitions) => BuilderTexts.Instantiate<TandemLibraryCreator>(definitions, Template);
}
