/*
 * Checks four small course components by what they leave in the scene or send as events. The
 * preloader and reset-warning tests start a course from the JSON built by OneTopicCourse and step
 * frames before they look, while the topic switch and the chart run without a course and are
 * driven by direct calls. Mapping builds the preloader's input, and State and UiRecorder turn the
 * chart's effects into short strings that can be compared whole.
 */
using Quorvel.Activities;
using Quorvel.Framework;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Framework;

namespace Quorvel.Tests.Activities;

/// <summary>The smaller course scripts: the character-mapped preloader, the reset warning, per-topic switches and the pull-out chart.</summary>
public sealed class CourseScriptTests : CourseRunFixture
{
    /// <summary>
    /// The prefab is written before a test body runs, because the reset-warning test starts a
    /// course whose topic path is built from nameof(ZVOResetWarning). File name and class name
    /// therefore have to stay the same.
    /// </summary>
    public CourseScriptTests() =>
        WriteCourseSource("course/resources/Topics/ZVOResetWarning.prefab",
            """{"objects": [{"name": "ZVOResetWarning", "components": [{"type": "ZVOResetWarning"}]}]}""");

    /// <summary>
    /// The defaults text is pasted in unescaped, so it must be a complete JSON object. A video of
    /// "Endless" becomes the path "Topics/Endless".
    /// </summary>
    private static string OneTopicCourse(string video, string defaults = "{}") =>
        "{\"Id\": \"course\", \"DefaultParameters\": " + defaults + ", \"Modules\": [{\"Id\": \"m\", \"Topics\": [{\"Id\": \"t1\", \"MediaPaths\": {\"Video\": \"Topics/"
        + video + "\"}}]}, {\"Id\": \"next\", \"Topics\": [{\"Id\": \"n1\", \"MediaPaths\": {\"Video\": \"Topics/Endless\"}}]}]}";

