/*
 * Checks the scalar and vector math helpers against values worked out by hand, chiefly at ties,
 * ends of ranges and equal bounds.
 */
using System.Numerics;

namespace Quorvel.Platform.Tests.Animation;

public sealed class MathHelperTests
{
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.6f, 3)]
    public void Rounding_takes_halves_to_the_even_number(float value, int expected) =>
        Assert.Equal(expected, FloatMath.RoundToInt(value));

    /// <summary>
    /// The value repeats after twice the length. With length 2, 2.5 is on the way back at 4 - 2.5 =
    /// 1.5, 5 wraps to 1, and -0.5 wraps to 3.5 and so gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 0.5f)]
    [InlineData(2.5f, 2f, 1.5f)]
    [InlineData(5f, 2f, 1f)]
    [InlineData(-0.5f, 2f, 0.5f)]
    public void Ping_pong_goes_up_and_back(float t, float length, float expected) =>
        Assert.Equal(expected, FloatMath.PingPong(t, length), 5);

    [Fact]
    public void Lerp_and_inverse_lerp_clamp()
    {
        Assert.Equal(15f, FloatMath.Lerp(10f, 20f, 0.5f));
        Assert.Equal(20f, FloatMath.Lerp(10f, 20f, 3f));
        Assert.Equal(0.25f, FloatMath.InverseLerp(10f, 20f, 12.5f));
        // Equal bounds would divide by zero; the result is 0 instead.
        Assert.Equal(0f, FloatMath.InverseLerp(5f, 5f, 9f));
        Assert.Equal(1f, FloatMath.Clamp01(7f));
    }

    [Fact]
    public void Vector_slerp_turns_along_the_arc_and_moves_the_length_linearly()
    {
        // Lengths 1 and 3 meet at 2, while the direction turns half of 90 degrees.
        var halfway = VectorMath.Slerp(Vector3.UnitX, new Vector3(0, 3, 0), 0.5f);
        Assert.Equal(2f, halfway.Length(), 4);
        Assert.Equal(45f, MathF.Atan2(halfway.Y, halfway.X) * 180f / MathF.PI, 3);
    }

    [Fact]
    public void Rotation_slerp_and_look_rotation()
    {
        var quarter = VectorMath.Euler(new Vector3(0, 90, 0));
        var eighth = VectorMath.Slerp(Quaternion.Identity, quarter, 0.5f);
        Assert.Equal(45f, VectorMath.ToEuler(eighth).Y, 3);

        var look = VectorMath.LookRotation(Vector3.UnitX);
        // LookRotation turns +Z onto the given direction.
        var forward = Vector3.Transform(Vector3.UnitZ, look);
        Assert.Equal(1f, forward.X, 4);
    }
}
