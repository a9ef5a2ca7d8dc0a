/*
 * Checks the debug toolbar and the tools around it: node path text, scrubbing, play and pause, the
 * tap gesture and key chord that open things, and the export of stored requests. The constructor
 * hangs a toolbar under the fixture's launcher. Tests feed it with tree events through Send, call
 * its handlers or simulate input, and read what was sent from Journal.Received. Anything driven by
 * input needs frames stepped after each change, because the state of keys and buttons is read per
 * frame.
 */
using System.Text;
using Quorvel.Content;
using Quorvel.DevTools;
using Quorvel.Framework;
using Quorvel.Platform.Input;
using Quorvel.Platform.Json;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Ui;
using Quorvel.Tests.Conversation;
using RuntimeConversation = Quorvel.Conversation.Conversation;

namespace Quorvel.Tests.DevTools;

public sealed class DebugToolbarTests : ReplayFixture
{
    private readonly DebugToolbarFunctions _toolbar;

    /// <summary>
    /// The toolbar joins the launcher's tree before the frame is stepped, so that it takes part in
    /// the events the tests send and record there.
    /// </summary>
    public DebugToolbarTests()
    {
        _toolbar = new SceneObject("Debug Toolbar").AddComponent<DebugToolbarFunctions>();
        Launcher.AddChild(_toolbar);
        StepFrames(1);
    }

    /// <summary>
    /// A node loses its prefix and a jump turns into an arrow: node_12, jump_30, node_31 read as
    /// "12, --&gt; 30, 31". An empty path gives empty text.
    /// </summary>
    [Theory]
    [InlineData("node_12,jump_30,node_31", "12, --> 30, 31")]
    [InlineData("node_a", "a")]
    [InlineData("", "")]
    public void A_node_path_reads_without_node_prefixes_and_with_jumps_as_arrows(string nodes, string shown) =>
        Assert.Equal(shown, DebugToolbarFunctions.FormatPath(nodes.Split(',', StringSplitOptions.RemoveEmptyEntries)));

    /// <summary>
    /// This reads back what FormatPath writes, but loses the jumps: the 30 after an arrow is
    /// dropped along with it. Spaces and tabs separate entries as commas do, a missing node_ prefix
    /// is added, and characters such as angle brackets or a semicolon are stripped from a name.
    /// </summary>
    [Theory]
    [InlineData("12, --> 30, 31", "node_12,node_31")]
    [InlineData("node_a outro_b\tc;", "node_a,node_c")]
    [InlineData("--> 30, outro", "")]
    [InlineData("<script>, 7", "node_script,node_7")]
    [InlineData("", "")]
    public void A_pasted_path_names_its_nodes_and_drops_jumps_outros_and_stray_characters(string pasted, string nodes) =>
        Assert.Equal(nodes, string.Join(",", DebugToolbarFunctions.ParsePath(pasted)));

    [Fact]
    public void Pasting_into_a_conversation_undoes_it_to_its_start_then_selects_the_pasted_nodes()
    {
        var conversation = TwoTurns();
        // The toolbar learns which conversation to act on from this event, so it has to be sent
        // before pasting.
        Send("conversation", "conversation-started", ("conversation", conversation));
        Clipboard.Text = "a, --> 30, b";

        _toolbar.Paste();

        // The conversation was at turn 2. It ends at 0 because the replay takes it back and the
        // selection event only names the nodes without taking their turns here.
        Assert.Equal(0, conversation.TurnNumber);
        // The "or" belongs to the pattern after "is", so the event type is required for both
        // actions.
        var sent = Journal.Received.Where(e => e.EventType == "conversation" && e.Action is "replay" or "behaviors-selected").ToList();
        Assert.Equal(["replay", "behaviors-selected"], sent.Select(e => e.Action));
        Assert.Equal(["node_a", "node_b"], (List<string>)sent[1]["behaviors"]!);
    }

    [Fact]
    public void Pasting_text_without_a_node_leaves_the_conversation_alone()
    {
        var conversation = TwoTurns();
        Send("conversation", "conversation-started", ("conversation", conversation));

        // The text holds only a jump, which parses to no nodes; the conversation must then stay at
        // turn 2, with no replay sent.
        _toolbar.OnPaste("--> 30");

        Assert.Equal(2, conversation.TurnNumber);
        Assert.DoesNotContain(Journal.Received, e => e.Action is "replay" or "behaviors-selected");
    }

