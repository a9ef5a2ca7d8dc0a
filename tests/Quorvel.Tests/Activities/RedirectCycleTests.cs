/*
 * Tests that modules whose redirects form a closed loop are found, logged and refused. The
 * constructor records the log, writes a redirect topic's prefab and sets up a launcher with a
 * current course and module, which both tests then rely on. One test runs a real course and looks
 * at the log, the alert and the started events. The other hands a manager straight to
 * RedirectCycles and plays nothing.
 */
using Quorvel.Framework;
using Quorvel.Library;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Tests.Framework;
using Quorvel.Tests.Library;

namespace Quorvel.Tests.Activities;

public sealed class RedirectCycleTests : CourseRunFixture
{
    private readonly LogRecorder _log;

    public RedirectCycleTests()
    {
        // Created first, so it also hears what the rest of the setup logs.
        _log = new LogRecorder();
        InstallBackends(new Quorvel.Platform.BackendSet { Preferences = PreferenceStore, Secrets = new InMemorySecretStore() });
        WriteCourseSource("course/resources/Topics/Redirect.prefab",
            """{"objects": [{"name": "Redirect", "components": [{"type": "AtriumRedirect", "id": "topic"}]}]}""");
        var launcher = new SceneObject("launcher").AddComponent<AtriumCourseManagement>();
        launcher.LoaderConfiguration = new AtriumLoaderConfiguration();
        // Stops the test here if the library cannot be read, rather than later with a puzzling
        // cycle list. The course and module are selected only after this succeeds.
        Assert.True(launcher.Initialize(LibraryFixtures.Read("library.json")));
        launcher.SetCurrentCourse("alpha");
        launcher.CurrentModule = "a1";
    }

    /// <summary>
    /// Keeps only the cycle errors, so other errors cannot upset the exact comparisons. The log is
    /// cumulative: each call returns everything recorded so far.
    /// </summary>
    private List<string> Cycles() => [.. _log.Messages(LogLevel.Error).Where(static m => m.StartsWith("Redirect cycle", StringComparison.Ordinal))];

    [Fact]
    public void A_module_that_redirects_to_itself_in_place_is_named_once_when_read_and_refused_with_an_alert_when_it_plays()
    {
        // a1 shares its bundles with itself, so its redirect would load it in place again and again; a2 lies in
        // other bundles, so its redirect back to a1 is a hand-over and no cycle.
        var manager = StartCourse("""
            {"Id": "course", "Modules": [
              {"Id": "a1", "Topics": [{"Id": "again", "DefaultParameters": {"redirect": "a1"}, "MediaPaths": {"Video": "Topics/Redirect"}}]},
              {"Id": "a2", "Topics": [{"Id": "back", "DefaultParameters": {"redirect": "a1"}, "MediaPaths": {"Video": "Topics/Redirect"}}]}]}
            """);
        const string Cycle = "Redirect cycle: \"a1\" redirects to \"a1\"; these modules cannot be opened.";
        // Already logged by starting the course, before the module is asked to load.
        Assert.Equal([Cycle], Cycles());

        manager.TryLoadModule("a1", false);
        StepFrames(5);

        // The first entry is the one from reading; the second comes from the attempt to play a1.
        Assert.Equal([Cycle, Cycle], Cycles());
        Assert.Single(manager.Received, e => e is { EventType: GenericAlertRequest.EventType, Action: GenericAlertRequest.ShowAction });
        // A single start shows that the refused redirect did not start the module again.
        Assert.Single(manager.Received, e => e is { EventType: "module", Action: "started" });
    }

    [Fact]
    public void Each_cycle_among_in_place_modules_is_logged_once_in_its_order_and_a_chain_into_it_adds_none()
    {
        // Only x and y form a cycle. The chain from z leads into it, y's redirect to z is not its
        // first topic, and v names a module that does not exist.
        var manager = CreateManager("""
            {"Id": "course", "Modules": [
              {"Id": "x", "Topics": [{"Id": "tx", "DefaultParameters": {"redirect": "y"}}]},
              {"Id": "y", "Topics": [{"Id": "ty", "DefaultParameters": {"redirect": "x"}}, {"Id": "later", "DefaultParameters": {"redirect": "z"}}]},
              {"Id": "z", "Topics": [{"Id": "tz", "DefaultParameters": {"redirect": "x"}}]},
              {"Id": "w", "Topics": [{"Id": "video"}, {"Id": "tw", "DefaultParameters": {"redirect": "w"}}]},
              {"Id": "v", "Topics": [{"Id": "tv", "DefaultParameters": {"redirect": "nowhere"}}]}]}
            """);

        // The predicate answers whether a module id counts as loaded in place; here each one does.
        RedirectCycles.Report(manager, static _ => true);

        // w redirects to itself only after a topic of its own, so the learner goes round, not the loader.
        Assert.Equal(["Redirect cycle: \"x\" redirects to \"y\" redirects to \"x\"; these modules cannot be opened."],
            Cycles());
        // With y not in place, going from x to y is no longer a step within the loop, so no cycle
        // is found.
        Assert.Null(RedirectCycles.Follow(manager, "x", "y", id => id != "y"));
    }
}
