/*
 * Plays the generic click-through topic in a small course and checks which markup it shows, when
 * it is skipped and what its buttons do. CourseOf writes the course text, and Screen builds the
 * registry of documents and a screen with one text element under the course manager. Start joins
 * the two and steps until the topic runs; the skip test does these steps itself, because it has to
 * change the topic before it plays. Button events then go in through TreeRoot, and the results are
 * read from the running topic and the events the manager received.
 */
using Quorvel.Activities;
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Tests.Framework;
using Quorvel.Tests.Ui;

namespace Quorvel.Tests.Activities;

/// <summary>The generic click-through in a headless course: the markup screen it asks for, its skip rules and its buttons.</summary>
public sealed class GenericClickthroughTests : CourseRunFixture
{
    private const string Markup = """{"elements": {"headline": {"text": "Before the quiz"}}}""";

    /// <summary>
    /// Kept as fields because the registry hands out these same objects, which lets a test compare
    /// the screen's definition assets with them.
    /// </summary>
    private readonly TextAsset _styles = new("""{"calm": {"elements": {}}}""") { Name = "calm" };
    private readonly TextAsset _extra = new("""{"loud": {"elements": {}}}""") { Name = "loud" };

    public GenericClickthroughTests() =>
        WriteCourseSource("course/resources/Topics/Generic.prefab",
            """{"objects": [{"name": "Generic", "components": [{"type": "GenericClickthroughActivity"}]}]}""");

    [Fact]
    public void Playing_the_topic_loads_the_named_markup_and_adds_the_trimmed_definitions_once()
    {
        // The list holds stray spaces, calm twice and an id that is not in the registry. After
        // trimming, calm and loud are left, in the order of their first mention, and the missing
        // one adds nothing.
        var (manager, screen) = Start(new() { ["set-markup"] = "page", ["set-definitions"] = " calm ,loud, calm,missing " });

        Assert.Equal("generic", Running(manager));
        Assert.Equal([_styles, _extra], screen.definitionAssets);
        Assert.Equal("Before the quiz", screen.GetComponentInChildren<RichLabel>()!.Text);
        var show = Assert.Single(manager.Received, e => e.EventType == GenericClickthroughActivity.EventType);
        Assert.Equal("page", show["set-markup"]);
    }

    [Fact]
    public void A_markup_id_with_no_document_logs_the_error_and_leaves_the_screen_as_it_was()
    {
        using var log = new LogRecorder();
        var (_, screen) = Start(new() { ["set-markup"] = "nowhere" });

        Assert.Contains("Tried to set markup to nowhere, but there is no markup file with that id.", log.Messages(LogLevel.Error));
        // The label has had no text set, so an empty text shows that the failed lookup changed
        // nothing.
        Assert.Equal("", screen.GetComponentInChildren<RichLabel>()!.Text);
    }

