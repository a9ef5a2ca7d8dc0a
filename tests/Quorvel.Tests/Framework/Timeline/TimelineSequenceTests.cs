/*
 * Plays a three-second timeline, built from JSON and packed into a temporary bundle, to check how
 * TimelineSequence binds, shows, plays, pauses and finishes. The constructor creates the scene
 * objects that the tracks name and registers the bundle. Sequence then loads the timeline onto a
 * new object, and Init or Play binds it, so the objects must exist before either call. The
 * animation curves are straight lines, which lets a test turn a time directly into an expected
 * angle. The last test covers the on-screen controls, which talk to a sequence only through events
 * on the root.
 */
using System.Numerics;
using Quorvel.Cutscenes;
using Quorvel.Framework;
using Quorvel.Framework.Timeline;
using Quorvel.Platform.Device;
using Quorvel.Platform.Input;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timeline;
using Quorvel.Content;
using Quorvel.Testing;
using Quorvel.Tests.Content;

namespace Quorvel.Tests.Framework;

public sealed class TimelineSequenceTests : HeadlessEngine, IDisposable
{
    /// <summary>A full turn of "SpinCube" in 3 s, its child shown during 1-2 s, a fade of the canvas, and the inert kinds.</summary>
    private const string Timeline = """
        {"duration": 3, "tracks": [
          {"name": "Spin", "kind": "QuorvelAnimationTrack", "data": {"AffectedObjectName": "SpinCube", "FbxRegion": "Body"},
           "clips": [{"start": 0, "duration": 3, "asset": {"$asset": "Turn"}}]},
          {"name": "Glow", "kind": "QuorvelAnimationTrack", "data": {"AffectedObjectName": "SpinCube", "DisableWhileInactive": true},
           "clips": [{"start": 1, "duration": 1}]},
          {"name": "Fade", "kind": "QuorvelFadeTrack", "data": {"AffectedObjectName": "ignored", "FbxRegion": "Head"},
           "clips": [{"start": 0, "duration": 0.5, "asset": {"$asset": "Fade"}}]},
          {"name": "Missing", "kind": "QuorvelAnimationTrack", "data": {"AffectedObjectName": "Nowhere"}},
          {"name": "Events", "kind": "QuorvelEventTrack", "data": {"AffectedObjectName": "ignored"},
           "clips": [{"start": 0.2, "duration": 1, "data": {"events.0.type": "cue", "events.0.action": "go", "events.0.parameters.n": "(int)2", "configurableEventParameterType": "Course"}}]},
          {"name": "Sound", "kind": "QuorvelAudioTrack", "clips": [{"start": 0, "duration": 1}]},
          {"name": "Camera", "kind": "QuorvelPositionTrack", "data": {"AffectedObjectName": "Room", "IsCamera": true},
           "clips": [{"start": 0, "duration": 1, "data": {"targetEnvironmentName": "Room", "targetEnvironmentLocator": "Door"}}]}]}
        """;

    private readonly BundleFixture _bundles = new();
    private readonly SceneObject _cube;
    private readonly SceneObject _glow;
    private readonly SceneObject _hidden;
    private readonly SceneObject _canvas;
    private readonly RecordingRoot _root;

    public TimelineSequenceTests()
    {
        _root = new SceneObject("root").AddComponent<RecordingRoot>();
        _cube = Reference("SpinCube");
        _glow = new SceneObject("Glow");
        // The Glow track names SpinCube as its object, yet this child is what it switches on and
        // off, so the parenting is needed.
        _glow.Transform.SetParent(_cube.Transform);
        _glow.AddComponent<MeshRenderer>();
        _hidden = Reference("Other");
        _canvas = Reference("MgfxFadeColorCanvas");
        // Starts fully opaque, so that a value near 0 after playback can only come from the fade
        // clip.
        _canvas.AddComponent<CanvasProbe>().alpha = 1f;
        Reference("Room");
        Reference("scene");
        // Each tangent equals the slope between its two keys, which makes the curves linear: 360
        // degrees over 3 s is 120 a second, and a fall from 1 to 0 over 0.5 s is -2. The cube
        // therefore stands at 180 degrees at 1.5 s and at 270 at 2.25 s.
        _bundles
            .Write("t/resources/Timelines/Spin.playable", Timeline)
            .Write("t/resources/Anim/Turn.anim", """{"length": 3, "curves": [{"path": "", "property": "localEulerAngles.y", "curve": {"keys": [{"time": 0, "value": 0, "outTangent": 120}, {"time": 3, "value": 360, "inTangent": 120}]}}]}""")
            .Write("t/resources/Anim/Fade.anim", """{"length": 0.5, "curves": [{"path": "", "property": "CanvasProbe.alpha", "curve": {"keys": [{"time": 0, "value": 1, "outTangent": -2}, {"time": 0.5, "value": 0, "inTangent": -2}]}}]}""")
            .Bundle("t", "t")
            .Register();
        // The fade clip refers to its component by the text "CanvasProbe", so the type has to be
        // registered before the clip is used.
        ComponentRegistry.Register<CanvasProbe>();
    }

