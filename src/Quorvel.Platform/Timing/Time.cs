namespace Quorvel.Platform.Timing;

/// <summary>Static view of the running engine's <see cref="GameClock"/>.</summary>
public static class Time
{
    private static GameClock Clock => Scene.Engine.Current.Clock;

    /// <summary>Scaled game time in seconds at the start of this frame.</summary>
    public static float ScaledTime => Clock.Time;

    /// <summary>Unscaled time since start-up in seconds at the start of this frame.</summary>
    public static float UnscaledTime => Clock.UnscaledTime;

    public static float DeltaTime => Clock.DeltaTime;

    /// <summary>The frame delta smoothed over recent frames.</summary>
    public static float SmoothDeltaTime => Clock.SmoothDeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Game time in whole fixed steps.</summary>
    public static float FixedTime => Clock.FixedTime;

    public static float FixedDeltaTime => GameClock.FixedDeltaTime;

    public static int FrameCount => Clock.FrameCount;

    public static float RealtimeSinceStartup => (float)Clock.RealtimeSinceStartup;

    /// <summary>Above 0, every frame's delta is 1 / rate.</summary>
    public static int CaptureFramerate
    {
        get => Clock.CaptureFramerate;
        set => Clock.CaptureFramerate = value;
    }

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
