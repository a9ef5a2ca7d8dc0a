/*
 * Drives the captions loader from course parameters to registered captions and the display switch.
 * The constructor writes SubRip files and one older JSON file into a bundle; each test then builds
 * a course whose topic t1 names what to load, places a CaptionsData below the manager and hands it
 * the topic's start event. Results are read from CaptionsDataProvider and CaptionsManager. The
 * provider's registry is static, so it is reset both before and after each test.
 */
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Content;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.Cutscenes;

public sealed class CaptionsDataTests : CourseManagerFixture
{
    /// <summary>
    /// The cue runs from second 1 to second 2, which is why the tests look captions up at 1.5.
    /// </summary>
    private const string Srt = "1\n00:00:01,000 --> 00:00:02,000\n";

    private readonly BundleFixture _bundles = new();

    public CaptionsDataTests()
    {
        CaptionsDataProvider.Reset();
        _bundles
            .Write("main/resources/Captions/dize/line_1.srt", Srt + "One")
            .Write("main/resources/Captions/dize/broken.srt", "not a caption file")
            .Write("main/resources/Captions/Shared/line_2.srt", Srt + "Two")
            .Write("main/resources/Captions/old.json", """{"old_1": {"data": {"0": "Old"}}}""")
            .Bundle("main", "main")
            .Register();
    }

    protected override void TearDown()
    {
        _bundles.Dispose();
        CaptionsDataProvider.Reset();
    }

    /// <summary>
    /// With $$ a single brace is plain JSON and a double one inserts a value, so callers pass JSON
    /// members without outer braces. The key "captions" has two meanings here: on the course it is
    /// the on/off switch, on the topic it lists the paths to load.
    /// </summary>
    private static string CourseWith(string topicParameters, string courseParameters = "\"captions\": \"false\"") => $$"""
        {"Id": "course", "DefaultParameters": { {{courseParameters}} },
         "Modules": [ { "Id": "m1", "Topics": [ { "Id": "t1", "DefaultParameters": { {{topicParameters}} } } ] } ] }
        """;

    private static CaptionsData Loader(TestCourseManager manager)
    {
        var child = new SceneObject("CaptionsData");
        // Parenting comes before AddComponent, so the component is already below its manager when
        // it is created.
        child.Transform.SetParent(manager.Transform, false);
        return child.AddComponent<CaptionsData>();
    }

    /// <summary>
    /// The event goes straight to the loader, so no test depends on it travelling through the tree.
    /// The loader finds the paths through the element stored under "topic".
    /// </summary>
    private static void StartTopic(TestCourseManager manager, CaptionsData loader) =>
        loader.HandleEvent(new TreeEvent(manager, "topic", "started") { ["topic"] = manager.GetElement("t1") });

    private static string Caption(string clip, float t) => CaptionsDataProvider.getDataProvider(clip).GetCaptionsForTime(t);

    [Fact]
    public void Two_folders_register_their_files_by_name_and_a_broken_file_is_logged_and_skipped()
    {
        // The topic value is a comma-separated list, and [char0] is filled from character-0. With
        // "dize" it becomes Captions/dize and Captions/Shared.
        var manager = CreateManager(CourseWith("\"captions\": \"Captions/[char0],Captions/Shared\"",
            "\"captions\": \"false\", \"num-characters\": \"1\", \"character-0\": \"dize\""));
        var loader = Loader(manager);
        using var log = new LogRecorder();

        StartTopic(manager, loader);

        // Clips are keyed by file name without folder or extension. The broken file sits beside
        // line_1, so its failure must not stop the rest of the load.
        Assert.Equal(["line_1", "line_2"], CaptionsDataProvider.Captions.Keys.Order());
        Assert.Equal(("One", "Two"), (Caption("line_1", 1.5f), Caption("line_2", 1.5f)));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("Couldn't read captions file \"broken\": Couldn't parse caption element: ", StringComparison.Ordinal));
        Assert.False(CaptionsManager.captionsEnabled); // the display was still decided
    }

    /// <summary>
    /// A volume of 0 shows captions even though they are switched off. A value of 0.5 does not, and
    /// "loud", which is not a number, does not count as zero.
    /// </summary>
    [Theory]
    [InlineData("\"captions\": \"false\"", false)]
    [InlineData("\"captions\": \"true\"", true)]
    [InlineData("\"captions\": \"false\", \"volume\": \"0\"", true)]
    [InlineData("\"captions\": \"false\", \"volume\": \"0.5\"", false)]
    [InlineData("\"captions\": \"false\", \"volume\": \"loud\"", false)]
    public void Captions_show_when_enabled_or_when_the_volume_is_off(string courseParameters, bool shown)
    {
        var manager = CreateManager(CourseWith("\"captions\": \"Captions/Shared\"", courseParameters));
        var loader = Loader(manager);

        StartTopic(manager, loader);

        Assert.Equal(shown, CaptionsManager.captionsEnabled);
    }

    [Fact]
    public void Subrip_off_loads_the_older_json_with_the_deprecation_line_and_a_bad_switch_keeps_subrip()
    {
        // The switch ignores case, so "FALSE" turns SubRip off. The path then names a single JSON
        // file without its extension, not a folder.
        var manager = CreateManager(CourseWith("\"captions\": \"Captions/old\", \"use-srt-captions\": \"FALSE\""));
        var loader = Loader(manager);
        using var log = new LogRecorder();

        StartTopic(manager, loader);

        Assert.Equal("Old", Caption("old_1", 0));
        Assert.Contains(CaptionsData.DeprecationWarning, log.Messages(LogLevel.Warning));

        // "maybe" is not a boolean, so it leaves SubRip on and only logs a warning that names the
        // parameter.
        var second = CreateManager(CourseWith("\"captions\": \"Captions/Shared\", \"use-srt-captions\": \"maybe\""), "Second");
        StartTopic(second, Loader(second));
        Assert.Equal("Two", Caption("line_2", 1.5f));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("\"use-srt-captions\"", StringComparison.Ordinal));
    }

    [Fact]
    public void The_toggle_key_flips_the_display_and_stores_the_choice()
    {
        var manager = CreateManager(CourseWith("\"captions\": \"Captions/Shared\"", "\"captions\": \"true\""));
        var loader = Loader(manager);
        StartTopic(manager, loader);

        loader.OnReceivedUnfilteredKeyEvent("toggle-captions", KeyState.Pressed);

        Assert.False(CaptionsManager.captionsEnabled);
        // The key changes both the live display and the choice kept by the course manager;
        // updating just one would let them disagree.
        Assert.False(CourseManager.AreCaptionsEnabled());
        // Only Pressed toggles. If Down did too, this call would switch the captions back on.
        loader.OnReceivedUnfilteredKeyEvent("toggle-captions", KeyState.Down);
        Assert.False(CaptionsManager.captionsEnabled);
    }
}
