/*
 * Plays a short conversation topic and then a dashboard topic that rebuilds the finished
 * conversation and shows one of its variables. The constructor writes the fixture project, the
 * dashboard prefab and its markup, which must exist before a course starts. StartConversation runs
 * the course with scripted menu answers, and Page adds the page that the dashboard topic fills.
 * The tests cover the normal path with its module button, a stored path that no longer fits, and a
 * course without a page.
 */
using Quorvel.ConfigUi;
using Quorvel.ConversationUi;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timing;
using Quorvel.Testing;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.ConversationUi;

/// <summary>The Thinkers conversation, then a dashboard topic over it, with a dashboard page in the course tree.</summary>
public sealed class DashboardActivityTests : ConversationCourseFixture
{
    /// <summary>
    /// The "dashboard-topic" parameter names the topic whose path is shown. The second module
    /// exists so that the page's button has a module to load.
    /// </summary>
    private const string DashboardCourse = """
        {"Name": "Results", "Id": "course",
         "Modules": [{"Id": "m",
           "Topics": [{"Id": "talk", "MediaPaths": {"Video": "Topics/Conversation"},
             "DefaultParameters": {"narrative": "Conversations/Thinkers"},
             "UI": [{"Name": "Empty"}, {"Name": "Playback"}, {"Name": "Behavior", "Required": ["Menu"]}, {"Name": "Thought"}]},
             {"Id": "results", "MediaPaths": {"Video": "Topics/Dashboard"}, "DefaultParameters": {"dashboard-markup": "Markup/Results", "dashboard-topic": "talk"}}]},
           {"Id": "next", "Topics": [{"Id": "n1", "MediaPaths": {"Video": "Topics/Conversation"}, "DefaultParameters": {"narrative": "Conversations/Thinkers"}}]}]}
        """;

    private const string DashboardFirstCourse = """
        {"Name": "Results", "Id": "course",
         "Modules": [{"Id": "m",
           "Topics": [{"Id": "results", "MediaPaths": {"Video": "Topics/Dashboard"}, "DefaultParameters": {"dashboard-markup": "Markup/Results", "dashboard-topic": "talk"}},
             {"Id": "talk", "MediaPaths": {"Video": "Topics/Conversation"}, "DefaultParameters": {"narrative": "Conversations/Thinkers"}}]}]}
        """;

    public DashboardActivityTests()
    {
        AddFixtureProject("Thinkers");
        WriteCourseSource("course/resources/Topics/Dashboard.prefab", """{"objects": [{"name": "Dashboard", "components": [{"type": "DashboardActivity"}]}]}""");
        // The key "trust" must equal the id that Page gives its element. The format turns value 4
        // with maximum 5 into "4 of 5".
        WriteCourseSource("course/resources/Markup/Results.json", """{"elements": {"trust": {"variable": "trust", "formatString": "%VALUE% of %MAX%"}}}""");
    }

    /// <summary>
    /// Builds a page with one text line and returns that text, so a test can wait until it is
    /// filled. The screen stays inactive until all its parts and ids are set. Markup is not
    /// expected on enable, because the screen is switched on here before the dashboard topic has
    /// supplied any.
    /// </summary>
    private static (DashboardMenu Page, RecordingText Trust) Page(TestCourseManager manager)
    {
        var page = new SceneObject("Dashboard").AddComponent<DashboardMenu>();
        manager.AddChild(page);
        var screen = new SceneObject("Screen");
        screen.Transform.SetParent(page.Transform, false);
        screen.SetActive(false);
        page.configUI = screen.AddComponent<ConfigUI>();
        page.configUI.expectMarkupOnEnable = false;
        var line = new SceneObject("Trust");
        line.Transform.SetParent(screen.Transform, false);
        var text = line.AddComponent<RecordingText>();
        line.AddComponent<DashboardVariableTextElement>();
        line.AddComponent<Quorvel.Ui.ConfigDashboardVariableElement>().id = "trust";
        screen.SetActive(true);
        return (page, text);
    }

    [Fact]
    public void The_dashboard_rebuilds_the_last_completed_path_and_its_module_button_completes_then_loads_a_frame_later()
    {
        var (manager, _) = StartConversation(DashboardCourse, "open", "close");
        var (page, trust) = Page(manager);
        // Waiting for the topic alone is not enough, as the text may be filled in a later frame.
        StepTill(() => Running(manager) == "results" && trust.Text.Length > 0);

        // The variable starts at 3, as the test with the unusable path shows, so 4 proves that the
        // choices "open" and "close" were replayed on the rebuilt conversation.
        Assert.Equal("4 of 5", trust.Text);
        Assert.Equal("node_open,node_close", page.CurrentConversation!.GetSelectedPathString());
        var from = manager.Received.Count;
        manager.PropagateEvent(new TreeEvent(null, "ui", "modular-button") { ["target"] = "dashboard", ["type"] = "module", ["parameter"] = "next" });
        var frames = new List<(string, int)>();
        // Each pass tags the events received since the last one with the current frame number,
        // then steps one frame. Moving "from" forward keeps an event from being counted twice. If
        // completion is seen in frame n, the load must be seen in frame n + 1.
        for (var i = 0; i < 3; i++)
        {
            frames.AddRange(manager.Received.Skip(from).Where(e => e.Action is "dashboard-complete" or "load-module").Select(e => (e.Action!, Time.FrameCount)));
            from = manager.Received.Count;
            Step();
        }

        Assert.True(frames.Select(f => f.Item1).SequenceEqual(["dashboard-complete", "load-module"]), string.Join(",", frames));
        Assert.Equal(1, frames[1].Item2 - frames[0].Item2);
        var load = manager.Received.Last(e => e.Action == "load-module");
        Assert.Equal(("next", true, true, false), ((string?)load["id"], (bool?)load["fade-in"], (bool?)load["stay-paused"], (bool?)load["disable-fade"]));
        Assert.True(manager.GetElement("results")!.IsCompleted());
        Assert.False(page.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_stored_path_the_project_no_longer_offers_is_logged_and_the_start_values_show()
    {
        using var log = new LogRecorder();
        // The dashboard comes first here, so it reads the stored path before the conversation runs.
        var (manager, _) = StartConversation(DashboardFirstCourse);
        // "node_gone" is not offered by the project, so the path cannot be replayed. It has to be
        // stored before frames are stepped, because the dashboard is the first topic and reads it
        // when it runs.
        manager.GetElement("talk")!.SetParameter("last-completed-path", "node_open,node_gone");
        var (_, trust) = Page(manager);

        StepTill(() => trust.Text.Length > 0);

        // The value 3 is the start value: the valid first node "node_open" does not leave a partly
        // replayed result on the page.
        Assert.Equal("3 of 5", trust.Text);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("no longer fits", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_page_to_answer_the_dashboard_topic_completes_on_its_own()
    {
        var (manager, _) = StartConversation(DashboardCourse, "open", "close");
        // StepTill is the assertion here: it fails the test if the topic has not completed within
        // its limit of 2000 frames.
        StepTill(() => manager.GetElement("results")!.IsCompleted());
    }
}
