using System.Globalization;
using System.Numerics;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Media;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Video;

/// <summary>
/// Plays a video clip (packed in a bundle, or by address) or a <see cref="Url"/>: the system's ffmpeg decodes its
/// pictures into <see cref="Texture"/> and its sound into an audio source, both following the player's clock
/// (unscaled frame time times <see cref="PlaybackSpeed"/>). Preparing reads the video's size, rate and length and
/// raises <see cref="PrepareCompleted"/>; playing prepares first when needed. At the end a looping video starts over
/// and a video that does not loop stays playing on its last picture with <see cref="Frame"/> past the last frame;
/// both raise <see cref="LoopPointReached"/>. Problems (no ffmpeg, a missing file, an address that is refused, a
/// video ffmpeg cannot read) raise <see cref="ErrorReceived"/> and are logged; the app goes on.
/// </summary>
public sealed class VideoPlayer : Component, IOverlayRenderer
{
    /// <summary>Pictures wider than this are decoded scaled down to it, keeping their proportions.</summary>
    public const int MaxDecodeWidth = 1920;

    private VideoClip? _clip;
    private string? _url;
    private string? _input;
    private string? _temporaryFile;
    private VideoInfo? _info;
    private FfmpegRun? _probe;
    private FfmpegRun? _soundRun;
    private VideoDecoder? _decoder;
    private (long Index, byte[] Pixels)? _pending;
    private bool _playWhenPrepared;
    private bool _endReported;
    private bool _showNextFrame;
    private double _time;
    private AudioSource? _sound;

