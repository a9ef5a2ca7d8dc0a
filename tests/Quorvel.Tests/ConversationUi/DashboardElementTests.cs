/*
 * Exercises the dashboard from its smallest pieces up to the whole page. Static helpers are called
 * directly with a variable or a mapping list, single elements are built by hand and given a
 * conversation, and the page is driven through a TreeRoot, where an EventRecorder collects what is
 * sent. Thinkers() supplies a fresh, started conversation on each call, so a value changed in one
 * test does not reach another. In the page test the order of construction matters: the markup
 * engine stays inactive until its flag and its container are in place.
 */
using System.Numerics;
using Quorvel.ConfigUi;
using Quorvel.ConversationUi;
using Quorvel.Conversation.Project;
using Quorvel.Framework;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Tests.Conversation;
using Quorvel.Tests.Framework;
using Quorvel.Ui;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.ConversationUi;

/// <summary>The dashboard page and its parts over the Thinkers conversation (trust 3 of 0..5 "Guarded", mood 1 of 0..4 "Calm").</summary>
public sealed class DashboardElementTests : HeadlessEngine
{
    /// <summary>
    /// Reads the fixture from the folder beside the test binaries, so its files must be present in
    /// the output directory. The conversation is started before it is returned, and callers read or
    /// set variables straight away.
    /// </summary>
    private static RuntimeConversation Thinkers()
    {
        var project = ConversationFactory.GetProjectFromResources(
            MemoryResources.FromFolder(Path.Combine(AppContext.BaseDirectory, "Conversation", "Fixtures", "Thinkers"), "Thinkers"), "Thinkers");
        var conversation = new RuntimeConversation(project);
        conversation.Start();
        return conversation;
    }

