/*
 * Checks that random draws repeat from a seed and keep to their ranges, that a substitute source
 * takes over only inside its scope, and that a capture frame rate overrides the step passed to the
 * engine. RandomSource and Time are static, so the tests reseed, dispose or reset to zero what
 * they touch.
 */
using Quorvel.Platform.Timing;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests;

public sealed class RandomSourceTests : HeadlessEngine
{
    [Fact]
    public void Draws_stay_in_their_ranges_and_a_seed_repeats_them()
    {
        RandomSource.InitState(7);
        var first = Enumerable.Range(0, 200).Select(_ => (RandomSource.Range(1f, 3f), RandomSource.Range(0, 4))).ToList();
        RandomSource.InitState(7);
        var again = Enumerable.Range(0, 200).Select(_ => (RandomSource.Range(1f, 3f), RandomSource.Range(0, 4))).ToList();

        Assert.Equal(first, again);
        Assert.All(first, d => Assert.InRange(d.Item1, 1f, 3f));
        Assert.All(first, d => Assert.InRange(d.Item2, 0, 3));
        // The integer maximum is exclusive, and 200 draws make it practically certain that each of
        // the four values turns up.
        Assert.Equal([0, 1, 2, 3], first.Select(d => d.Item2).Distinct().Order());
        // An empty range gives its minimum instead of failing.
        Assert.Equal(2, RandomSource.Range(2, 2));
        Assert.Equal(5f, RandomSource.Range(5f, 5f));
    }

    [Fact]
    public void A_test_source_replaces_the_draws_until_disposed()
    {
        var previous = RandomSource.Current;
        using (RandomSource.Use(new Fixed()))
        {
            Assert.Equal((9f, 1), (RandomSource.Range(0f, 10f), RandomSource.Range(0, 10)));
        }

        Assert.Same(previous, RandomSource.Current);
    }

    [Fact]
    public void A_capture_frame_rate_fixes_every_frame_delta()
    {
        Time.CaptureFramerate = 25;
        Engine.Step(0.2f);
        // 1 / 25 = 0.04, whatever step was passed in.
        Assert.Equal(0.04f, Time.DeltaTime, 5);
        // Zero switches the fixed rate off, so the passed step counts again.
        Time.CaptureFramerate = 0;
        Engine.Step(0.1f);
        Assert.Equal(0.1f, Time.DeltaTime, 5);
    }

    private sealed class Fixed : RandomSource
    {
        public override float NextFloat(float min, float max) => 9f;

        public override int NextInt(int min, int max) => 1;
    }
}
