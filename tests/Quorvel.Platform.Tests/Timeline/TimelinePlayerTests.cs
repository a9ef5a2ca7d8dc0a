/*
 * Drives a TimelinePlayer through playback and direct evaluation, and checks which clips it
 * enters, processes and leaves. The constructor registers a custom track and clip kind whose
 * callbacks write to the static Log, and builds a timeline with clip a from 1 to 2 seconds and
 * clip b from 3 to 4. Tests either call Play and advance the engine with StepSeconds, or set Time
 * and call Evaluate, then compare the log or the player's state. The last test swaps in the
 * built-in track kinds.
 */
using Quorvel.Platform.Animation;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Timeline;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Timeline;

public sealed class TimelinePlayerTests : HeadlessEngine
{
    /// <summary>
    /// Static because the player creates the markers through registered factories, so the test
    /// holds no reference to them. The constructor clears it, or entries of an earlier test would
    /// remain.
    /// </summary>
    private static readonly List<string> Log = [];
    private readonly TimelinePlayer _player;
    private readonly TimelineTrack _track;
    private readonly SceneObject _actor;

    public TimelinePlayerTests()
    {
        Log.Clear();
        TimelineKinds.RegisterTrack("marker-track", static () => new MarkerTrack());
        TimelineKinds.RegisterClip("marker", static () => new Marker());
        _actor = new SceneObject("actor");
        _track = new TimelineTrack
        {
            Name = "markers",
            Kind = "marker-track",
            Binding = "actor",
            Clips =
            [
                new TimelineClip { Name = "a", Kind = "marker", Start = 1, Duration = 1 },
                new TimelineClip { Name = "b", Kind = "marker", Start = 3, Duration = 1 },
            ],
        };
        _player = new SceneObject("director").AddComponent<TimelinePlayer>();
        _player.Asset = new TimelineAsset { Name = "scene", Tracks = [_track] };
    }

    [Fact]
    public void A_custom_track_enters_processes_and_exits_its_clips_forwards()
    {
        _player.Play();
        StepSeconds(1.5f);
        // Only the first two entries are compared, because processing entries follow them.
        Assert.Equal(["graph actor", "enter a"], Log[..2]);
        // Local time counts from the start of the clip: 1.5 - 1 = 0.5.
        Assert.Equal(0.5, Marker.LastLocalTime, 2);
        // The duration is the end of the last clip, 3 + 1.
        Assert.Equal(4, _player.Duration);

        StepSeconds(1f);
        // At 2.5 seconds the time lies in the gap between the clips, so a has been left and b not
        // yet entered.
        Assert.Contains("exit a", Log);
        Assert.DoesNotContain("enter b", Log);
        StepSeconds(1f);
        Assert.Contains("enter b", Log);
    }

    [Fact]
    public void Evaluating_backwards_enters_and_exits_the_same_way()
    {
        _player.Time = 3.5;
        _player.Evaluate();
        // Evaluate builds the graph without a call to Play, and b is entered directly although a
        // was passed over.
        Assert.Equal(["graph actor", "enter b", "process b 0.5"], Log);
        Log.Clear();

        _player.Time = 1.25;
        _player.Evaluate();
        // On a jump the old clip is left before the new one is entered, also when time runs
        // backwards.
        Assert.Equal(["exit b", "enter a", "process a 0.25"], Log);
        Log.Clear();

        _player.Time = 0.5;
        _player.Evaluate();
        Assert.Equal(["exit a"], Log);
        // Evaluate does not start playback.
        Assert.Equal(TimelinePlayState.Paused, _player.State);
    }

    [Fact]
    public void Play_pause_resume_and_stop_notify_and_stop_exits_and_rewinds()
    {
        var events = new List<string>();
        _player.Played += _ => events.Add("played");
        _player.Paused += _ => events.Add("paused");
        _player.Stopped += _ => events.Add("stopped");

        _player.Play();
        StepSeconds(1.5f);
        _player.Pause();
        var held = _player.Time;
        StepSeconds(1f);
        Assert.Equal(held, _player.Time);
        _player.Resume();
        _player.Stop();

        // Resume raises Played a second time, and Stop raises only Stopped, even while playing.
        Assert.Equal(["played", "paused", "played", "stopped"], events);
        Assert.Equal(0, _player.Time);
        Assert.False(_player.IsGraphValid);
        // The player was stopped at 1.5 seconds, inside clip a, so the clip still gets its exit
        // call.
        Assert.Equal("exit a", Log[^1]);
    }

