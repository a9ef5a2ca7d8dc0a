/*
 * Runs VideoPlayerSequence against a real short clip in a headless engine, covering which
 * addresses it accepts, how it measures and reports time, and how it ends. Tests that decode video
 * go through Playing, which starts the clip with a time listener attached, and then through
 * RunUntil, which steps frames while real time passes. Playback follows the video's own clock, so
 * those tests wait for a condition and never for a fixed number of frames. A recording root made
 * in the constructor catches the events that the sequence sends up the tree.
 */
using Quorvel.Framework;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Media;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Video;
using Quorvel.Testing;

namespace Quorvel.Tests.Framework;

public sealed class VideoPlayerSequenceTests : HeadlessEngine
{
    /// <summary>
    /// Created before any sequence so that it can record the sequence/finished event, which is
    /// counted apart from the callbacks.
    /// </summary>
    private readonly RecordingRoot _root;

    public VideoPlayerSequenceTests()
    {
        _root = new SceneObject("root").AddComponent<RecordingRoot>();
    }

    /// <summary>The sample course's 2 s colour-bar clip, 25 frames a second.</summary>
    private static byte[] Bars => File.ReadAllBytes(ContentFile("sample/resources/Video/bars.mp4"));

    [Fact]
    public void The_player_is_added_on_first_use_aimed_at_the_main_camera_and_fitted_inside()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var sequence = new SceneObject("Video").AddComponent<VideoPlayerSequence>();

        // The first read of this property adds the component, so the camera has to exist by now
        // for the player to be aimed at it.
        var player = sequence.VideoPlayer;