    [Fact]
    public void Binding_ties_each_track_to_its_reference_names_the_missing_one_and_hides_all_but_the_enabled_references()
    {
        using var log = new LogRecorder();
        var sequence = Sequence(enabled: ["SpinCube"]);

        sequence.Init();

        var player = sequence.GetComponent<TimelinePlayer>()!;
        var tracks = player.Asset!.Tracks;
        // Tracks keep the order of the JSON, so index 0 is Spin and index 2 is Fade.
        Assert.Same(_cube, player.GetBinding(tracks[0]));
        Assert.Same(_canvas, player.GetBinding(tracks[2])); // the fade track always drives the fade canvas
        Assert.Equal(["Timeline sequence 'Spin': track 'Missing' names the timeline reference \"Nowhere\", which is missing"], log.Messages(LogLevel.Error));
        Assert.True(_cube.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(_hidden.GetComponent<MeshRenderer>()!.Enabled);
        // The data gives the fade track the region "Head", but the track ignores it, just as it
        // ignores the object name given there.
        Assert.Equal(FbxType.None, ((QuorvelFadeTrack)sequence.Tracks[2]).FbxRegion);
        Assert.Equal(FbxType.Body, ((QuorvelAnimationTrack)sequence.Tracks[0]).FbxRegion);
    }

    [Fact]
    public void The_references_a_sequence_showed_go_with_it_so_the_next_topic_plays_without_them()
    {
        var sequence = Sequence(enabled: ["SpinCube"]);
        sequence.Init();
        Assert.True(_cube.GetComponent<MeshRenderer>()!.Enabled);

        // Destroy is followed by a frame so that it takes effect. The cube outlives the sequence
        // and must be hidden again, or it would stay visible under the next topic.
        SceneObject.Destroy(sequence.SceneObject);
        StepFrames();

        Assert.False(_cube.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void The_inert_tracks_load_their_clip_data_and_resolve_what_it_names()
    {
        var room = SceneObject.Find("Room")!;
        var door = new SceneObject("Door");
        var plane = new SceneObject("Plane");
        plane.AddComponent<MeshRenderer>();
        // The position clip asks for the locator "Door", which matches only the second scene. The
        // first scene is there so that simply taking the first entry would fail.
        room.AddComponent<CameraAndPlaneCollector>().Scenes =
        [
            new Quorvel.Cutscenes.Scene { CameraPosition = new CameraImporter { camera = new SceneObject("Window").Transform } },
            new Quorvel.Cutscenes.Scene { CameraPosition = new CameraImporter { camera = door.Transform }, Plane = new BackgroundImporter { background = plane } },
        ];
        var sequence = Sequence();

        sequence.Init();

        var events = (QuorvelEventTrack)sequence.Tracks.Single(t => t is QuorvelEventTrack);
        Assert.Equal(string.Empty, events.AffectedObjectName);
        var cue = Assert.Single(events.Clips).Data.Playable;
        Assert.Equal(("cue", "go"), (cue.serializableEventsToSend[0].EventType, cue.serializableEventsToSend[0].Action));
        // The clip data holds the text "(int)2", which must arrive as the integer 2 and not as a
        // string.
        Assert.Equal(2, new Event(cue.serializableEventsToSend[0]).GetParameter<int>("n"));
        Assert.Equal(configurableEventType.Course, cue.configurableEventParameterType);
        var sound = (QuorvelAudioTrack)sequence.Tracks.Single(t => t is QuorvelAudioTrack);
        // The sound track carries no data at all, so "scene" is its default object name.
        Assert.Equal("scene", sound.AffectedObjectName);
        Assert.Same(sound.Track.Clips[0], sound.Clips[0].Data.Playable.timelineClip);
        var position = (QuorvelPositionTrack)sequence.Tracks.Single(t => t is QuorvelPositionTrack);
        var at = position.Clips[0].Data.Playable;
        Assert.True(position.IsCamera);
        Assert.Equal((room, door.Transform, plane.GetComponent<MeshRenderer>()), (at.environment, at.anchor, at.renderer));
    }

    [Fact]
    public void Playing_turns_the_cube_fades_the_canvas_and_shows_the_child_only_inside_its_clip_whose_end_is_exclusive()
    {
        var sequence = Sequence(enabled: ["SpinCube"]);
        sequence.Play();
        var shown = new List<(float Time, bool Active)>();
        // A frame is stepped before the first check so that playback has begun. The cap of 200
        // stops the loop if the sequence never ends, and the range below then fails.
        do
        {
            StepFrames();
            shown.Add((sequence.RunningTime, _glow.ActiveSelf));
        }
        while (sequence.IsPlaying && shown.Count < 200);

        Assert.InRange(shown.Count, 170, 185);
        Assert.All(shown, s => Assert.Equal(s.Time is >= 1f and < 2f, s.Active));
        Assert.InRange(_canvas.GetComponent<CanvasProbe>()!.alpha, 0f, 0.05f); // faded over its clip's half second

        sequence.RunningTime = 2f; // paused at the clip's very end
        StepFrames();
        Assert.False(_glow.ActiveSelf);
        // Scrubbing back into the clip has to show the child again, so its state must follow the
        // current time and not only the moments when the clip starts or ends.
        sequence.RunningTime = 1.5f;
        StepFrames();
        Assert.True(_glow.ActiveSelf);
        Assert.Equal(180f, EulerY(_cube), 0);
    }

    /// <summary>
    /// Pausing sets the speed to 0 but leaves the graph in its playing state, so code that needs to
    /// know whether time advances must ask the sequence and not the player's state.
    /// </summary>
    [Fact]
    public void Pause_holds_the_graph_at_speed_zero_and_a_paused_scrub_shows_its_frame_and_stays_paused()
    {
        var sequence = Sequence();
        sequence.Play();
        StepSeconds(0.5f);
        var player = sequence.GetComponent<TimelinePlayer>()!;

        sequence.Pause();
        StepFrames(10);

        Assert.Equal(TimelinePlayState.Playing, player.State);
        Assert.Equal(0, player.Speed);
        Assert.False(sequence.IsPlaying);
        sequence.RunningTime = 2.25f;
        StepFrames(3);
        Assert.Equal(270f, EulerY(_cube), 0);
        Assert.Equal(2.25f, sequence.RunningTime, 3);
        Assert.False(sequence.IsPlaying);
    }

    [Fact]
    public void A_rate_set_before_the_graph_is_valid_leaves_the_old_speed_for_the_next_play()
    {
        var sequence = Sequence();
        sequence.SetPlaybackRate(3f);

        sequence.Play();
        StepFrames();

        Assert.Equal(1, sequence.GetComponent<TimelinePlayer>()!.Speed);
        // The graph is valid by now, so this rate counts. Pause sets the speed to 0, and Resume
        // has to bring back 2 and not the default of 1.
        sequence.SetPlaybackRate(2f);
        sequence.Pause();
        sequence.Resume();
        Assert.Equal(2, sequence.GetComponent<TimelinePlayer>()!.Speed);
    }

    [Fact]
    public void The_sequence_ends_in_the_frame_before_the_one_that_would_pass_its_end_and_reports_it_once()
    {
        var sequence = Sequence();
        var finished = new List<int>();
        sequence.AddToPlaybackFinished(() => finished.Add(Platform.Timing.Time.FrameCount));
        sequence.Play();
        // Frame numbers are counted from Play, so the finishing frame multiplied by the frame time
        // gives the elapsed seconds. The end is decided one frame early, which is why the range
        // below reaches two frames back from 3 s.
        var started = Platform.Timing.Time.FrameCount;

        // Runs on past the end, so that a second report would be caught by Assert.Single.
        StepFrames(200);

        var frame = Assert.Single(finished) - started;
        Assert.InRange(frame * FrameTime, 3f - 2 * FrameTime, 3f);
        Assert.Single(_root.Of("sequence", "finished"));
        Assert.NotEmpty(_root.Of("sequence", "time-changed"));
    }

    [Fact]
    public void Without_a_timeline_the_error_names_the_object_and_the_sequence_finishes_at_its_first_playing_frame()
    {
        using var log = new LogRecorder();
        var obj = new SceneObject("Empty Timeline");
        obj.AddComponent<TimelinePlayer>();
        var sequence = obj.AddComponent<TimelineSequence>();
        var finished = 0;
        sequence.AddToPlaybackFinished(() => finished++);

        sequence.Play();
        StepFrames(5);

        Assert.Contains("Timeline sequence 'Empty Timeline' has no timeline to play", log.Messages(LogLevel.Error));
        // With a duration of 0 the first playing frame already reaches the end. Five frames were
        // stepped and the callback must still have run only once.
        Assert.Equal((0f, 1), (sequence.Duration, finished));
    }

    [Fact]
    public void The_test_controls_send_play_and_a_scrub_from_their_panel_and_follow_announced_positions()
    {
        var controls = new SceneObject("Controls").AddComponent<TestSequenceControls>();
        // The controls send and receive through the tree, so they need to be a child of the root
        // before any click.
        _root.AddChild(controls);
        StepFrames();
        Assert.Equal(new Platform.Rect(Screen.Width - 400, 50, 350, 350), TestSequenceControls.PanelRect);

        Click(new Vector2(Screen.Width - 400 + 60, Screen.Height - 95)); // "Play", 30 px below the panel's top
        Assert.Equal(["sequence/play"], _root.Traffic("sequence"));

        // Mouse positions count up from the bottom of the screen, while the panel's rectangle
        // counts down from the top. This x equals the width minus 225, the middle of the 350 px
        // panel, which is why the scrub comes out near 0.5.
        RawInput.Next.MousePosition = new Vector2(Screen.Width - 390 + 165, Screen.Height - 140);
        RawInput.Next.SetMouseButton(0, true);
        StepFrames();
        RawInput.Next.SetMouseButton(0, false);
        StepFrames();
        var scrub = _root.Of("sequence", "scrub").Single();
        Assert.Equal(0.5f, scrub.GetParameter<float>("normalized-time"), 2);

        // The announced position has to move the control's own value, so that the slider follows a
        // sequence that is playing.
        _root.PropagateEvent(new TreeEvent(null, "sequence", "time-changed") { ["normalized-time"] = 0.25f });
        Assert.Equal(0.25f, controls.currentScrub);
    }

    /// <summary>
    /// Explicit, so that a call through IDisposable removes the bundle first. The inner Dispose is
    /// the inherited public method and does not lead back here.
    /// </summary>
    void IDisposable.Dispose()
    {
        _bundles.Dispose();
        Dispose();
    }

    /// <summary>
    /// A visible object that a track can find by name. The renderer is what the sequence switches
    /// on or off, so the visibility checks depend on it.
    /// </summary>
    private static SceneObject Reference(string name)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<MeshRenderer>();
        obj.AddComponent<TimelineReference>();
        return obj;
    }

    /// <summary>
    /// Works out the heading from where the object's forward axis points, because the rotation is
    /// kept as a quaternion. Atan2 gives -180 to 180, so 270 degrees arrives as -90 and is raised
    /// by 360. The margin of half a degree keeps a rounding error just below 0 from turning into
    /// almost 360.
    /// </summary>
    private static float EulerY(SceneObject obj)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, obj.Transform.LocalRotation);
        var degrees = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        return degrees < -0.5f ? degrees + 360f : degrees;
    }