    [Fact]
    public void Speed_zero_holds_the_frame_while_playing_and_lives_only_with_the_graph()
    {
        _player.Speed = 0;
        // There is no graph before Play, so the assignment is not kept and the speed still reads
        // 1.
        Assert.Equal(1, _player.Speed);
        _player.Play();
        _player.Speed = 0;
        StepSeconds(1f);
        Assert.Equal(0, _player.Time);
        Assert.Equal(TimelinePlayState.Playing, _player.State);
        _player.Speed = 2;
        StepSeconds(0.5f);
        // Half a second at double speed, counted from the held time 0.
        Assert.Equal(1, _player.Time, 3);
    }

    [Theory]
    [InlineData(TimelineWrapMode.Hold, 4.0, TimelinePlayState.Playing)]
    [InlineData(TimelineWrapMode.Loop, 0.5, TimelinePlayState.Playing)]
    [InlineData(TimelineWrapMode.None, 0.0, TimelinePlayState.Paused)]
    public void The_wrap_mode_decides_what_happens_at_the_end(TimelineWrapMode mode, double time, TimelinePlayState state)
    {
        _player.WrapMode = mode;
        _player.Play();
        // Half a second past the duration of 4: Hold stays at 4, Loop wraps to 0.5, and None
        // returns to 0 and pauses.
        StepSeconds(4.5f);
        Assert.Equal(time, _player.Time, 2);
        Assert.Equal(state, _player.State);
    }

    [Fact]
    public void The_built_in_animation_and_activation_tracks_drive_their_bound_objects()
    {
        var clip = new AnimationClip { Name = "rise", Length = 2f };
        clip.SetCurve("", "localPosition.y", AnimationCurve.Linear(0f, 0f, 2f, 4f));
        var lamp = new SceneObject("lamp");
        var animation = new TimelineTrack { Kind = "Animation", Clips = [new TimelineClip { Start = 1, Duration = 2, Asset = clip }] };
        var activation = new TimelineTrack { Kind = "Activation", Clips = [new TimelineClip { Start = 2, Duration = 1 }] };
        _player.Asset = new TimelineAsset { Tracks = [animation, activation] };
        // These tracks name no binding, so their objects are assigned directly.
        _player.SetBinding(animation, _actor);
        _player.SetBinding(activation, lamp);

        _player.Time = 2;
        _player.Evaluate();
        // Timeline time 2 is 1 second into the clip, where the line from 0 to 4 over 2 seconds has
        // reached 2.
        Assert.Equal(2f, _actor.Transform.LocalPosition.Y, 4);
        // The activation clip begins at exactly 2, so its start counts as inside.
        Assert.True(lamp.ActiveSelf);

        _player.Time = 0.5;
        _player.Evaluate();
        Assert.False(lamp.ActiveSelf);
        _player.Stop();
        // The lamp was active before the timeline touched it, and Stop must not leave it switched
        // off.
        Assert.True(lamp.ActiveSelf);
    }

    private sealed class MarkerTrack : TimelineTrackPlayer
    {
        public override void OnGraphCreated() => Log.Add("graph " + (Binding as SceneObject)?.Name);
    }

    private sealed class Marker : TimelineClipBehaviour
    {
        /// <summary>
        /// Updated on each call, while the log keeps only the first of a run of process calls.
        /// </summary>
        public static double LastLocalTime { get; private set; }

        public override void OnEnter(TimelineFrame frame) => Log.Add("enter " + Clip.Name);

        public override void Process(double localTime, TimelineFrame frame)
        {
            LastLocalTime = localTime;
            // Repeated frames of one clip collapse into a single entry, so the log does not depend
            // on how many frames a step takes.
            if (Log.Count == 0 || !Log[^1].StartsWith("process " + Clip.Name, StringComparison.Ordinal))
            {
                // Rounding and the invariant culture keep the text the same on each machine, such
                // as "process b 0.5".
                Log.Add($"process {Clip.Name} {Math.Round(localTime, 2).ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            }
        }

        public override void OnExit(TimelineFrame frame) => Log.Add("exit " + Clip.Name);
    }
}