    /// <summary>
    /// The slider is compared with the last reported position: 0.501 is only 0.001 away from 0.5
    /// and counts as no move, while 0.5015 is 0.0015 away and scrubs. The threshold keeps small
    /// differences from being taken for a drag.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.501f, false)]
    [InlineData(0.5f, 0.5015f, true)]
    [InlineData(0.2f, 0.7f, true)]
    public void Only_a_slider_move_above_a_thousandth_scrubs_the_sequence(float reported, float moved, bool scrubs)
    {
        var slider = SceneObject.Create<RectTransform>("Scrubber").AddComponent<Slider>();
        _toolbar.scrubber = slider;
        Send("sequence", "time-changed", ("normalized-time", (double)reported), ("pre-scrubber-duration", 2.0), ("sequence", new FixedSequence()));
        // Moving the slider without notifying leaves the call below as the only thing that can
        // send a scrub.
        slider.SetValueWithoutNotify(moved);

        _toolbar.ScrubberHandling();

        var scrub = Journal.Received.Where(e => e.EventType == "sequence" && e.Action == "scrub").ToList();
        Assert.Equal(scrubs, scrub.Count == 1);
        if (scrubs)
        {
            // The scrub time is the share of the ten-second sequence plus the two seconds before
            // the scrubber: 0.7 gives 0.7 * 10 + 2 = 9. The cast unboxes, so the event must carry
            // a float and not a double.
            Assert.Equal(moved * 10f + 2f, (float)scrub[0]["time"]!, 3);
        }
    }

    [Fact]
    public void Play_pause_alternates_the_sequence_events_and_the_icons()
    {
        (_toolbar.playIcon, _toolbar.pauseIcon) = (new SceneObject("Play"), new SceneObject("Pause"));

        _toolbar.PlayPause();
        // The icon shows what a press would do next, so while playing it is the pause icon that is
        // visible.
        Assert.Equal((PlayState.PLAYING, false, true), (_toolbar.playState, _toolbar.playIcon.ActiveSelf, _toolbar.pauseIcon.ActiveSelf));
        _toolbar.PlayPause();

        Assert.Equal(PlayState.PAUSED, _toolbar.playState);
        Assert.Equal(["play", "pause"], Journal.Received.Where(e => e.EventType == "sequence").Select(e => e.Action));
    }

    [Fact]
    public void Closing_hides_the_toolbar_and_its_panels_and_later_scenes_no_longer_open_it()
    {
        (_toolbar.dataMonitor, _toolbar.graphicsStats) = (new SceneObject("Data"), new SceneObject("Graphics"));
        _toolbar.dataMonitor.SetActive(false);
        _toolbar.DisplayDataMonitor();
        Assert.True(_toolbar.dataMonitor.ActiveSelf);

        _toolbar.Close();

        Assert.False(_toolbar.SceneObject.ActiveSelf);
        Assert.False(_toolbar.dataMonitor.ActiveSelf);
        // The flag is static, so closing holds for scenes loaded later and not just for this
        // toolbar object.
        Assert.False(DebugToolbarFunctions.activateOnChangeScene);
    }

