using Quorvel.Platform.Logging;
using Quorvel.Platform.Media;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Video;

namespace Quorvel.Framework;

/// <summary>
/// A sequence that plays one video (a clip asset or an address) through the video player on the same object. It
/// reports time changes while the video advances and its end once per playback, and by default deactivates its object
/// at the end. Scrubbing while it plays pauses the player until a frame passes without a scrub.
/// </summary>
public class VideoPlayerSequence : ASequence
{
    /// <summary>Deactivate the object when the video ends.</summary>
    public bool deactivateOnPlaybackEnd = true;

    private readonly List<Action<float>> _timeChangedCallbacks = [];
    private readonly List<Action> _playbackFinishedCallbacks = [];
    private VideoPlayer? _videoPlayer;
    private bool _initialized;
    private string? _url;
    private float _duration;
    private float _actualTime;
    private long _lastFrame;
    private bool _timeSetManually;
    private bool _endHandled;
    private RoutineHandle? _resume;

    /// <summary>The player on the same object, added when missing; the first use points it at the main camera's far plane, fitted inside.</summary>
    [NonSerializedProperty]
    public VideoPlayer VideoPlayer
    {
        get
        {
            _videoPlayer ??= GetComponent<VideoPlayer>() ?? SceneObject.AddComponent<VideoPlayer>();
            if (!_initialized)
            {
                _initialized = true;
                _videoPlayer.RenderMode = VideoRenderMode.CameraFarPlane;
                _videoPlayer.TargetCamera = Camera.Main;
                _videoPlayer.AspectRatio = VideoAspectRatio.FitInside;
                _videoPlayer.ErrorReceived += OnPlayerError;
            }

            return _videoPlayer;
        }
        set => _videoPlayer = value;
    }

    [NonSerializedProperty]
    public VideoRenderMode RenderMode
    {
        get => VideoPlayer.RenderMode;
        set => VideoPlayer.RenderMode = value;
    }

    [NonSerializedProperty]
    public VideoAspectRatio AspectRatio
    {
        get => VideoPlayer.AspectRatio;
        set => VideoPlayer.AspectRatio = value;
    }

    [NonSerializedProperty]
    public VideoAudioOutputMode AudioOutputMode
    {
        get => VideoPlayer.AudioOutputMode;
        set => VideoPlayer.AudioOutputMode = value;
    }

    [NonSerializedProperty]
    public bool IsLooping
    {
        get => VideoPlayer.IsLooping;
        set => VideoPlayer.IsLooping = value;
    }

    [NonSerializedProperty]
    public Camera? TargetCamera
    {
        get => VideoPlayer.TargetCamera;
        set => VideoPlayer.TargetCamera = value;
    }

    [NonSerializedProperty]
    public VideoClip? Clip
    {
        get => VideoPlayer.Clip;
        set => VideoPlayer.Clip = value;
    }

    /// <summary>
    /// The address played instead of a clip: http, https, or a file inside the streaming-assets or persistent-data
    /// folder. Any other address is refused with a warning and leaves the player as it was.
    /// </summary>
    [NonSerializedProperty]
    public string? Url
    {
        get => _url;
        set
        {
            if (value is not null && !IsAllowedAddress(value, out var refused))
            {
                Log.Warning($"Video sequence '{SceneObject.Name}': {refused}", this);
                return;
            }

            _url = value;
            VideoPlayer.Url = value;
        }
    }

    [NonSerializedProperty]
    public override float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    [NonSerializedProperty]
    public override float RunningTime
    {
        get => _actualTime;
        set => Scrub(value);
    }

    public override bool IsPlaying => VideoPlayer.IsPlaying;

    /// <summary>Whether the address may be played: http, https, or a file inside the app's own data folders.</summary>
    public static bool IsAllowedAddress(string address, out string refused)
    {
        refused = string.Empty;
        string path;
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && !Path.IsPathRooted(address))
        {
            if (uri.Scheme is "http" or "https")
            {
                return true;
            }

            if (!uri.IsFile)
            {
                refused = $"the video address is refused: its scheme \"{uri.Scheme}\" is not http, https or file";
                return false;
            }

            path = uri.LocalPath;
        }
        else
        {
            path = address;
        }

