using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class SmallComponentTests : PlaybackFixture
{
    private const string ActivityCourse = """
        {"Name": "Activity Course", "Id": "course",
         "Modules": [{"Id": "m", "Name": "Module", "Topics": [{"Id": "a", "Name": "Task", "MediaPaths": {"Video": "Topics/Waiting"}}]}]}
        """;

    public SmallComponentTests()
    {
        ComponentRegistry.Register<WaitingActivity>();
        ComponentRegistry.Register<MessageProbe>();
        WriteCourseSource("course/resources/Topics/Waiting.prefab", """
            {"objects": [{"name": "Waiting", "components": [{"type": "WaitingActivity", "id": "topic"}]}]}
            """);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_close_button_shows_only_while_a_topic_runs(bool topicRunning, bool shown)
    {
        if (topicRunning)
        {
            Run();
        }
        else
        {
            Manager = StartCourse("""{"Id": "course", "Modules": [{"Id": "m", "Topics": []}]}""");
            StepFrames(3);
        }

        var holder = new SceneObject("Hider");
        var close = new SceneObject("Close");
        close.SetActive(!shown);
        var hider = holder.AddComponent<ButtonCloseHider>();
        hider.closeButton = close;
        hider.PropagateEvent(new TreeEvent(null, "menu", "main-menu-open"));
        Assert.Equal(shown, close.ActiveSelf);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("false", false)]
    [InlineData("FALSE", true)]
    [InlineData("true", true)]
    public void The_help_button_hides_only_for_exactly_false(string? enabled, bool shown)
    {
        Run();
        if (enabled is not null)
        {
            Manager.SetParameter(HelpButton.EnabledKey, enabled);
        }

        var holder = new SceneObject("Help");
        holder.SetActive(false);
        holder.AddComponent<HelpButton>();
        holder.SetActive(true);
        Assert.Equal(shown, holder.ActiveSelf);
    }

    [Theory]
    [InlineData(null, 0, new[] { true, false, false }, false)]
    [InlineData("2", 0, new[] { false, false, true }, false)]
    [InlineData("7", 0, new[] { false, false, false }, false)]
    [InlineData("two", 1, new[] { false, true, false }, true)]
    public void Object_swapping_shows_the_object_the_parameter_picks_and_keeps_the_last_pick_for_a_non_integer(
        string? parameter, int lastSelection, bool[] active, bool warns)
    {
        Run();
        if (parameter is not null)
        {
            Manager.SetParameter("character-0", parameter);
        }

        using var log = new LogRecorder();
        var holder = new SceneObject("Swap");
        holder.SetActive(false);
        var swapping = holder.AddComponent<GameObjectSwapping>();
        swapping.GoArray = [new SceneObject("A"), new SceneObject("B"), new SceneObject("C")];
        swapping.selection = lastSelection;
        holder.SetActive(true);

        Assert.Equal(active, swapping.GoArray.Select(o => o.ActiveSelf));
        Assert.Equal(warns, log.Messages(LogLevel.Warning).Any(m => m.Contains("\"character-0\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_captions_box_shows_a_caption_only_while_captions_are_on_and_hides_for_an_empty_one()
    {
        var box = new SceneObject("Captions").AddComponent<CaptionsManagerPlgui>();
        var label = new SceneObject("Label").AddComponent<CountingText>();
        box.captionsText = label;
        box.background = new SceneObject("Background");
        CaptionsManager.captionsEnabled = true;
        try
        {
            box.SetCaptionData("Hello there");
            box.SetCaptionData("Hello there");
            Assert.Equal((1, true, true), (label.Sets, box.background.ActiveSelf, label.SceneObject.ActiveSelf));

            box.SetCaptionData(string.Empty);
            Assert.Equal((false, false), (box.background.ActiveSelf, label.SceneObject.ActiveSelf));

            box.SetCaptionData("Again");
            box.SetDisplay(false);
            Assert.False(box.background.ActiveSelf);
        }
        finally
        {
            CaptionsManager.captionsEnabled = false;
        }
    }

    [Theory]
    [InlineData("help", KeyState.Pressed, 1)]
    [InlineData("help", KeyState.Released, 0)]
    [InlineData("menu", KeyState.Pressed, 0)]
    public void The_key_helper_clicks_its_target_on_its_key_and_never_changes_its_own_visibility(string key, KeyState state, int clicks)
    {
        var holder = new SceneObject("KeyHelper");
        var helper = holder.AddComponent<StateElementKeyHelper>();
        helper.keyToListenFor = "help";
        var probe = new SceneObject("Target").AddComponent<MessageProbe>();
        helper.target = probe.SceneObject;

        helper.HandleKey(key, state);
        helper.Hide();
        StepFrames();

        Assert.Equal(clicks, probe.Received.Count(m => m == "OnClick"));
        Assert.True(holder.ActiveSelf);
    }

    [Theory]
    [InlineData(ClickForwarder.MethodForward.OnMouseDown, true, new[] { "OnMouseDown" })]
    [InlineData(ClickForwarder.MethodForward.OnClick, true, new[] { "OnClick" })]
    [InlineData(ClickForwarder.MethodForward.OnClick, false, new string[0])]
    public void The_click_forwarder_passes_on_only_the_chosen_message_and_logs_otherwise(ClickForwarder.MethodForward forward, bool hasTarget, string[] forwarded)
    {
        using var log = new LogRecorder();
        var probe = new SceneObject("Target").AddComponent<MessageProbe>();
        var forwarder = new SceneObject("Forwarder").AddComponent<ClickForwarder>();
        forwarder.target = hasTarget ? probe.SceneObject : null;
        forwarder.EventToForward = forward;

        forwarder.OnMouseDown();
        forwarder.OnClick();

        Assert.Equal(forwarded, probe.Received);
        Assert.Equal(2 - forwarded.Length, log.Messages(LogLevel.Info).Count(m => m == "IS NULL"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("FadeToDarkOverUI")]
    public void The_complete_button_completes_the_running_activity_after_its_fade(string? fade)
    {
        Manager = StartCourse(ActivityCourse);
        StepUntil(() => Manager.GetCurrentTopic() is WaitingActivity);
        var topic = Manager.GetCurrentTopic()!.Topic!;
        var button = Node<CompleteTopicButton>("Complete");
        button.fadeTransition = fade;
        var from = Manager.Received.Count;

        button.OnClick();
        StepFrames(3);

        var fades = Sent("ui", "transition-in", from);
        if (fade is not null)
        {
            Assert.False(topic.IsCompleted());
            var request = Assert.Single(fades);
            Assert.Equal(fade, request["transition"]);
            request.GetParameter<Action>("callback")!();
            StepFrames(3);
        }

        Assert.True(topic.IsCompleted());
    }

    [Fact]
    public void The_complete_button_leaves_a_topic_that_is_not_an_activity()
    {
        Run();
        Node<CompleteTopicButton>("Complete").OnClick();
        StepFrames(3);
        Assert.False(Manager.GetCurrentTopic()!.Topic!.IsCompleted());
    }

    /// <summary>An activity that waits until something completes it.</summary>
    public sealed class WaitingActivity : ActivityTopic
    {
        public override void StartActivity()
        {
        }
    }

    /// <summary>Records the messages its object receives.</summary>
    public sealed class MessageProbe : Component
    {
        public List<string> Received { get; } = [];

        public void OnClick() => Received.Add("OnClick");

        public void OnMouseDown() => Received.Add("OnMouseDown");
    }

    private sealed class CountingText : ATextWrapper
    {
        private string _text = string.Empty;

        public int Sets { get; private set; }

        public override string Text
        {
            get => _text;
            set
            {
                _text = value;
                Sets++;
            }
        }
    }
}