    /// <summary>
    /// The last seven taps count, not the first: with taps at 0 and from 1.5 to 3 the seven span 3
    /// seconds and fail, but one more at 3.2 leaves seven between 1.5 and 3.2, a span of 1.7
    /// seconds, and opens the toolbar. Six taps are too few however quick they are.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1.0f, 1.2f }, true)]
    [InlineData(new[] { 0f, 0.5f, 1f, 1.5f, 2f, 2.5f, 3f }, false)]
    [InlineData(new[] { 0f, 1.5f, 1.7f, 1.9f, 2.1f, 2.3f, 3f }, false)]
    [InlineData(new[] { 0f, 1.5f, 1.7f, 1.9f, 2.1f, 2.3f, 3f, 3.2f }, true)]
    [InlineData(new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1.0f }, false)]
    public void Seven_taps_in_the_top_centre_square_within_two_seconds_open_the_toolbar(float[] times, bool opens)
    {
        _toolbar.SceneObject.SetActive(false);
        var gesture = new SceneObject("Taps").AddComponent<DebugMobileWebGL>();
        gesture.debugToolbar = _toolbar.SceneObject;
        // Unscaled time is used so that the spacing of the taps does not depend on the game's time
        // scale.
        var start = Platform.Timing.Time.UnscaledTime;
        foreach (var at in times)
        {
            // The release lands on the tap's second frame: it is timed to fall on the tap's time.
            while (Platform.Timing.Time.UnscaledTime - start < at - 1.5f * FrameTime)
            {
                StepFrames(1);
            }

            Tap(new System.Numerics.Vector2(400, 550));
        }

        Assert.Equal(opens, _toolbar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Taps_outside_the_square_do_not_count()
    {
        _toolbar.SceneObject.SetActive(false);
        var gesture = new SceneObject("Taps").AddComponent<DebugMobileWebGL>();
        gesture.debugToolbar = _toolbar.SceneObject;

        // Eight quick taps are more than the seven required, so only their position can keep the
        // toolbar closed.
        for (var i = 0; i < 8; i++)
        {
            Tap(new System.Numerics.Vector2(300, 550));
        }

        // The square covers x from 350 to 450 and y from 500 to 600; the taps at x 300 miss it on
        // the left.
        Assert.Equal(new Platform.Rect(350, 500, 100, 100), gesture.bounds);
        Assert.False(_toolbar.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// In the steps "B+" presses a key and "-B" releases it. The keys may go down in any order, and
    /// the switch flips when the last one completes the chord. Pressing B again while Ctrl stays
    /// held does not flip it a second time; releasing Ctrl as well and pressing both again does.
    /// </summary>
    [Theory]
    [InlineData(KeyModifier.Control, "Ctrl+ D+ B+ -B B+", 1)]
    [InlineData(KeyModifier.Control, "Ctrl+ D+ B+ -B -Ctrl Ctrl+ B+", 2)]
    [InlineData(KeyModifier.Control, "D+ B+ Ctrl+", 1)]
    [InlineData(KeyModifier.Control, "D+ B+", 0)]
    [InlineData(KeyModifier.None, "F1+ -F1 F1+ -F1 F1+", 3)]
    public void A_key_chord_flips_its_switch_once_per_chord(KeyModifier modifier, string steps, int flips)
    {
        // The target is separate from the object carrying the chord, so switching the target off
        // does not stop the chord from reading keys.
        var target = new SceneObject("Target");
        var chord = new SceneObject("Chord").AddComponent<UIMultiKeyBinding>();
        chord.activeSwitch = chord.SceneObject.AddComponent<SwitchActive>();
        chord.activeSwitch.objectToSwitch = target;
        (chord.modifier, chord.keyCode) = (modifier, modifier == KeyModifier.None ? [KeyCode.F1] : [KeyCode.D, KeyCode.B]);
        var changes = 0;
        var last = target.ActiveSelf;
        foreach (var step in steps.Split(' '))
        {
            var key = step.Trim('+', '-') switch { "Ctrl" => KeyCode.LeftControl, var k => Enum.Parse<KeyCode>(k) };
            Input.SetKey(key, !step.StartsWith('-'));
            // The state is compared after every step, so two flips in a row count as two changes
            // even though they cancel out in the end.
            StepFrames(2);
            changes += target.ActiveSelf != last ? 1 : 0;
            last = target.ActiveSelf;
        }

        Assert.Equal(flips, changes);
    }

    [Fact]
    public void Outside_a_test_or_debug_configuration_the_chord_and_the_toolbar_stay_shut()
    {
        // With the test flag off, neither tool may act, even when its key is pressed or its object
        // is activated.
        Launcher.LoaderConfiguration!.IsTest = false;
        var target = new SceneObject("Target");
        target.SetActive(false);
        var chord = new SceneObject("Chord").AddComponent<UIMultiKeyBinding>();
        chord.activeSwitch = chord.SceneObject.AddComponent<SwitchActive>();
        (chord.activeSwitch.objectToSwitch, chord.keyCode) = (target, [KeyCode.F1]);

        Input.SetKey(KeyCode.F1, true);
        StepFrames(2);
        // Turning the toolbar off and on again activates it anew; it has to shut itself for the
        // last assertion to hold.
        _toolbar.SceneObject.SetActive(false);
        _toolbar.SceneObject.SetActive(true);

        Assert.False(target.ActiveSelf);
        Assert.False(_toolbar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_export_of_stored_requests_holds_no_credential_and_an_empty_one_writes_nothing()
    {
        var field = SceneObject.Create<RectTransform>("Confirmation").AddComponent<InputField>();
        var button = new SceneObject("Export").AddComponent<DataMonitorButton>();
        button.dataConfirmationInputField = field;
        // Nothing is stored yet, so this click must put the notice in the field and create no
        // file.
        button.OnClick();
        Assert.Equal((DataMonitorButton.NothingToExport, false), (field.Text, FileWriter.FileExist()));

        // The password sits in a nested object beside a harmless name, so the export has to take
        // out the one and keep the other.
        var body = Encoding.UTF8.GetBytes("""{"account": {"name": "ann", "password": "hunter2"}, "verb": "done"}""");
        var headers = new Dictionary<string, string> { ["Authorization"] = "Basic c2VjcmV0OnB3", ["TARN-Key"] = "k-123", ["Content-Type"] = "application/json" };
        // A stored entry is JSON within JSON: the headers are a serialized string and the body is
        // Base64, so a credential can hide below the outer text.
        var entry = JsonCodec.Serialize(new OrderedDictionary<string, object?>
        {
            ["urlKey"] = "https://lrs.example.test/statements",
            ["headerKey"] = JsonCodec.Serialize(headers),
            ["bytesKey"] = Convert.ToBase64String(body),
        });
        DownloadQueueCacheManager.StoreNewDownloadable(entry, [], DownloadQueueCacheManager.CurrentIndexesKey, DownloadQueueCacheManager.EntryTypeKey);

        button.OnClick();

        Assert.Equal(FileWriter.GetFilePath(), field.Text);
        var export = File.ReadAllText(FileWriter.GetFilePath());
        // The encoded body is searched for as well, because unchanged Base64 would still carry the
        // password without showing it as text.
        foreach (var secret in new[] { "c2VjcmV0OnB3", "k-123", "hunter2", Convert.ToBase64String(body) })
        {
            Assert.DoesNotContain(secret, export, StringComparison.Ordinal);
        }

        // Each cached entry is a JSON string inside the exported list, so it is decoded a second
        // time before its body and headers can be read. What remains must still be useful: the
        // name and the content type survive.
        var stored = JsonCodec.DecodeObject((string)((List<object?>)JsonCodec.DecodeObject(export)!["CachedEntries"]!)[0]!)!;
        Assert.Contains("ann", Encoding.UTF8.GetString(Convert.FromBase64String((string)stored["bytesKey"]!)), StringComparison.Ordinal);
        Assert.Contains("application/json", (string)stored["headerKey"]!, StringComparison.Ordinal);
    }

    /// <summary>
    /// Plays both nodes and asserts turn 2, so that the paste tests begin with something to undo
    /// and a wrong setup fails here first.
    /// </summary>
    private static RuntimeConversation TwoTurns()
    {
        var conversation = new TestProject()
            .Node("""{"id": "node_a", "tags": ["start"], "tactic": "t1"}""")
            .Node("""{"id": "node_b", "tags": ["start"], "tactic": "t1"}""")
            .Start();
        conversation.SelectPath("node_a,node_b");
        Assert.Equal(2, conversation.TurnNumber);
        return conversation;
    }

    /// <summary>
    /// Press and release need a frame each; set within one frame, the press would be overwritten
    /// before anything could read it.
    /// </summary>
    private void Tap(System.Numerics.Vector2 at)
    {
        Input.MousePosition = at;
        Input.SetMouseButton(0, true);
        StepFrames(1);
        Input.SetMouseButton(0, false);
        StepFrames(1);
    }

    /// <summary>A sequence of ten seconds, as the toolbar reads it.</summary>
    private sealed class FixedSequence : ISequence
    {
        /// <summary>
        /// The scrub test's expected time is built on this value, so the two have to change
        /// together.
        /// </summary>
        public float Duration => 10f;
        public bool IsInstantiated => true;
        public float RunningTime { get; set; }
        public bool DisableEvents { set { } }
        public bool IsPlaying => false;
        public bool HasLoaded => true;
        public bool AllowScrubber => true;
        public bool AllowPlayPauseButton => true;
        public bool IsSequence3D => false;
        public ISequence CurrentSequence => this;

        /// <summary>
        /// The controls do nothing, so the sequence never moves by itself and a scrub can be seen
        /// only in the events sent.
        /// </summary>
        public void Play() { }
        public void Resume() { }
        public void Pause() { }
        public void Stop() { }
        public void Init() { }
        public void CleanUp() { }
        public void Init(bool force) { }
        public void EnableMGFX(bool shouldEnable) { }
        public void SetPlaybackRate(float speed) { }
        public void AddToPlaybackFinished(Action callback) { }
        public void AddToTimeChanged(Action<float> callback) { }
    }
}