    /// <summary>
    /// Only prepares the object. The test itself calls Init or Play, and the enabled names must be
    /// set before that, since binding reads them. The object's name "Spin" appears in the error
    /// text that one test expects.
    /// </summary>
    private TimelineSequence Sequence(string[]? enabled = null)
    {
        var obj = new SceneObject("Spin");
        var player = obj.AddComponent<TimelinePlayer>();
        player.Asset = AssetBundleResources.Load<TimelineAsset>("Timelines/Spin") ?? throw new InvalidOperationException("The timeline was not packed.");
        var sequence = obj.AddComponent<TimelineSequence>();
        sequence.enabledObjects = enabled;
        return sequence;
    }

    private void Click(Vector2 at)
    {
        RawInput.Next.MousePosition = at;
        // Press and release each get a frame of their own, since both changes made within one
        // frame would leave no frame in which the button is seen as down.
        RawInput.Next.SetMouseButton(0, true);
        StepFrames();
        RawInput.Next.SetMouseButton(0, false);
        StepFrames();
    }

    /// <summary>Stands in for the fade canvas's group: a float the fade track animates.</summary>
    public sealed class CanvasProbe : Component
    {
        /// <summary>
        /// The curve reaches this member by its name, through "CanvasProbe.alpha", so renaming it
        /// would break the fade clip without a compile error.
        /// </summary>
        public float alpha;
    }
}