    public VideoClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip != value)
            {
                Release();
                _clip = value;
            }
        }
    }

    /// <summary>An address or file path to play instead of <see cref="Clip"/>.</summary>
    public string? Url
    {
        get => _url;
        set
        {
            if (_url != value)
            {
                Release();
                _url = value;
            }
        }
    }

    public bool IsLooping { get; set; }

    public bool PlayOnCreate { get; set; }

    /// <summary>Rate of play, above 0.</summary>
    public float PlaybackSpeed { get; set; } = 1f;

    public VideoRenderMode RenderMode { get; set; } = VideoRenderMode.CameraFarPlane;

    /// <summary>The camera whose viewport the picture covers; null for the main camera.</summary>
    public Camera? TargetCamera { get; set; }

    public VideoAspectRatio AspectRatio { get; set; } = VideoAspectRatio.FitInside;

    public VideoAudioOutputMode AudioOutputMode { get; set; } = VideoAudioOutputMode.AudioSource;

    /// <summary>The source the sound plays on; null for one on the player's object (added when needed).</summary>
    public AudioSource? TargetAudioSource { get; set; }

    /// <inheritdoc />
    public int OverlayOrder => -1000;

    public bool IsPrepared => _info is not null;

    public bool IsPlaying { get; private set; }

    /// <summary>The pictures, made once the video is prepared (RGBA, rows from the top).</summary>
    public Texture2D? Texture { get; private set; }

    public int Width => _info?.Width ?? 0;

    public int Height => _info?.Height ?? 0;

    public double FrameRate => _info?.FrameRate ?? 0;

    public long FrameCount => _info?.FrameCount ?? 0;

    /// <summary>Length in seconds (0 until prepared).</summary>
    public double Length => _info?.Length ?? 0;

    /// <summary>Index of the picture shown: -1 before the first, <see cref="FrameCount"/> once a video that does not loop has ended.</summary>
    public long Frame { get; private set; } = -1;

    /// <summary>Seconds from the start; setting seeks there (clamped to the video), playing or paused.</summary>
    public double Time
    {
        get => _time;
        set
        {
            _time = Math.Clamp(value, 0, Length > 0 ? Length : double.MaxValue);
            _endReported = false;
            Frame = -1;
            if (_info is null)
            {
                return;
            }

            RestartDecoder();
            _showNextFrame = true;
            if (_sound?.Clip is not null)
            {
                _sound.Time = (float)_time;
            }
        }
    }

    public event Action<VideoPlayer>? PrepareCompleted;

    public event Action<VideoPlayer>? LoopPointReached;

    public event Action<VideoPlayer, string>? ErrorReceived;

    /// <summary>Reads the video's properties in the background; <see cref="PrepareCompleted"/> follows.</summary>
    public void Prepare()
    {
        if (_info is not null || _probe is not null)
        {
            return;
        }

        if (!TryFindInput(out var input, out var problem) || Ffmpeg.Find("ffprobe") is not { } ffprobe)
        {
            Fail(problem ?? "ffprobe was not found: install ffmpeg (it brings ffprobe) to play videos, or set Ffmpeg.Folder.");
            return;
        }

        _input = input;
        _probe = FfmpegRun.Start(ffprobe, ["-v", "error", "-protocol_whitelist", VideoSource.ProtocolWhitelist, "-show_streams", "-show_format", "-of", "json", input],
            Engine.Current.MainThread, OnProbed);
    }

    /// <summary>Plays from <see cref="Time"/>, preparing first when needed.</summary>
    public void Play()
    {
        if (_info is null)
        {
            _playWhenPrepared = true;
            Prepare();
            return;
        }

        if (IsPlaying)
        {
            return;
        }

        if (_decoder is null)
        {
            RestartDecoder();
        }

        IsPlaying = true;
        if (_sound?.Clip is not null)
        {
            _sound.Time = (float)_time;
            _sound.Play();
        }
    }

    public void Pause()
    {
        _playWhenPrepared = false;
        IsPlaying = false;
        _sound?.Pause();
    }

    /// <summary>Stops and goes back to the start; the video stays prepared.</summary>
    public void Stop()
    {
        _playWhenPrepared = false;
        IsPlaying = false;
        _decoder?.Dispose();
        _decoder = null;
        _pending = null;
        _time = 0;
        Frame = -1;
        _endReported = false;
        _sound?.Stop();
    }

    /// <inheritdoc />
    public void RenderOverlay(DisplayList list)
    {
        if (Texture is null || Frame < 0 || RenderMode is VideoRenderMode.RenderTexture or VideoRenderMode.ApiOnly)
        {
            return;
        }

        var camera = TargetCamera ?? Camera.Main;
        var viewport = camera?.PixelRect ?? new Rect(0, 0, Device.Screen.Width, Device.Screen.Height);
        var r = Fit(viewport, Texture.Width, Texture.Height);
        list.Add(new PushClip(viewport));
        list.Add(new DrawTexturedQuad(Texture, new(r.XMin, r.YMin), new(r.XMin, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.YMin), Vector2.Zero, Vector2.One, Color.White));
        list.Add(new PopClip());
    }

    protected override void OnCreate()
    {
        if (PlayOnCreate)
        {
            Play();
        }
    }

    protected override void OnActivated() => OverlayRegistry.Add(this);

    protected override void OnDeactivated()
    {
        OverlayRegistry.Remove(this);
        Pause();
    }

    protected override void OnRemoved() => Release();

    protected override void OnAppQuit() => Release();

    protected override void Tick()
    {
        if (_info is null)
        {
            return;
        }

        if (IsPlaying && !_endReported)
        {
            _time += Timing.Time.UnscaledDeltaTime * Math.Max(0f, PlaybackSpeed);
            if (_time >= Length)
            {
                ReachEnd();
                return;
            }
        }

        ShowDueFrame();
    }

    /// <summary>Shows the decoded frame once the clock has reached it, and asks for the next.</summary>
    private void ShowDueFrame()
    {
        if (_decoder is null)
        {
            return;
        }

        var due = (long)Math.Floor(_time * FrameRate + 1e-6);
        if (_pending is { } frame && (frame.Index <= due || _showNextFrame))
        {
            _pending = null;
            _showNextFrame = false;
            Texture!.SetPixels(_decoder.Width, _decoder.Height, frame.Pixels);
            Frame = frame.Index;
        }

        if (_pending is null && (IsPlaying || _showNextFrame))
        {
            _decoder.RequestFrame(OnFrame);
        }
    }

    private void OnFrame(long index, byte[]? pixels)
    {
        if (pixels is null)
        {
            if (_decoder is { } decoder && decoder.Errors.Length > 0 && Frame < 0)
            {
                Fail($"ffmpeg could not decode the video: {decoder.Errors}");
            }

            return;
        }

        _pending = (index, pixels);
    }

    private void ReachEnd()
    {
        LoopPointReached?.Invoke(this);
        if (IsLooping && Length > 0)
        {
            _time %= Length;
            RestartDecoder();
            if (_sound?.Clip is not null)
            {
                _sound.Time = (float)_time;
                _sound.Play();
            }

            return;
        }

        _time = Length;
        _endReported = true;
        Frame = FrameCount;
        _sound?.Stop();
    }

    private void OnProbed(byte[]? output, string? problem)
    {
        _probe = null;
        VideoInfo? info = null;
        if (output is not null)
        {
            try
            {
                info = VideoInfo.Parse(System.Text.Encoding.UTF8.GetString(output));
            }
            catch (System.Text.Json.JsonException e)
            {
                problem = $"ffprobe's answer could not be read: {e.Message}";
            }
        }

        if (info is null || info.Width <= 0 || info.Height <= 0 || info.FrameRate <= 0)
        {
            Fail(problem ?? $"\"{Describe()}\" holds no video that can be played.");
            return;
        }

        var (width, height) = DecodeSize(info.Width, info.Height);
        _info = info with { Width = width, Height = height };
        Texture = new Texture2D(width, height) { Name = Describe() };
        StartSound();
        PrepareCompleted?.Invoke(this);
        if (_playWhenPrepared)
        {
            _playWhenPrepared = false;
            Play();
        }
    }

    private void StartSound()
    {
        if (!_info!.HasAudio || AudioOutputMode == VideoAudioOutputMode.None || Ffmpeg.Find("ffmpeg") is not { } ffmpeg)
        {
            return;
        }

        _soundRun = FfmpegRun.Start(ffmpeg,
            ["-v", "error", "-nostdin", "-protocol_whitelist", VideoSource.ProtocolWhitelist, "-i", _input!, "-vn", "-f", "f32le", "-ac", "2", "-ar", "44100", "pipe:1"],
            Engine.Current.MainThread, OnSound);
    }

    private void OnSound(byte[]? output, string? problem)
    {
        _soundRun = null;
        if (output is null)
        {
            Log.Warning($"Video '{Describe()}' plays without sound: {problem}");
            return;
        }

        var samples = new float[output.Length / 8 * 2];
        Buffer.BlockCopy(output, 0, samples, 0, samples.Length * 4);
        _sound = TargetAudioSource ?? GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        _sound.Clip = AudioClip.Create(Describe() + " (sound)", samples, 2, 44100);
        if (IsPlaying && !_endReported)
        {
            _sound.Time = (float)_time;
            _sound.Play();
        }
    }

    private void RestartDecoder()
    {
        _decoder?.Dispose();
        _pending = null;
        if (Ffmpeg.Find("ffmpeg") is not { } ffmpeg)
        {
            Fail("ffmpeg was not found: install ffmpeg to play videos, or set Ffmpeg.Folder.");
            _decoder = null;
            return;
        }

        _decoder = new VideoDecoder(ffmpeg, _input!, _time, _info!, Engine.Current.MainThread);
    }

    private bool TryFindInput(out string input, out string? problem)
    {
        (input, problem) = ("", null);
        var url = _url ?? _clip?.Url;
        if (url is null && _clip is { Data.Length: > 0 } packed)
        {
            try
            {
                var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "quorvel-video")).FullName;
                _temporaryFile = Path.Combine(folder, $"{Guid.NewGuid():N}.video");
                File.WriteAllBytes(_temporaryFile, packed.Data);
                url = _temporaryFile;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"Video '{packed.Name}' could not be written out for ffmpeg: {e.Message}";
                return false;
            }
        }

        if (string.IsNullOrEmpty(url))
        {
            problem = $"Video player '{Name}' has no clip or address to play.";
            return false;
        }

        if (!VideoSource.TryResolve(url, out input, out var refused))
        {
            problem = refused;
            return false;
        }

        return true;
    }

    private void Fail(string problem)
    {
        _playWhenPrepared = false;
        IsPlaying = false;
        Log.Error($"Video player '{Name}': {problem}");
        ErrorReceived?.Invoke(this, problem);
    }

    /// <summary>Ends every ffmpeg run, forgets the prepared video and removes the file written for a packed clip.</summary>
    private void Release()
    {
        _probe?.Cancel();
        _soundRun?.Cancel();
        _decoder?.Dispose();
        (_probe, _soundRun, _decoder, _pending, _info, _input) = (null, null, null, null, null, null);
        IsPlaying = false;
        Frame = -1;
        _time = 0;
        if (_temporaryFile is not null)
        {
            try
            {
                File.Delete(_temporaryFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The video file \"{_temporaryFile}\" could not be removed: {e.Message}");
            }

            _temporaryFile = null;
        }
    }

    private string Describe() => _clip?.Name is { Length: > 0 } name ? name : _url ?? _clip?.Url ?? Name;

    private static (int Width, int Height) DecodeSize(int width, int height)
    {
        if (width <= MaxDecodeWidth)
        {
            return (width, height);
        }

        var scaled = (int)Math.Round(height * (MaxDecodeWidth / (double)width));
        return (MaxDecodeWidth, Math.Max(2, scaled - scaled % 2));
    }

    private Rect Fit(Rect viewport, int width, int height)
    {
        var (sx, sy) = (viewport.Width / width, viewport.Height / height);
        var (scaleX, scaleY) = AspectRatio switch
        {
            VideoAspectRatio.NoScaling => (1f, 1f),
            VideoAspectRatio.FitVertically => (sy, sy),
            VideoAspectRatio.FitHorizontally => (sx, sx),
            VideoAspectRatio.FitOutside => (Math.Max(sx, sy), Math.Max(sx, sy)),
            VideoAspectRatio.Stretch => (sx, sy),
            _ => (Math.Min(sx, sy), Math.Min(sx, sy)),
        };
        var (w, h) = (width * scaleX, height * scaleY);
        return new Rect(viewport.X + (viewport.Width - w) / 2f, viewport.Y + (viewport.Height - h) / 2f, w, h);
    }
}