        Assert.Same(player, sequence.GetComponent<VideoPlayer>());
        Assert.Equal((VideoRenderMode.CameraFarPlane, VideoAspectRatio.FitInside), (player.RenderMode, player.AspectRatio));
        Assert.Same(camera, player.TargetCamera);
        sequence.EnableMGFX(true); // nothing to show: asked by a composite's paused scrub, it does nothing
    }

    /// <summary>
    /// A refused address must leave both the sequence and its player at null and log one warning.
    /// That warning may not repeat the path, which is why the last assertion looks for "passwd" in
    /// the messages.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/clip.mp4", true)]
    [InlineData("http://127.0.0.1:9/clip.mp4", true)]
    [InlineData("ftp://example.org/clip.mp4", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("file:///etc/passwd", false)]
    public void Only_web_addresses_and_files_of_the_apps_own_folders_are_played(string address, bool allowed)
    {
        var sequence = new SceneObject("Video").AddComponent<VideoPlayerSequence>();
        using var log = new LogRecorder();

        sequence.Url = address;

        Assert.Equal(allowed ? address : null, sequence.Url);
        Assert.Equal(allowed ? address : null, sequence.VideoPlayer.Url);
        Assert.Equal(allowed ? 0 : 1, log.Messages(LogLevel.Warning).Count(m => m.Contains("refused", StringComparison.Ordinal)));
        Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.Contains("passwd", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_inside_the_persistent_data_folder_may_be_played()
    {
        var path = Path.Combine(Folders.PersistentDataPath, "videos", "bars.mp4");

        Assert.True(VideoPlayerSequence.IsAllowedAddress(path, out _));
        Assert.True(VideoPlayerSequence.IsAllowedAddress(new Uri(path).AbsoluteUri, out _));
        // The ".." segment leads out of the folder although the text still begins with the
        // folder's path, so a plain prefix comparison would wrongly accept it.
        Assert.False(VideoPlayerSequence.IsAllowedAddress(Path.Combine(Folders.PersistentDataPath, "..", "elsewhere.mp4"), out _));
    }

    [FfmpegFact]
    public void Duration_is_measured_once_playing_time_changes_follow_the_frames_and_the_end_deactivates_the_object()
    {
        var sequence = Playing(out var times);
        // The length is not known until the clip has been opened, so it reads 0 straight after
        // Play and about 2 s once playing has begun.
        Assert.Equal(0f, sequence.Duration);
        var ended = 0;
        sequence.AddToPlaybackFinished(() => ended++);
        sequence.AddToPlaybackFinished(() => ended++); // added twice, called twice

        RunUntil(() => sequence.IsPlaying);
        StepFrames();
        Assert.Equal(2f, sequence.Duration, 2);
        RunUntil(() => !sequence.SceneObject.ActiveSelf, 600);

        Assert.Equal(2, ended);
        // One as playing starts (no frame shown yet), one per frame of 50 (each frame waits for the decoding it asked
        // for), one at the end.
        Assert.Equal(52, times.Count);
        // Order() sorts ascending, so equality with the sorted list shows that the reported times
        // never run backwards.
        Assert.Equal(times.Order(), times);
        Assert.Single(_root.Of("sequence", "finished"));
    }

    [FfmpegFact]
    public void With_deactivation_cleared_the_end_still_runs_once_per_playback()
    {
        var sequence = Playing(out _);
        sequence.deactivateOnPlaybackEnd = false;
        var ended = 0;
        sequence.AddToPlaybackFinished(() => ended++);
        RunUntil(() => ended > 0, 600);
        // The extra frames give a repeated end callback time to show up. Without them, a sequence
        // that finished on each later frame would still pass.
        StepFrames(30);
        Assert.Equal(1, ended);

        // Starting again at 1.8 s of the 2 s clip leaves about 0.2 s to play, which is enough to
        // reach a second end. The callback added earlier has to survive into this playback.
        sequence.RunningTime = 1.8f;
        sequence.Play();
        RunUntil(() => ended > 1, 600);
        StepFrames(30);

        Assert.Equal(2, ended);
        Assert.True(sequence.SceneObject.ActiveSelf);
    }

    [FfmpegFact]
    public void Scrubbing_every_frame_keeps_it_paused_and_it_resumes_after_a_frame_without_a_scrub()
    {
        var sequence = Playing(out _);
        RunUntil(() => sequence.IsPlaying);

        var scrubber = new SceneObject("Scrubber").AddComponent<Scrubber>();
        scrubber.Target = sequence;
        scrubber.At = 0.4f;
        // The scrubber writes the same time in each of these frames, so the sequence must stay
        // paused at exactly 0.4 s and not creep forward between writes.
        StepFrames(8);
        Assert.False(sequence.IsPlaying);
        Assert.Equal(0.4f, sequence.RunningTime);

        // Disabling the component stops its Tick. Two frames later the sequence must be playing
        // again by itself, with no call to Resume.
        scrubber.Enabled = false;
        StepFrames(2);
        Assert.True(sequence.IsPlaying);

        // An explicit pause differs from the pause caused by scrubbing: setting the time
        // afterwards must not make playback resume, even after ten frames.
        sequence.Pause();
        sequence.RunningTime = 1f;
        Assert.Equal(1f, sequence.RunningTime); // read before the next frame
        StepFrames(10);
        Assert.False(sequence.IsPlaying);
    }

    /// <summary>
    /// A decoding failure has to end the sequence as a normal finish would, with one callback and
    /// the object deactivated, so that whatever waits for the end is not left hanging.
    /// </summary>
    [FfmpegFact]
    public void A_file_that_is_not_a_video_gives_one_error_naming_the_clip_and_one_end_step()
    {
        using var log = new LogRecorder();
        var sequence = new SceneObject("Broken").AddComponent<VideoPlayerSequence>();
        sequence.Clip = new VideoClip("not a video at all"u8.ToArray()) { Name = "broken-clip" };
        var ended = 0;
        sequence.AddToPlaybackFinished(() => ended++);

        sequence.Play();
        RunUntil(() => ended > 0, 600);
        StepFrames(20);

        Assert.Equal(1, ended);
        Assert.Single(log.Messages(LogLevel.Error), m => m.StartsWith("Video sequence 'Broken'", StringComparison.Ordinal) && m.Contains("\"broken-clip\"", StringComparison.Ordinal));
        Assert.False(sequence.SceneObject.ActiveSelf);
    }

    /// <summary>A file of the repository's content folder, found from the test's own folder upward.</summary>
    private static string ContentFile(string relative)
    {
        // Parent is null at the root of the drive, which ends the walk and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", relative);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("The content file was not found above the test folder.", relative);
    }

    /// <summary>Steps real-time frames: the video's own clock and ffmpeg's decoding run outside the fixed frame time.</summary>
    private void RunUntil(Func<bool> condition, int limit = 300)
    {
        // The condition is tested before each step, so one that already holds costs no frame. The
        // default limit of 300 steps sleeps for at least 3 s in total, and the 600 used for whole
        // playbacks at least 6 s.
        for (var i = 0; i < limit && !condition(); i++)
        {
            Thread.Sleep(10);
            StepFrames();
        }

        Assert.True(condition(), "The video did not get there in time.");
    }

    /// <summary>
    /// The listener is attached before Play so that the report made as playing starts is not lost.
    /// The caller receives the live list, which goes on growing as frames are stepped.
    /// </summary>
    private VideoPlayerSequence Playing(out List<float> times)
    {
        var sequence = new SceneObject("Bars").AddComponent<VideoPlayerSequence>();
        sequence.Clip = new VideoClip(Bars) { Name = "bars" };
        var seen = new List<float>();
        sequence.AddToTimeChanged(seen.Add);
        times = seen;
        sequence.Play();
        return sequence;
    }

    /// <summary>Drags the running time to one place in every frame while enabled.</summary>
    public sealed class Scrubber : Component
    {
        public VideoPlayerSequence? Target { get; set; }

        public float At { get; set; }

        protected override void Tick()
        {
            if (Target is not null)
            {
                Target.RunningTime = At;
            }
        }
    }
}