    /// <summary>
    /// Folder order counts: with "a,b" the path a/b/intro finds mapping ab, but b/a/intro finds
    /// nothing although a mapping ba exists. A count of 1 uses only the first character, so a/intro
    /// is enough. An empty count, or 3 when only two characters are set, gives null.
    /// </summary>
    [Theory]
    [InlineData("2", "a,b", "a/b/intro", "ab/intro")]
    [InlineData("2", "a,b", "a/b/outro", "ab/outro")]
    [InlineData("2", "a,b", "b/a/intro", null)]
    [InlineData("2", "a,b", "intro", null)]
    [InlineData("2", "b,a", "b/a/intro", "ba/intro")]
    [InlineData("1", "a,b", "a/intro", "a/intro")]
    [InlineData("", "a,b", "a/b/intro", null)]
    [InlineData("3", "a,b", "a/b/intro", null)]
    public void The_chosen_characters_pick_the_mapping_whose_folders_and_sequence_name_make_the_path(string count, string chosen, string path, string? found)
    {
        var characters = chosen.Split(',');
        CourseManager.ModuleToLoad = "next";
        StartCourse(OneTopicCourse("Endless", "{\"num-characters\": \"" + count + "\", \"character-0\": \"" + characters[0] + "\", \"character-1\": \"" + characters[1] + "\"}"));
        StepFrames();
        var preloader = new SceneObject("Preloader").AddComponent<CharacterMappedSequencePreloader>();
        preloader.sequenceMappings = [Mapping("ab", "a", "b"), Mapping("ba", "b", "a"), Mapping("a", "a")];

        var sequence = preloader.GetSequence(path);

        // Each mapping has its own intro and outro, so the parent's name is included to prove that
        // the right mapping was picked and not just the right sequence name.
        Assert.Equal(found, sequence is null ? null : sequence.Transform.Parent!.SceneObject.Name + "/" + sequence.SceneObject.Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_reset_warning_asks_once_for_a_checkbox_alert_with_its_texts_and_either_button_completes(int pressed)
    {
        CourseManager.ModuleToLoad = "m";
        var manager = StartCourse(OneTopicCourse(nameof(ZVOResetWarning)));
        StepUntil(() => manager.GetCurrentTopic() is not null);
        StepFrames(5);

        // The five extra frames give a repeated request time to appear; Single fails on none as
        // well as on two.
        var alert = GenericAlertRequest.Read(Assert.Single(manager.Received, e => e.EventType == GenericAlertRequest.EventType && e.Action == GenericAlertRequest.ShowAction));
        Assert.Equal(("Checkbox Alert", "Changing characters will erase your progress in [b]Halden[/b]"), (alert.Style, alert.Text));
        Assert.Equal(["Cancel", "Continue"], alert.ButtonMappings!.Select(b => b.ButtonName));

        // The callback is called directly in place of a button press. Cancel (0) and Continue (1)
        // must both end in a completed topic.
        alert.ButtonMappings![pressed].Callback!();
        StepUntil(() => manager.Received.Any(e => e.EventType == "topic" && e.Action == "completed"));
    }

    [Theory]
    [InlineData(" t1 ", "t1", true, true)]
    [InlineData("t1", "t1", false, false)]
    [InlineData("t2", "t1", true, false)]
    public void Objects_are_switched_when_the_topic_of_the_id_starts(string topicId, string startedId, bool toActivate, bool activeAfter)
    {
        var switcher = new SceneObject("Switcher").AddComponent<SetActiveInTopic>();
        var target = new SceneObject("Chart");
        // The target starts in the opposite state, so a switch is visible. In the t2 row it starts
        // inactive and must stay so.
        target.SetActive(!toActivate);
        (switcher.topicID, switcher.toActivate, switcher.objects) = (topicId, toActivate, [target, null]);

        // The event's id carries a leading space, so the match must ignore spaces on this side as
        // well as in topicID. The null in objects must be passed over.
        switcher.HandleEvent(new TreeEvent(null, "topic", "started") { ["id"] = " " + startedId });

        Assert.Equal(activeAfter, target.ActiveSelf);
    }

    [Fact]
    public void The_chart_ignores_a_second_toggle_within_a_tenth_of_a_second_and_restores_the_canvas_order_when_pushed_back()
    {
        var root = new SceneObject("Root").AddComponent<TreeRoot>();
        var recorder = new SceneObject("Recorder").AddComponent<UiRecorder>();
        root.AddChild(recorder);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.SortingOrder = 1;
        var chart = new SceneObject("Chart").AddComponent<PulloutChart>();
        chart.Transform.SetParent(canvas.Transform);
        chart.uiGroup = "chart";
        var (scroll, iconIn, iconOut, retract) = (new SceneObject("Scroll"), new SceneObject("In"), new SceneObject("Out"), new SceneObject("Retract"));
        (chart.scrolls, chart.iconIn, chart.iconOut, chart.retractButton) = ([scroll], iconIn, iconOut, retract);
        StepFrames();

        chart.TogglePullout();
        var pulled = State(chart, canvas, scroll, iconIn, iconOut, retract);
        // The second toggle comes 0.05 s after the first and must change nothing; the third comes
        // 0.15 s after it and counts.
        StepSeconds(0.05f);
        chart.TogglePullout();
        Assert.Equal(pulled, State(chart, canvas, scroll, iconIn, iconOut, retract));
        StepSeconds(0.1f);
        chart.TogglePullout();

        // While the chart is out, the canvas order rises from 1 to 10 and the "In" icon replaces
        // the "Out" icon.
        Assert.Equal("out 10 scroll in retract", pulled);
        Assert.Equal("in 1 out", State(chart, canvas, scroll, iconIn, iconOut, retract));
        // Three toggles give only two events, so the ignored one sends nothing either. The
        // enabling event names no group.
        Assert.Equal(["disable-UI-elements:chart", "enable-UI-elements:"], recorder.Seen);
    }

    private static string State(PulloutChart chart, Canvas canvas, params SceneObject[] parts) =>
        string.Join(" ", new[] { chart.pulledOut ? "out" : "in", canvas.SortingOrder.ToString(System.Globalization.CultureInfo.InvariantCulture) }
            .Concat(parts.Where(p => p.ActiveSelf).Select(p => p.Name.ToLowerInvariant())));

    private static CharacterMappedSequencePreloader.SequenceMapping Mapping(string name, params string[] characters)
    {
        var holder = new SceneObject(name);
        ASequence Sequence(string sequenceName)
        {
            var sequence = new SceneObject(sequenceName).AddComponent<MockSequence>();
            sequence.Transform.SetParent(holder.Transform);
            return sequence;
        }

        // The leading null makes the lookup step over an empty entry before it reaches the named
        // sequences.
        return new() { name = name, characters = [.. characters], sequences = [null, Sequence("intro"), Sequence("outro")] };
    }

    /// <summary>Sees the group events sent from the global root.</summary>
    public sealed class UiRecorder : TreeNode
    {
        public List<string> Seen { get; } = [];

        public override bool HandleEvent(IEvent e)
        {
            // The "or" belongs to the pattern after "is", so both actions still require the "ui"
            // type.
            if (e.EventType == "ui" && e.Action is "disable-UI-elements" or "enable-UI-elements")
            {
                Seen.Add(e.Action + ":" + e["group"]);
            }

            return false;
        }
    }
}
