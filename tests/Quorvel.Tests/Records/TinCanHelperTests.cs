/*
 * Checks how course elements become paths, context activities and default extensions, how a course
 * statement names the one before it, and how library events get a course and a sender. The tests
 * use the fixture's tree, where t1 lies under m1 and m1 under c1. Much of the input is not passed
 * as an argument: static properties such as LmsUserProfile and a Launcher added to the scene must
 * be set before the call under test. Keys and ids are compared as sequences, so a changed order
 * fails too.
 */
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Records;

namespace Quorvel.Tests.Records;

public sealed class TinCanHelperTests : GeneratorFixture
{
    [Fact]
    public void An_element_path_runs_from_the_top_down_preferring_progress_ids()
    {
        // A progress id takes the place of the element's own id: t1 answers p1, while m1 keeps m1.
        // Joined from the course down, this gives c1/m1/p1 and not c1/m1/t1.
        Assert.Equal("c1/m1/p1", TinCanHelper.GetPathForElement(Element("t1")));
        Assert.Equal("p1", TinCanHelper.GetElementId(Element("t1")));
        Assert.Equal("m1", TinCanHelper.GetElementId(Element("m1")));
        Assert.Equal("", TinCanHelper.GetPathForElement(null));
        Assert.Null(TinCanHelper.GetElementId(null));
    }

    /// <summary>
    /// The groups parameter is cut at commas and each piece is trimmed, so "a, b,c" gives groups/a,
    /// groups/b and groups/c. An empty piece between two commas is kept: "a,,b" gives groups/a,
    /// groups/ and groups/b.
    /// </summary>
    [Theory]
    [InlineData("a, b,c", new[] { "groups/a", "groups/b", "groups/c" })]
    [InlineData("a,,b", new[] { "groups/a", "groups/", "groups/b" })]
    [InlineData("", new string[0])]
    public void Context_activities_hold_the_element_as_parent_and_the_element_its_ancestors_and_its_groups_as_grouping(string groups, string[] groupIds)
    {
        Element("t1").SetParameter("groups", groups);

        var activities = TinCanHelper.CreateContextActivities(Element("t1"), Root);

        Assert.Equal([Root + "c1/m1/p1"], activities.parent.Select(a => a.id!.Text));
        Assert.Equal(new[] { "c1/m1/p1", "c1/m1", "c1" }.Concat(groupIds).Select(id => Root + id), activities.grouping.Select(a => a.id!.Text));
        Assert.Empty(activities.category);
        Assert.Empty(TinCanHelper.CreateContextActivities(null, Root).grouping);
    }

    [Fact]
    public void The_default_extensions_come_in_their_order_and_a_host_profile_key_that_is_not_an_iri_is_skipped_and_said_once()
    {
        Element("m1").SetParameter("guid", "G1");
        TarnHelperBase.LmsUserProfile = new Dictionary<string, object?> { ["https://host.example/profile/role"] = "nurse", ["role"] = "skipped" };

        var keys = TinCanHelper.CreateDefaultExtensionsMap(Element("t1"), Root).Keys.ToList();
        // Building the map again, here and for the guid below, meets the bad key role each time,
        // so the single warning at the end shows that it is not repeated per map.
        TinCanHelper.CreateDefaultExtensionsMap(Element("t1"), Root);

        Assert.Equal(
            [Root + "extensions/progress", Root + "extensions/binary-version", Root + "extensions/plinth-version", Root + "extensions/module-registration", "https://host.example/profile/role", Root + "extensions/course-engagement-time"],
            keys);
        Assert.Equal("G1", TinCanHelper.CreateDefaultExtensionsMap(Element("t1"), Root)[Root + "extensions/module-registration"]);
        Assert.Single(Log.Messages(LogLevel.Warning), m => m.Contains("not an absolute IRI", StringComparison.Ordinal));
    }

    /// <summary>
    /// Switching location tracking off drops user-ip and user-location together, though the
    /// launcher holds both values, and leaves the order of the rest alone. c1 is the course itself,
    /// and neither row expects a module-registration.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "progress", "hosted-url", "user-ip", "user-location", "binary-version", "plinth-version", "course-engagement-time" })]
    [InlineData(true, new[] { "progress", "hosted-url", "binary-version", "plinth-version", "course-engagement-time" })]
    public void With_a_launcher_the_hosted_page_and_unless_switched_off_the_location_are_added(bool locationOff, string[] keys)
    {
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        launcher.LoaderConfiguration = new AtriumLoaderConfiguration { DisableLocationTracking = locationOff };
        launcher.SetHostedUrl("https://host.example/course");
        launcher.UserIP = "203.0.113.7";
        launcher.LocationData = new Dictionary<string, object?> { ["country"] = "NZ" };

        var map = TinCanHelper.CreateDefaultExtensionsMap(Element("c1"), Root);

        Assert.Equal(keys.Select(k => Root + "extensions/" + k), map.Keys);
    }

