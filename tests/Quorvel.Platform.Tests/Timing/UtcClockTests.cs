using Quorvel.Platform.Timing;
using Quorvel.Platform.Tests.Storage;

namespace Quorvel.Platform.Tests.Timing;

[Collection(StaticStateCollection.Name)]
public sealed class UtcClockTests
{
    [Fact]
    public void The_utc_clock_counts_whole_seconds_since_1970_from_its_provider()
    {
        var saved = UtcClock.Provider;
        UtcClock.Provider = new FixedTime(new DateTimeOffset(2024, 3, 1, 12, 0, 30, 900, TimeSpan.FromHours(2)));
        try
        {
            Assert.Equal(1709287230L, UtcClock.UnixSeconds);
        }
        finally
        {
            UtcClock.Provider = saved;
        }
    }

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();
    }
}
