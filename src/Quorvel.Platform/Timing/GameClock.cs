namespace Quorvel.Platform.Timing;

/// <summary>
/// The engine's clocks: scaled and unscaled game time, the frame delta, the fixed-step clock and the frame counter.
/// The frame loop advances it once per frame; tests drive it with fixed deltas.
/// </summary>
public sealed class GameClock
{
    /// <summary>The fixed step in seconds, the resolution of <see cref="FixedTime"/>.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Longest scaled step of a single frame; longer real frames are clamped so that game time never jumps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>Weight of the newest frame in <see cref="SmoothDeltaTime"/>.</summary>
    public const float SmoothingFactor = 0.2f;

    private readonly Func<double>? _realTimeSource;
    private readonly double _realTimeOrigin;
    private double _time;
    private double _unscaledTime;
    private double _fixedTime;
    private double _accumulatedRealTime;
    private float _timeScale = 1f;

    /// <param name="realTimeSource">Seconds of a monotonic wall clock; null makes real time the sum of the frame deltas (headless).</param>
    public GameClock(Func<double>? realTimeSource = null)
    {
        _realTimeSource = realTimeSource;
        _realTimeOrigin = realTimeSource?.Invoke() ?? 0;
    }

    /// <summary>Scaled game time in seconds at the start of this frame.</summary>
    public float Time => (float)_time;

    /// <summary>Scaled game time with double precision.</summary>
    public double TimeAsDouble => _time;

    /// <summary>Unscaled time since start-up in seconds at the start of this frame.</summary>
    public float UnscaledTime => (float)_unscaledTime;

    public double UnscaledTimeAsDouble => _unscaledTime;

    /// <summary>Scaled duration of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The scaled frame delta smoothed over recent frames, so one slow frame does not jolt a timed move.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Unscaled duration of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Fixed-step game time: scaled time rounded down to whole fixed steps.</summary>
    public float FixedTime => (float)_fixedTime;

    /// <summary>Multiplier from unscaled to scaled time; 0 freezes game time, negative values are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Above 0, every frame lasts exactly 1 / rate seconds whatever the wall clock says (frame-by-frame capture).</summary>
    public int CaptureFramerate { get; set; }

    /// <summary>Frames begun since start-up; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Real seconds since start-up, read now (not at the start of the frame).</summary>
    public double RealtimeSinceStartup =>
        _realTimeSource is null ? _accumulatedRealTime : _realTimeSource() - _realTimeOrigin;

    /// <summary>Begins a frame that lasted <paramref name="unscaledDelta"/> real seconds.</summary>
    public void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0 || float.IsNaN(unscaledDelta))
        {
            unscaledDelta = 0;
        }

        if (CaptureFramerate > 0)
        {
            unscaledDelta = 1f / CaptureFramerate;
        }

        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        _unscaledTime += unscaledDelta;
        _accumulatedRealTime += unscaledDelta;
        DeltaTime = Math.Min(unscaledDelta, MaximumDeltaTime) * _timeScale;
        SmoothDeltaTime = FrameCount == 1 ? DeltaTime : SmoothDeltaTime + ((DeltaTime - SmoothDeltaTime) * SmoothingFactor);
        _time += DeltaTime;
        while (_fixedTime + FixedDeltaTime <= _time + 1e-9)
        {
            _fixedTime += FixedDeltaTime;
        }
    }
}