        var full = Path.GetFullPath(path);
        if (Folders.Contains(Folders.StreamingAssetsPath, full) || Folders.Contains(Folders.PersistentDataPath, full))
        {
            return true;
        }

        refused = "the video file is refused: only files inside the streaming-assets or persistent-data folder can be played";
        return false;
    }

    public override void Play()
    {
        _endHandled = false;
        VideoPlayer.Play();
    }

    public override void Resume() => Play();

    public override void Pause() => VideoPlayer.Pause();

    public override void Stop() => VideoPlayer.Stop();

    /// <summary>There is no overlay to show; a composite's paused scrub into the video asks anyway.</summary>
    public override void EnableMGFX(bool shouldEnable)
    {
    }

    public override void AddToTimeChanged(Action<float> callback) => _timeChangedCallbacks.Add(callback);

    public override void RemoveFromTimeChanged(Action<float> callback) => _timeChangedCallbacks.Remove(callback);

    public override void AddToPlaybackFinished(Action callback) => _playbackFinishedCallbacks.Add(callback);

    public override void RemoveFromPlaybackFinished(Action callback) => _playbackFinishedCallbacks.Remove(callback);

    public void AddOnVideoEndedCallback(Action callback) => AddToPlaybackFinished(callback);

    /// <summary>Measures the video while it plays, ends it once, and reports each new frame.</summary>
    protected override void Tick()
    {
        var player = VideoPlayer;
        if (player.IsPlaying)
        {
            _duration = player.FrameRate > 0 ? (float)(player.FrameCount / player.FrameRate) : 0f;
            if (player.FrameCount > 0 && player.Frame >= player.FrameCount)
            {
                OnVideoEnded();
            }

            if (_lastFrame != player.Frame)
            {
                TimeChanged((float)player.Time);
            }
        }

        _lastFrame = player.Frame;
        _actualTime = (float)player.Time;
    }

    protected override void OnRemoved()
    {
        if (_videoPlayer is not null)
        {
            _videoPlayer.ErrorReceived -= OnPlayerError;
        }

        base.OnRemoved();
    }


    /// <summary>The end step, once per playback (armed again by a play or a scrub): the finished listeners, then the deactivation.</summary>
    private void OnVideoEnded()
    {
        if (_endHandled)
        {
            return;
        }

        _endHandled = true;
        foreach (var callback in _playbackFinishedCallbacks.ToArray())
        {
            callback();
        }

        if (deactivateOnPlaybackEnd)
        {
            SceneObject.SetActive(false);
        }
    }

    private void OnPlayerError(VideoPlayer player, string problem)
    {
        var what = player.Clip?.Name is { Length: > 0 } name ? "clip \"" + name + "\"" : "address \"" + (_url ?? player.Url) + "\"";
        Log.Error($"Video sequence '{SceneObject.Name}' could not play the {what}; it ends here", this);
        OnVideoEnded();
    }

    private void TimeChanged(float runningTime)
    {
        foreach (var callback in _timeChangedCallbacks.ToArray())
        {
            callback(runningTime);
        }
    }

    private void Scrub(float time)
    {
        var player = VideoPlayer;
        var wasPlaying = player.IsPlaying;
        player.Pause();
        player.Time = time;
        _actualTime = time;
        _timeSetManually = true;
        _endHandled = false;
        if (wasPlaying && _resume is null)
        {
            _resume = StartRoutine(ResumeAfterScrubbing());
        }
    }

    /// <summary>Starts the player again in the first frame that passed without a scrub.</summary>
    private IEnumerator<Wait> ResumeAfterScrubbing()
    {
        while (true)
        {
            _timeSetManually = false;
            yield return Wait.NextFrame;
            yield return Wait.EndOfFrame;
            if (!_timeSetManually)
            {
                VideoPlayer.Play();
                _resume = null;
                yield break;
            }
        }
    }
}
