/*
 * Checks the node tester tools on a small scene built in code: the node list and viewer, the
 * caption loader and the component that keeps objects switched on. The list and viewer tests first
 * call Nodes, which creates the named nodes, the UI and the controller, wires them together and
 * steps one frame so that the buttons exist. After that they drive _controller and _ui directly
 * and read the result from the same two fields, which stay null until Nodes has run. The log
 * recorder lives as long as the test and is disposed in TearDown.
 */
using Quorvel.Cutscenes;
using Quorvel.DevTools;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Conversation;
using Quorvel.Tests.Ui;

namespace Quorvel.Tests.DevTools;

public sealed class NodeTesterTests : UiControlFixture
{
    private readonly LogRecorder _log = new();
    private readonly SceneObject _selector;
    private readonly SceneObject _viewer;
    private NodeController? _controller;
    private NodeUI? _ui;

    public NodeTesterTests()
    {
        _selector = new SceneObject("Selector");
        _viewer = new SceneObject("Viewer");
    }

    [Fact]
    public void Nodes_are_listed_in_text_order_and_played_marks_stay_after_returning_to_the_list()
    {
        // The names are given out of order on purpose. Text order compares character by character,
        // so N10 comes before N2, where number order would put it last.
        Nodes("N10", "N2", "N1");

        Assert.Equal(["N1", "N10", "N2"], _controller!.allButtons.Select(b => b.buttonLabel!.Text));
        // The content height is 10 plus 36 for each button, here 118 for three nodes. The scene
        // without nodes below keeps the bare 10.
        Assert.Equal(10f + 3 * 36f, ((RectTransform)_controller.canvasButtonContentRect!).SizeDelta.Y);
        // The same button is activated twice, so the single entry expected in nodesPlayed shows
        // that replaying a node does not add it again.
        _controller.allButtons[1].ActivateNode();
        _controller.allButtons[1].ActivateNode();
        _controller.OpenNodeList();

        Assert.Single(_controller.nodesPlayed);
        Assert.Equal([false, true, false], _controller.allButtons.Select(b => b.buttonPlayedIndicator!.SceneObject.ActiveSelf));
        Assert.True(_selector.ActiveSelf);
        Assert.All(_controller.allNodes, n => Assert.False(n.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_last_node_shows_only_the_previous_button_and_its_time_as_time_over_duration()
    {
        Nodes("N1", "N2", "N3");
        var last = _controller!.allNodes[2];

        _controller.OpenNodeView(last);
        // Half a second into a node of duration 10 reads ".5 / 10", without a leading zero.
        StepSeconds(0.5f);

        Assert.Equal((true, false), (_ui!.prevButton!.ActiveSelf, _ui.nextButton!.ActiveSelf));
        Assert.Equal(".5 / 10", _ui.timeDisplay!.Text);
        Assert.Equal("N3", _ui.nameDisplays[0].Text);
        // Neither OpenNodeAfter nor NextNode may move past the end. If one of them wrapped round
        // to the first node, the PrevNode call below would not land on index 1.
        _controller.OpenNodeAfter(last);
        Assert.Same(last, _controller.currentNode);
        _ui.NextNode();
        _ui.PrevNode();
        Assert.Same(_controller.allNodes[1], _controller.currentNode);
    }

    [Fact]
    public void Moving_the_scroll_bar_scrubs_the_node_but_the_frame_update_does_not()
    {
        Nodes("N1");
        var node = _controller!.allNodes[0];
        _controller.OpenNodeView(node);
        StepFrames(1);
        // The node is stopped so that its time can only change by scrubbing. If it ran on, one
        // 60th of a second would already break the three-decimal comparison with 5 below.
        node.Stop();
        StepFrames(1);

        // The scroll bar works on a 0 to 1 scale: 0.5 of the duration 10 gives a running time of
        // 5.
        _ui!.SetScrubTimeNormalized(0.5f);
        Assert.Equal(5f, node.RunningTime, 3);
        StepFrames(1);
        // This hands back the value the frame update itself wrote to the scroll bar, as the bar's
        // change callback would. It must not count as a move by the user, so the running time
        // stays at 5.
        _ui.SetScrubTimeNormalized(_ui.lastSetScrollbarToValue);

        Assert.Equal(5f, node.RunningTime, 3);
    }

    [Fact]
    public void A_scene_without_nodes_says_so_and_lists_nothing()
    {
        Nodes();

        Assert.Contains("Could not find any nodes!", _log.Messages(LogLevel.Warning));
        Assert.Empty(_controller!.allButtons);
        Assert.Equal(10f, ((RectTransform)_controller.canvasButtonContentRect!).SizeDelta.Y);
    }

    [Fact]
    public void Captions_come_from_the_conversation_project_the_last_line_of_an_audio_name_winning()
    {
        // Audio a1 is used by a line in node_a and again by one in node_b. The later text, "Hello
        // again", replaces "Hello", while a2 has just one line and keeps it.
        var project = new TestProject()
            .Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1", "events": [{"id": "l1", "type": "dialogue", "character": "c", "audio": "a1", "text": "Hello"}]}""")
            .Node("""{"id": "node_b", "tags": ["start"], "tactic": "t1", "events": [{"id": "l2", "type": "dialogue", "character": "c", "audio": "a1", "text": "Hello again"}, {"id": "l3", "type": "dialogue", "character": "c", "audio": "a2", "text": "Bye"}]}""");
        // The path and resources are set before the first frame is stepped, because the captions
        // are loaded from them during that frame.
        var captions = new SceneObject("Captions").AddComponent<AddNodeTesterCaptions>();
        (captions.conversationPath, captions.Resources) = (TestProject.Path, project.Resources);

        StepFrames(1);

        Assert.Equal("Hello again", CaptionsDataProvider.getDataProvider("a1").GetCaptionsForTime(0f));
        Assert.Equal("Bye", CaptionsDataProvider.getDataProvider("a2").GetCaptionsForTime(0f));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void An_object_kept_on_is_on_again_at_the_end_of_the_frame_unless_it_runs_once(bool runOnce, bool onAgain)
    {
        var kept = new SceneObject("Kept");
        var keeper = new SceneObject("Keeper").AddComponent<NeverOff>();
        (keeper.objects, keeper.RunOnce) = ([kept], runOnce);
        // The keeper gets one frame while the object is still on. With RunOnce set this uses up
        // its only run, so nothing switches the object on again later.
        StepFrames(1);
        // The switcher turns the object off during the next frame. A keeper that still runs has to
        // act after it in that frame for the object to end up on.
        new SceneObject("Switcher").AddComponent<SwitchOff>().target = kept;

        StepFrames(1);

        Assert.Equal(onAgain, kept.ActiveSelf);
    }

    protected override void TearDown() => _log.Dispose();

    /// <summary>
    /// Builds the scene for the given node names, which may be none. The controller's references
    /// are filled in after AddComponent, so the frame stepped at the end is what finds the nodes
    /// and creates the buttons.
    /// </summary>
    private void Nodes(params string[] names)
    {
        foreach (var name in names)
        {
            var node = new SceneObject(name).AddComponent<CWSequencerProxy>();
            // The time display and the scrubbing test count on this duration of 10.
            node.Duration = 10f;
        }

        var content = SceneObject.Create<RectTransform>("Content");
        var template = SceneObject.Create<RectTransform>("Node Button");
        template.SetActive(false);
        var prefab = template.AddComponent<NodeSelectorButton>();
        prefab.buttonLabel = template.AddComponent<Label>();
        var mark = SceneObject.Create<RectTransform>("Played");
        // The mark is a child of the template, so a button copied from the template brings its own
        // mark, and one button can show as played while the others do not.
        mark.Transform.SetParent(template.Transform);
        prefab.buttonPlayedIndicator = mark.AddComponent<Image>();
        var tool = new SceneObject("Node Tester");
        _ui = new SceneObject("Node UI").AddComponent<NodeUI>();
        (_ui.timeDisplay, _ui.prevButton, _ui.nextButton) = (SceneObject.Create<RectTransform>("Time").AddComponent<Label>(), new SceneObject("Prev"), new SceneObject("Next"));
        _ui.nameDisplays.Add(SceneObject.Create<RectTransform>("Name").AddComponent<Label>());
        _controller = tool.AddComponent<NodeController>();
        (_controller.canvasButtonContentRect, _controller.nodeButtonPrefab, _controller.virtualNodeUI) = ((RectTransform)content.Transform, prefab, _ui);
        (_controller.nodeSelectorPanel, _controller.nodeViewerPanel, _ui.myController) = (_selector, _viewer, _controller);
        StepFrames(1);
    }

    /// <summary>Switches an object off in its every-frame step.</summary>
    private sealed class SwitchOff : Component
    {
        public SceneObject? target;

        protected override void Tick() => target?.SetActive(false);
    }
}
