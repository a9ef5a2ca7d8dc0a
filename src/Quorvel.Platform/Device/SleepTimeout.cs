namespace Quorvel.Platform.Device;

/// <summary>Special values of <see cref="Screen.SleepTimeout"/>.</summary>
public static class SleepTimeout
{
    /// <summary>The screen never dims or sleeps while the app runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>The system's own setting applies.</summary>
    public const int SystemSetting = -2;
}
