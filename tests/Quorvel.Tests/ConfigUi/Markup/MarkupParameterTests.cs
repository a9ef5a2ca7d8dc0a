/*
 * Checks where a markup engine and a course-lookup node find a named parameter: in the files a
 * topic lists, in the topic and its parents, or through the course manager. RunningCourse
 * registers the bundled files, adds an object database, creates the manager and steps frames until
 * a topic is current, so the tests that need a course call it before they build a screen or
 * lookup.
 */
using Quorvel.ConfigUi;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Tests.Content;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.ConfigUi;

public sealed class MarkupParameterTests : CourseManagerFixture
{
    /// <summary>
    /// The key level stands on the course and the module but not on the topic, so a lookup from t1
    /// shows which parent answers first. Params/Missing is listed but not written, which provokes
    /// the warning.
    /// </summary>
    private const string ParameterCourse = """
        {"Id": "course", "DefaultParameters": {"show-header": "true", "level": "course"},
         "Modules": [{"Id": "m1", "DefaultParameters": {"level": "module"},
           "Topics": [{"Id": "t1", "DefaultParameters": {"load-parameters-from-file": "Params/A,Params/B,Params/Missing", "topic-only": "yes"}}]}]}
        """;

    private readonly BundleFixture _bundles = new();
    private readonly LogRecorder _log = new();

    public MarkupParameterTests()
    {
        _bundles
            .Write("params/resources/Params/A.json", """{"from": "a", "only-a": "x"}""")
            .Write("params/resources/Params/B.json", """{"from": "b", "count": 3}""")
            .Bundle("params", "params");
    }

    [Fact]
    public void Parameters_come_from_the_last_file_found_then_the_topic_and_its_parents()
    {
        var manager = RunningCourse();
        var engine = new MarkupScreen().Engine;

        Assert.Equal("b", engine.GetParameter("from"));
        // B.json is the last listed file that exists and replaces A.json whole: from is b, and
        // only-a is not merged in.
        Assert.Null(engine.GetParameter("only-a"));
        Assert.Equal("yes", engine.GetParameter("topic-only"));
        Assert.Equal("module", engine.GetParameter("level"));
        Assert.Equal("true", engine.GetParameter("show-header"));
        Assert.Null(engine.GetParameter("count"));
        Assert.Equal(["Parameters file Params/Missing was not found.\nNO STACK"], _log.Messages(LogLevel.Warning));
        Assert.Contains("Parameter count of the parameter files is not a string.\nNO STACK", _log.Messages(LogLevel.Error));
        Assert.Equal("t1", manager.GetCurrentTopic()?.Topic?.Id);
    }

    [Fact]
    public void A_binding_reads_the_course_parameter_at_the_end_of_the_parse()
    {
        RunningCourse();
        var screen = new MarkupScreen();

        screen.Engine.LoadMarkup("Header", """{"elements": {"title": {"$par:active": "show-header", "$par:text": "absent"}}}""");

        // The bound value arrives after title's Init line and before the next element's. The
        // parameter absent has no value, so no title.text line appears.
        Assert.Equal(["title.Init", "title.active=true", "(recording).Init", "box.Init"], MarkupJournal.Lines);
    }

    [Fact]
    public void Without_a_course_manager_a_parameter_answers_none()
    {
        CourseManagerHelper.Destroy();
        var engine = new MarkupScreen().Engine;

        Assert.Null(engine.GetParameter("show-header"));
    }

    [Fact]
    public void Course_lookups_walk_from_the_named_element_up_and_then_ask_the_course_manager()
    {
        RunningCourse();
        var lookup = new SceneObject("Lookup").AddComponent<CourseLookup>();

        Assert.Equal("module", lookup.GetParameter("level", true, "t1"));
        Assert.Equal("true", lookup.GetParameter("show-header", true, "nowhere"));
        // With false the search stays on t1, which has no level of its own; with true it climbs to
        // m1 and answers module.
        Assert.Null(lookup.GetParameter("level", false, "t1"));
        Assert.Equal("m1", lookup.GetCourseElement("m1")?.Id);
        Assert.Equal("fallback", lookup.GetLocalizedString("no-such-key", "fallback"));
        CourseManagerHelper.Destroy();
        Assert.Null(lookup.GetParameter("level", true, "t1"));
    }

    protected override void TearDown()
    {
        _log.Dispose();
        _bundles.Dispose();
        base.TearDown();
    }

    private TestCourseManager RunningCourse()
    {
        _bundles.Register();

        // Files not in any registry are found in the resource layer, once a scene has a registry.
        new SceneObject("Database").AddComponent<PlinthObjectDatabase>();
        var manager = CreateManager(ParameterCourse);
        // The topic becomes current only after some frames. The bound of 50 rounds keeps a course
        // that does not start from hanging the test; the caller's asserts then fail instead.
        for (var i = 0; i < 50 && manager.GetCurrentTopic() is null; i++)
        {
            StepFrames();
        }

        return manager;
    }

    /// <summary>A plain course-lookup node.</summary>
    private sealed class CourseLookup : AConfigUICourseManager
    {
    }
}