    [Fact]
    public void Course_statements_are_chained_through_the_course_parameter()
    {
        var first = new Dictionary<string, object?>();
        var second = new Dictionary<string, object?>();

        TinCanHelper.AddPreviousStatementStampsToExtensions(first, "id-1", Root);
        TinCanHelper.AddPreviousStatementStampsToExtensions(second, "id-2", Root);

        // The first map stays empty because no earlier statement is known. That call still stores
        // id-1, which the second call writes out before id-2 takes its place.
        Assert.Empty(first);
        Assert.Equal("id-1", second[Root + "extensions/last-course-statement-id"]);
        Assert.Equal("id-2", Manager.GetParameter(TinCanHelper.LastStatementParameter));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("an-older-id")]
    public void The_chain_holds_when_the_courses_saved_state_is_reset_or_restored_during_the_run(string? restored)
    {
        var second = new Dictionary<string, object?>();
        TinCanHelper.AddPreviousStatementStampsToExtensions(new Dictionary<string, object?>(), "id-1", Root);
        // Overwriting the parameter between the calls imitates a reset (null) or a restore of
        // older state. The second map must still get id-1, so the chain cannot rest on the
        // parameter alone, yet the parameter must end as id-2.
        Manager.SetParameter(TinCanHelper.LastStatementParameter, restored);

        TinCanHelper.AddPreviousStatementStampsToExtensions(second, "id-2", Root);

        Assert.Equal("id-1", second[Root + "extensions/last-course-statement-id"]);
        Assert.Equal("id-2", Manager.GetParameter(TinCanHelper.LastStatementParameter));
    }

    [Fact]
    public void A_statement_that_cannot_be_built_does_not_become_the_courses_last()
    {
        var chained = new TinCanStatementGenerator(Sender, () => "u7", () => null, Root, true);
        Manager.SetParameter(TinCanHelper.LastStatementParameter, "kept");
        TarnHelperBase.LmsUserProfile = new Dictionary<string, object?> { ["HTTPS://RECORDS.quorvel.test/extensions/x"] = 1 };

        // The profile key set above together with the added x makes GetStatement return null. The
        // parameter must still read kept, so a new id may be stored only for a statement that was
        // built.
        Assert.Null(chained.GetStatement(Element("t1"), "v", "v", null, "topic", null, "T", [new("x", 2)]));
        Assert.Equal("kept", Manager.GetParameter(TinCanHelper.LastStatementParameter));
    }

    [Fact]
    public void Outside_any_course_the_library_course_is_set_and_reported()
    {
        var evt = new TreeEvent(null, "link", "open");

        Assert.True(LibraryTracking.SetLibraryCourse(evt));
        Assert.Equal(("Tandem", "Library"), (evt["course-id"], evt["course-name"]));
    }

    [Fact]
    public void Inside_a_course_the_launchers_course_is_set_and_not_reported_as_the_library()
    {
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        launcher.CurrentCourse = new AtriumCourse("c1") { Name = "Course One" };
        var evt = new TreeEvent(null, "link", "open");

        // False comes back although the event was changed: the result tells whether the library
        // course was used, not whether anything was set.
        Assert.False(LibraryTracking.SetLibraryCourse(evt));
        Assert.Equal(("c1", "Course One"), (evt["course-id"], evt["course-name"]));
    }

    [Fact]
    public void A_course_switch_is_named_as_the_catalogue_names_the_course_else_library()
    {
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        launcher.Courses.Add(new AtriumCourse("c9") { Name = "Course Nine" });

        Assert.Equal("Course Nine", Description(Generator.CreateCourseSwitchedStatement("c9")!));
        Assert.Equal("Library", Description(Generator.CreateCourseSwitchedStatement("c8")!));
    }

    /// <summary>
    /// One target is enough, the host's or the launcher's, and dev is found anywhere in the text
    /// whatever its case: Dev-EU and qa-DEV choose the development address, live with prod does
    /// not.
    /// </summary>
    [Theory]
    [InlineData("Dev-EU", null, "dev")]
    [InlineData(null, "qa-DEV", "dev")]
    [InlineData("live", "prod", "live")]
    public void The_library_sender_is_the_development_one_when_a_deployment_target_names_dev(string? hostTarget, string? launcherTarget, string expected)
    {
        TrackingSettings.Use(Settings(("libraryTrackingUri", "https://live.example/xapi/"), ("libraryTrackingDevUri", "https://dev.example/xapi/")));
        var launcher = new SceneObject("Launcher").AddComponent<AtriumCourseManagement>();
        launcher.LoaderConfiguration = new AtriumLoaderConfiguration { DeploymentTarget = launcherTarget };
        TinCanManager.Target = hostTarget;
        var evt = new TreeEvent(null, "vane-login", "succeeded");

        LibraryTracking.SetLibraryTracking(evt);

        Assert.Equal("https://" + expected + ".example/xapi/", evt.GetParameter<TinCanManager>("tincan-manager")!.EndpointUri);
        // Explicit initialisation wins over the addresses in the settings, and the same event gets
        // the new sender in place of the one it carries.
        LibraryTracking.Initialize("https://other.example/xapi/", "k", "s");
        LibraryTracking.SetLibraryTracking(evt);
        Assert.Equal("https://other.example/xapi/", evt.GetParameter<TinCanManager>("tincan-manager")!.EndpointUri);
    }

    private static string Description(Statement statement) => Shape(statement)[4];
}