    /// <summary>
    /// For play-once the value is the topic's own parameter, with null written as "false"; "True"
    /// skips but "yes" does not. For play-only-if-unset it is the value of the course parameter,
    /// where an empty text counts as unset.
    /// </summary>
    public static TheoryData<string, string?, bool> Skips => new()
    {
        { "play-once", null, false },
        { "play-once", "True", true },
        { "play-once", "yes", false },
        { "play-only-if-unset", "any text", true },
        { "play-only-if-unset", "", false },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void A_completed_play_once_topic_or_a_set_course_parameter_skips_the_screen(string key, string? value, bool skipped)
    {
        var defaults = new Dictionary<string, string> { ["set-markup"] = "page" };
        string? courseParameter = null;
        if (key == "play-once")
        {
            defaults[key] = value ?? "false";
        }
        else
        {
            // play-only-if-unset holds the name of a course parameter, not a flag, so the tested
            // value goes into seen-page at course level.
            defaults[key] = "seen-page";
            courseParameter = value;
        }

        var manager = StartCourse(CourseOf(defaults, courseParameter));
        Screen(manager);
        if (key == "play-once")
        {
            // Completed before the wait below, so that play-once alone decides whether the
            // finished topic is shown again.
            manager.GetElement("generic")!.Complete();
        }

        StepUntil(() => Running(manager) is not null);
        // The wait ends at the first running topic; the extra frames show whether the course stays
        // there or has moved on to "after".
        StepFrames(3);

        Assert.Equal(skipped, Running(manager) == "after");
        // A skipped topic must not send its show event at all, so the count is 0 and not merely an
        // early end.
        Assert.Equal(skipped ? 0 : 1, manager.Received.Count(e => e.EventType == GenericClickthroughActivity.EventType));
    }

    [Theory]
    [InlineData("topic-complete")]
    [InlineData("content-complete")]
    public void The_continue_control_or_a_topic_complete_button_completes_the_topic(string request)
    {
        var (manager, _) = Start(new() { ["set-markup"] = "page" });

        TreeRoot.SendEvent(request == "content-complete"
            ? new TreeEvent(null, "topic", "content-complete")
            : Button("topic-complete", null, null));
        StepUntil(() => Running(manager) == "after");

        Assert.True(manager.GetElement("generic")!.IsCompleted());
    }

    [Fact]
    public void A_module_button_asks_the_course_manager_to_load_that_module()
    {
        var (manager, _) = Start(new() { ["set-markup"] = "page" });

        TreeRoot.SendEvent(Button("module", "M2", null));
        StepUntil(() => Running(manager) == "second");

        var request = Assert.Single(manager.Received, e => e.Action == "request-load-module");
        Assert.Equal("M2", request["id"]);
        Assert.Null((request as ITreeEvent)?.Sender);
    }

    [Fact]
    public void A_link_button_opens_its_address_in_the_browser_and_an_unknown_type_does_nothing()
    {
        // The browser recorder is used on Linux alone; on other systems the test ends here.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var browser = new RecordingBrowser();
        var (manager, _) = Start(new() { ["set-markup"] = "page" });

        // The unknown type carries an address of its own, so the check below can tell that it was
        // ignored and the link's address was the one opened.
        TreeRoot.SendEvent(Button("something-else", "M2", "https://example.org/else"));
        TreeRoot.SendEvent(Button("link", null, "https://example.org/page"));

        Assert.Equal(["1", "https://example.org/page"], browser.Opened());
        Assert.Equal("generic", Running(manager));
    }

    /// <summary>
    /// The event has all four keys even when a value is null, and a null target names no particular
    /// receiver.
    /// </summary>
    private static TreeEvent Button(string type, string? parameter, string? url) =>
        new(null, "ui", "modular-button") { ["type"] = type, ["target"] = null, ["parameter"] = parameter, ["url"] = url };

    private static string CourseOf(Dictionary<string, string> defaults, string? courseParameter = null)
    {
        // Keys and values go through the serializer so that quotes or other special characters in
        // them still give valid JSON.
        var pairs = string.Join(", ", defaults.Select(p => Quorvel.Platform.Json.JsonCodec.Serialize(p.Key) + ": " + Quorvel.Platform.Json.JsonCodec.Serialize(p.Value)));
        // With three dollar signs a hole needs three braces, so the single braces of the JSON stay
        // literal. The text starts with a comma because it follows the course id; null leaves the
        // parameters out, while an empty text still writes seen-page.
        var course = courseParameter is null ? "" : $$$""", "DefaultParameters": {"seen-page": {{{Quorvel.Platform.Json.JsonCodec.Serialize(courseParameter)}}}}""";
        return $$$"""
            {"Id": "course"{{{course}}}, "Modules": [
              {"Id": "m", "Topics": [
                {"Id": "generic", "MediaPaths": {"Video": "Topics/Generic"}, "DefaultParameters": { {{{pairs}}} }},
                {"Id": "after", "MediaPaths": {"Video": "Topics/Endless"}}]},
              {"Id": "M2", "Topics": [{"Id": "second", "MediaPaths": {"Video": "Topics/Endless"}}]}]}
            """;
    }

    /// <summary>
    /// The screen is added before the first wait, so it is already under the manager when the topic
    /// asks for its markup. The extra frames let the screen apply it.
    /// </summary>
    private (TestCourseManager Manager, GenericClickthroughPlgui Screen) Start(Dictionary<string, string> defaults)
    {
        var manager = StartCourse(CourseOf(defaults));
        var screen = Screen(manager);
        StepUntil(() => Running(manager) == "generic");
        StepFrames(3);
        return (manager, screen);
    }

    // The screen under the course manager, one text element "headline" in it, and the documents it can be shown.
    private GenericClickthroughPlgui Screen(TestCourseManager manager)
    {
        var registry = new SceneObject("Registry");
        // Inactive until the database is assigned, so the component finds its documents in place
        // when the object is activated.
        registry.SetActive(false);
        registry.AddComponent<PlinthObjectDatabase>().database =
        [
            new() { type = "config", items = [new() { id = "page", item = new TextAsset(Markup) { Name = "page" } }] },
            new() { type = "definition", items = [new() { id = "calm", item = _styles }, new() { id = "loud", item = _extra }] },
        ];
        registry.SetActive(true);

        var root = SceneObject.Create<RectTransform>("Generic screen");
        // The same order holds for the screen: parent, settings and text element are in place
        // before it is activated.
        root.SetActive(false);
        root.Transform.SetParent(manager.Transform, false);
        var screen = root.AddComponent<GenericClickthroughPlgui>();
        screen.expectMarkupOnEnable = false;
        var headline = SceneObject.Create<RectTransform>("Headline");
        headline.Transform.SetParent(root.Transform, false);
        headline.AddComponent<RichLabel>();
        // This id matches the key in Markup, which is how the headline text reaches the label
        // beside it.
        headline.AddComponent<Quorvel.Ui.ConfigTextPlguiGY>().id = "headline";
        root.SetActive(true);
        return screen;
    }
}
