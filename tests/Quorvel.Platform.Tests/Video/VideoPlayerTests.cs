using Quorvel.Platform.Audio;
using Quorvel.Platform.Media;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Video;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Video;

public sealed class VideoPlayerTests : HeadlessEngine
{
    private readonly VideoPlayer _player;
    private readonly List<string> _events = [];

    public VideoPlayerTests()
    {
        _player = new SceneObject("video").AddComponent<VideoPlayer>();
        _player.PrepareCompleted += _ => _events.Add("prepared");
        _player.LoopPointReached += _ => _events.Add("loop point");
        _player.ErrorReceived += (_, e) => _events.Add("error: " + e);
    }

    [FfmpegFact]
    public void Preparing_reads_the_size_rate_length_and_frame_count()
    {
        _player.Url = TestClip.Path;
        _player.Prepare();
        Assert.False(_player.IsPrepared);

        RunUntil(() => _player.IsPrepared);

        Assert.Equal(["prepared"], _events);
        Assert.Equal((64, 48), (_player.Width, _player.Height));
        Assert.Equal(10, _player.FrameRate, 3);
        Assert.Equal(10, _player.FrameCount);
        Assert.Equal(1, _player.Length, 1);
        Assert.Equal((64, 48), (_player.Texture!.Width, _player.Texture.Height));
        Assert.Equal(-1, _player.Frame);
    }

    [FfmpegFact]
    public void Playing_shows_the_frames_on_the_clock_and_stays_playing_past_the_end()
    {
        var source = _player.SceneObject.AddComponent<AudioSource>();
        _player.Url = "file://" + TestClip.Path;
        _player.Play();
        AwaitDecoding(() => _player.Frame >= 0);
        Assert.True(_player.IsPlaying);
        Assert.True(_player.Texture!.GetPixel(10, 10).A > 0.9f);

        AwaitDecoding(() => source.Clip is not null);
        Assert.Equal(2, source.Clip!.Channels);
        Assert.True(source.IsPlaying);

        RunUntil(() => _events.Contains("loop point"));
        Assert.True(_player.IsPlaying);
        Assert.Equal(_player.FrameCount, _player.Frame);
        Assert.Equal(1, _player.Time, 1);
        Assert.False(source.IsPlaying);
    }

    [FfmpegFact]
    public void A_paused_seek_shows_the_frame_there_and_stop_rewinds()
    {
        _player.Clip = new VideoClip(File.ReadAllBytes(TestClip.Path)) { Name = "tiny" };
        _player.Prepare();
        RunUntil(() => _player.IsPrepared);

        _player.Time = 0.55;
        RunUntil(() => _player.Frame >= 0);
        Assert.Equal(5, _player.Frame);
        Assert.False(_player.IsPlaying);
        StepFrames(10);
        Assert.Equal(0.55, _player.Time, 3);

        _player.Stop();
        Assert.Equal(0, _player.Time);
        Assert.Equal(-1, _player.Frame);
        Assert.True(_player.IsPrepared);
    }

    [FfmpegFact]
    public void A_looping_video_starts_over_at_its_end()
    {
        _player.Url = TestClip.Path;
        _player.IsLooping = true;
        _player.PlaybackSpeed = 2f;
        _player.Play();
        RunUntil(() => _events.Contains("loop point"));

        Assert.True(_player.IsPlaying);
        Assert.True(_player.Time < 0.5);
    }

    [Theory]
    [InlineData("ftp://example.invalid/clip.mp4", "only http, https and file addresses")]
    [InlineData("/no/such/clip.mp4", "does not exist")]
    public void An_address_that_cannot_be_played_is_reported(string url, string reason)
    {
        _player.Url = url;
        _player.Play();

        Assert.False(_player.IsPlaying);
        Assert.Contains(_events, e => e.StartsWith("error: ", StringComparison.Ordinal) && e.Contains(reason));
    }

    [Fact]
    public void Without_ffmpeg_the_player_says_so_and_the_frame_goes_on()
    {
        var file = Path.Combine(TestFolders.CreateTemporary("video"), "clip.mp4");
        File.WriteAllBytes(file, [0, 1, 2]);
        Ffmpeg.Folder = TestFolders.CreateTemporary("no-ffmpeg");

        _player.Url = file;
        _player.Play();
        StepFrames(3);

        Assert.False(_player.IsPrepared);
        Assert.Contains(_events, e => e.Contains("install ffmpeg"));
    }

    /// <summary>Steps frames in real time (the decoding runs in ffmpeg) until the condition holds, for at most 20 seconds.</summary>
    private void RunUntil(Func<bool> condition) => Await(condition, FrameTime);

    /// <summary>
    /// Steps frames that take no time until what ffmpeg decodes in the background has arrived, so that the player's
    /// clock cannot run past the clip, however slow a busy machine makes the decoding.
    /// </summary>
    private void AwaitDecoding(Func<bool> condition) => Await(condition, 0f);

    private void Await(Func<bool> condition, float frameTime)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            // A hang guard only: each frame waits for the decoding it needs, however slow a busy machine is.
            Assert.True(clock.Elapsed < TimeSpan.FromMinutes(2), "The video player's frames stalled for 2 minutes before it got there: " + string.Join(", ", _events));
            Thread.Sleep(5);
            Engine.Step(frameTime);
        }
    }
}