    /// <summary>
    /// The upper-case names come from the variable's own data, while %level% is a metadata key of
    /// "trust" holding "steady". In the fourth row only %level% resolves, so %missing% and the lone
    /// percent sign after 100 survive unchanged. In the last row the empty pair %% must not swallow
    /// the percent sign that opens %level%.
    /// </summary>
    [Theory]
    [InlineData("%VALUE% of %MAX%", "3 of 5")]
    [InlineData("%NAME%: %TEXT% (%MIN%..%MAX%)", "Trust: Guarded (0..5)")]
    [InlineData("Level: %level%", "Level: steady")]
    [InlineData("Level: %level% %missing% 100%", "Level: steady %missing% 100%")]
    [InlineData("%% %level%", "%% steady")]
    public void A_variable_format_fills_the_fixed_placeholders_then_metadata_keys_and_keeps_unknown_ones(string format, string expected) =>
        Assert.Equal(expected, DashboardVariableTextElement.Format(format, Thinkers().GetVariable("trust")!));

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 0)]
    public void The_style_of_the_last_matching_mapping_wins_and_no_match_takes_the_first(int value, int chosen)
    {
        // Value 1 matches both s0 and s1, so the later s1 is expected. Value 2 matches only s2,
        // and 5 matches nothing, which falls back to index 0.
        List<DashboardVariableSetStyle.StyleMapping> mappings = [new() { value = 1, style = "s0" }, new() { value = 1, style = "s1" }, new() { value = 2, style = "s2" }];
        Assert.Equal("s" + chosen, DashboardVariableSetStyle.StyleFor(mappings, value));
    }

    [Fact]
    public void A_quarter_fill_puts_the_marker_of_a_centred_200_wide_track_50_left_of_the_centre()
    {
        var conversation = Thinkers();
        // Pins mood to 1, so the fraction is (1 - 0) / (4 - 0) = 0.25 whatever value the fixture
        // starts with.
        conversation.SetVariable("mood", 1);
        var track = SceneObject.Create<RectTransform>("Track");
        var rect = (RectTransform)track.Transform;
        rect.SizeDelta = new Vector2(200f, 20f);
        var marker = SceneObject.Create<RectTransform>("Marker");
        // The marker gets no other reference to the track, so this parent link is its only source
        // for the width of 200.
        marker.Transform.SetParent(track.Transform, false);
        marker.Transform.LocalPosition = new Vector3(0f, 7f, 0f);
        var graph = marker.AddComponent<DashboardLinearGraphElement>();
        // The graph is given "Mood" and the fill "mood", and both have to find the same variable.
        graph.SetVariable("Mood");
        var bar = new SceneObject("Bar").AddComponent<Image>();
        var fill = bar.SceneObject.AddComponent<DashboardVariableFillElement>();
        fill.SetVariable("mood");

        // No frame is stepped before the assertions, so handing over the conversation has to
        // update both elements at once.
        graph.SetConversation(conversation);
        fill.SetConversation(conversation);

        Assert.Equal(0.25f, bar.FillAmount, 4);
        // A quarter of 200 is 50, and the left end of a centred track lies at -100, which gives x
        // = -50. Only x may move: the y of 7 set above has to survive.
        Assert.Equal(new Vector3(-50f, 7f, 0f), marker.Transform.LocalPosition);
    }

    [Fact]
    public void Opening_the_page_builds_the_markup_hands_every_part_the_conversation_and_the_continue_button_closes_it()
    {
        var root = new SceneObject("Course").AddComponent<TreeRoot>();
        var page = new SceneObject("Dashboard").AddComponent<DashboardMenu>();
        root.AddChild(page);
        var screen = new SceneObject("Screen");
        screen.Transform.SetParent(page.Transform, false);
        // Kept inactive so that the engine is not enabled before expectMarkupOnEnable is cleared
        // and the "rows" container exists.
        screen.SetActive(false);
        var engine = screen.AddComponent<ConfigUI>();
        engine.expectMarkupOnEnable = false;
        var list = new SceneObject("Rows");
        list.Transform.SetParent(screen.Transform, false);
        list.AddComponent<ConfigContainerGameObject>().id = "rows";
        screen.SetActive(true);
        page.configUI = engine;
        var row = SceneObject.CreateTemplate("Row");
        row.AddComponent<RecordingText>();
        // This default format shows up in the second row, whose markup names a variable but no
        // formatString. The first row overrides it.
        row.AddComponent<DashboardVariableTextElement>().formatString = "%NAME%";
        row.AddComponent<ConfigDashboardVariableElement>().id = "label";
        engine.AddToPrefabMap("row", new ObjectTemplate(row) { Name = "Row" }, searchForDuplicates: false);
        var recorder = new SceneObject("Recorder").AddComponent<EventRecorder>();
        root.AddChild(recorder);

        page.InitializeDashboard(Thinkers(), new TextAsset("""
            {"containers": {"rows": [{"prefab": "row", "elements": {"label": {"variable": "trust", "formatString": "%NAME%: %VALUE% of %MAX%"}}},
                                     {"prefab": "row", "elements": {"label": {"variable": "mood"}}}]}}
            """));

        Assert.Equal(["Trust: 3 of 5", "Mood"], list.Transform.Children.Select(c => c.SceneObject.GetComponent<RecordingText>()!.Text));
        // Both button events say "continue", but only the first targets the dashboard. Exactly one
        // "dashboard-close" may follow, so a page that ignored the target would fail here.
        root.PropagateEvent(new TreeEvent(null, "ui", "modular-button") { ["target"] = "dashboard", ["type"] = "continue" });
        root.PropagateEvent(new TreeEvent(null, "ui", "modular-button") { ["target"] = "elsewhere", ["type"] = "continue" });
        Assert.Single(recorder.Received, e => e.Action == "dashboard-close");
    }

    /// <summary>
    /// The rows follow the order of the checks: conversation first, then the variable's name, then
    /// its text. Each expects exactly one error, so the page has to stop at the first check that
    /// fails.
    /// </summary>
    [Theory]
    [InlineData(false, null, "Dashboard: Missing conversation")]
    [InlineData(true, null, "Dashboard: Missing markup variable: var_dashboardMarkup")]
    [InlineData(true, "mood", "Dashboard: Markup variable missing text: mood")]
    public void A_page_without_its_conversation_or_markup_variable_logs_and_builds_nothing(bool withConversation, string? variable, string error)
    {
        var page = new SceneObject("Dashboard").AddComponent<DashboardMenu>();
        var conversation = Thinkers();
        // Empties the text of "mood" so that the third row passes the first two checks and reaches
        // the last one.
        conversation.GetVariable("mood")!.SetText(string.Empty);
        page.CurrentConversation = withConversation ? conversation : null;
        page.DashboardMarkupVariable = variable;
        using var log = new LogRecorder();

        page.HandleDashboard();

        Assert.Equal([error], log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_dashboard_step_ends_at_once_unanswered_and_otherwise_holds_until_the_page_closes(bool withPage)
    {
        var root = new SceneObject("Course").AddComponent<TreeRoot>();
        var recorder = new SceneObject("Page").AddComponent<EventRecorder>();
        // Plays the part of the page: handling "dashboard-open" is what tells the step that
        // somebody answered. Without an answer the step must end inside Play(), or the course
        // would wait for a page that is not there.
        recorder.OnEvent = e =>
        {
            if (withPage && e.Action == "dashboard-open")
            {
                e.Handle();
            }

            return false;
        };
        root.AddChild(recorder);
        var step = new SceneObject("Step").AddComponent<DashboardCodeInsert>();
        step.dashboardMarkupVariable = "var_results";
        root.AddChild(step);

        step.Play();

        Assert.Equal("var_results", recorder.Received.Single(e => e.Action == "dashboard-open")["dashboard-markup-variable"]);
        Assert.Equal(withPage, step.IsPlaying);
        // Sent in both cases. It ends the step that was holding, and must leave the one that has
        // already ended as it is.
        root.PropagateEvent(new TreeEvent(null, "dashboard", "dashboard-close"));
        Assert.False(step.IsPlaying);
    }

    /// <summary>
    /// No course is built here, so none counts as completed: requiring completion hides the button,
    /// and dropping the requirement has to bring it back.
    /// </summary>
    [Fact]
    public void A_completion_button_shows_only_in_a_completed_course()
    {
        var button = new SceneObject("Certificate").AddComponent<DashboardEventButton>();
        button.SetRequiresCompletion(true);
        Assert.False(button.SceneObject.ActiveSelf);
        button.SetRequiresCompletion(false);
        Assert.True(button.SceneObject.ActiveSelf);
    }
}
