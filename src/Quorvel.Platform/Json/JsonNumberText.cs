using System.Globalization;
using System.Numerics;
using System.Text;

namespace Quorvel.Platform.Json;

/// <summary>
/// Writes numbers (and enums, as their numbers) in JSON form, in the invariant culture.
/// </summary>
/// <remarks>
/// Exact form: integer types as they are; a floating value that holds an integer within the range of a long without
/// a fraction (so an id read back as a double is written as it was read); other floating values in their shortest
/// round-trip form. Single-precision form: every number converted to a float and written with at most seven
/// significant digits ("0.5", "12", "1E+07").
/// </remarks>
internal static class JsonNumberText
{
    private const double LongLimit = 9223372036854775808.0;

    private static CultureInfo Invariant => CultureInfo.InvariantCulture;

    /// <summary>Appends the number; false when the value is not a number or an enum.</summary>
    public static bool TryAppend(StringBuilder text, object value, bool singlePrecision)
    {
        if (value is Enum)
            value = Convert.ChangeType(value, Enum.GetUnderlyingType(value.GetType()), Invariant);
        if (singlePrecision)
        {
            if (ToSingle(value) is not { } single)
                return false;
            text.Append(Invariant, $"{Finite(single):G7}");
            return true;
        }

        switch (value)
        {
            case double d:
                AppendExact(text, d);
                return true;
            case float f:
                AppendExact(text, f);
                return true;
            case Half h:
                AppendExact(text, h);
                return true;
            case decimal or sbyte or byte or short or ushort or int or uint or long or ulong or nint or nuint
                or Int128 or UInt128:
                text.Append(((IFormattable)value).ToString(null, Invariant));
                return true;
            default:
                return false;
        }
    }

    private static void AppendExact<T>(StringBuilder text, T value)
        where T : IFloatingPointIeee754<T>
    {
        Finite(value);
        if (T.IsInteger(value) && Math.Abs(double.CreateTruncating(value)) < LongLimit)
            text.Append(Invariant, $"{long.CreateTruncating(value)}");
        else
            text.Append(Invariant, $"{value:R}");
    }

    private static float? ToSingle(object value) => value switch
    {
        float f => f,
        double d => (float)d,
        Half h => (float)h,
        decimal m => (float)m,
        sbyte n => n,
        byte n => n,
        short n => n,
        ushort n => n,
        int n => n,
        uint n => n,
        long n => n,
        ulong n => n,
        nint n => n,
        nuint n => n,
        Int128 n => (float)n,
        UInt128 n => (float)n,
        _ => null,
    };

    private static T Finite<T>(T value)
        where T : IFloatingPointIeee754<T> =>
        T.IsFinite(value)
            ? value
            : throw new ArgumentException($"The number {value} cannot be written as JSON.", nameof(value));
}
