/*
 * Checks the smoothed frame delta with exact numbers for a rise, then for a stopped time scale.
 */
using Quorvel.Platform.Timing;

namespace Quorvel.Platform.Tests.Timing;

public sealed class GameClockSmoothingTests
{
    [Fact]
    public void The_smoothed_delta_starts_at_the_first_delta_and_moves_a_fifth_of_the_way_towards_each_new_one()
    {
        var clock = new GameClock();
        clock.BeginFrame(0.02f);
        clock.BeginFrame(0.02f);
        Assert.Equal(0.02f, clock.SmoothDeltaTime, 6);

        // 0.02 + (0.12 - 0.02) / 5 = 0.04.
        clock.BeginFrame(0.12f);
        Assert.Equal(0.04f, clock.SmoothDeltaTime, 6);

        clock.TimeScale = 0f;
        // Smoothing follows the scaled delta, here 0, so 0.04 falls by a fifth to 0.032.
        clock.BeginFrame(0.02f);
        Assert.Equal(0.032f, clock.SmoothDeltaTime, 6);
    }
}
