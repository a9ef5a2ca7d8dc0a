using Quorvel.Platform.Context;

namespace Quorvel.Platform.Timing;

/// <summary>
/// The wall clock in UTC, for time stamps stored or sent (completion times, statement stamps, log lines).
/// Tests replace <see cref="Provider"/> with a fixed or stepped clock.
/// </summary>
public static class UtcClock
{
    private static readonly ContextLocal<TimeProvider> CurrentProvider = new(static () => TimeProvider.System, inherited: true);

    /// <summary>The source of the current time; <see cref="TimeProvider.System"/> unless a test replaced it.</summary>
    public static TimeProvider Provider
    {
        get => CurrentProvider.Value;
        set => CurrentProvider.Value = value;
    }

    /// <summary>The current time in UTC.</summary>
    public static DateTimeOffset Now => Provider.GetUtcNow();

    /// <summary>Whole seconds since 1970-01-01 00:00 UTC.</summary>
    public static long UnixSeconds => Now.ToUnixTimeSeconds();
}
