/*
 * Checks how a curve turns a time into a value: between keys, beyond the first and last key, and
 * with tangents that bend or break a segment. Most cases use a line from value 10 at time 1 to 30
 * at time 3, so a value is ten times its time and results are easy to trace.
 */
using Quorvel.Platform.Animation;

namespace Quorvel.Platform.Tests.Animation;

public sealed class AnimationCurveTests
{
    private static readonly AnimationCurve Ramp = AnimationCurve.Linear(1f, 10f, 3f, 30f);

    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(2f, 20f)]
    [InlineData(2.5f, 25f)]
    [InlineData(3f, 30f)]
    [InlineData(0f, 10f)]
    [InlineData(9f, 30f)]
    public void A_linear_curve_interpolates_and_clamps_outside_its_keys(float time, float expected) =>
        Assert.Equal(expected, Ramp.Evaluate(time), 4);

    [Theory]
    [InlineData(WrapMode.Loop, 3.5f, 15f)]
    [InlineData(WrapMode.Loop, 5f, 10f)]
    [InlineData(WrapMode.PingPong, 3.5f, 25f)]
    [InlineData(WrapMode.PingPong, 4f, 20f)]
    [InlineData(WrapMode.ClampForever, 3.5f, 30f)]
    [InlineData(WrapMode.Once, 3.5f, 30f)]
    public void The_post_wrap_mode_decides_what_follows_the_last_key(WrapMode mode, float time, float expected)
    {
        // A fresh curve, because the wrap modes can be set and Ramp is shared by the tests.
        var curve = AnimationCurve.Linear(1f, 10f, 3f, 30f);
        curve.PostWrapMode = mode;
        // The keys span 2 seconds. Loop at 3.5 is 0.5 past the end, so time 1.5 and value 15;
        // PingPong runs back to 2.5 and gives 25. Loop at exactly 5 lands on the first key, 10.
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Before_the_first_key_the_pre_wrap_mode_applies()
    {
        var curve = AnimationCurve.Linear(1f, 10f, 3f, 30f);
        curve.PreWrapMode = WrapMode.Loop;
        // Time 0.5 is half a second before the first key, which loops to half a second before the
        // last: 2.5, so 25.
        Assert.Equal(25f, curve.Evaluate(0.5f), 4);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    public void Flat_tangents_ease_in_and_out(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(time), 5);

    [Fact]
    public void Tangents_shape_the_segment_and_an_infinite_one_makes_a_step()
    {
        var sloped = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 0f, 2f, 0f));
        // The cubic weighs the two slopes of 2 by 0.140625 and -0.046875 at 0.25: 0.28125 -
        // 0.09375 = 0.1875, although both keys are 0.
        Assert.Equal(0.1875f, sloped.Evaluate(0.25f), 5);

        var stepped = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        // An infinite outgoing tangent holds the left value up to the next key, whose own value
        // applies from its exact time.
        Assert.Equal(1f, stepped.Evaluate(0.99f));
        Assert.Equal(5f, stepped.Evaluate(1f));
    }

    [Fact]
    public void Key_count_last_key_time_and_keys_out_of_order()
    {
        // Keys given out of order must be sorted, or the last key's time would be 0 instead of 2.
        var curve = new AnimationCurve(new Keyframe(2f, 20f), new Keyframe(0f, 0f));
        curve.AddKey(1f, 10f);

        Assert.Equal(3, curve.Length);
        Assert.Equal(2f, curve.LastKeyTime);
        Assert.Equal(10f, curve.Evaluate(1f));
        // A curve without keys yields 0, and one with a single key yields its value even before
        // that key.
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(4f, 7f)).Evaluate(0f));
    }
}
