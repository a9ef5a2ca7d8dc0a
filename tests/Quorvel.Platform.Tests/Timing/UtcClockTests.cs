/*
 * Checks the Unix second count against a fixed time provider, set inside a test context that is
 * disposed after the test.
 */
using Quorvel.Platform.Context;
using Quorvel.Platform.Timing;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Timing;

public sealed class UtcClockTests : IDisposable
{
    private readonly ContextScope _context = TestContext.Enter();

    public void Dispose() => _context.Dispose();

    [Fact]
    public void The_utc_clock_counts_whole_seconds_since_1970_from_its_provider()
    {
        // 12:00:30.9 at +02:00 is 10:00:30.9 UTC; the expected value drops the 0.9 s instead of
        // rounding up.
        UtcClock.Provider = new FixedTime(new DateTimeOffset(2024, 3, 1, 12, 0, 30, 900, TimeSpan.FromHours(2)));

        Assert.Equal(1709287230L, UtcClock.UnixSeconds);
    }

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();
    }
}
