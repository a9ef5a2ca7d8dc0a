namespace Quorvel.Platform;

/// <summary>Scalar helpers for animation and UI code: interpolation, clamping, wrapping and rounding.</summary>
public static class FloatMath
{
    /// <summary>Interpolates from <paramref name="a"/> to <paramref name="b"/> with <paramref name="t"/> clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Interpolates (or extrapolates) from <paramref name="a"/> to <paramref name="b"/> without clamping.</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where <paramref name="value"/> lies between <paramref name="a"/> and <paramref name="b"/>, clamped to 0..1; 0 when they are equal.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : float.IsNaN(value) ? 0f : value;

    /// <summary><paramref name="t"/> wrapped into 0..<paramref name="length"/> (0 for a length of 0 or less).</summary>
    public static float Repeat(float t, float length)
    {
        if (length <= 0f)
        {
            return 0f;
        }

        var r = t - MathF.Floor(t / length) * length;
        return Math.Clamp(r, 0f, length);
    }

    /// <summary>Goes up from 0 to <paramref name="length"/> and back down as <paramref name="t"/> grows.</summary>
    public static float PingPong(float t, float length)
    {
        if (length <= 0f)
        {
            return 0f;
        }

        var r = Repeat(t, length * 2f);
        return length - MathF.Abs(r - length);
    }

    /// <summary>Rounds to the nearest whole number, halves to the even one (2.5 gives 2, 3.5 gives 4).</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
