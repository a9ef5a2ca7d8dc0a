/*
 * Pins down how Invariant reads and writes booleans, numbers and times as text. Parsing comes in
 * two forms, a Try method that returns false and a Parse method that throws, and the refusal test
 * holds both to the same answer. Formatting is compared with literal text, since a changed digit
 * or letter would alter what other readers of that text see.
 */
using Quorvel.Platform.Text;

namespace Quorvel.Platform.Tests.Text;

public sealed class InvariantTests
{
    [Theory]
    [InlineData("true", true)]
    [InlineData("False", false)]
    [InlineData("TRUE", true)]
    [InlineData("  true\t", true)]
    [InlineData(" fAlSe ", false)]
    public void Booleans_parse_in_any_case_with_blanks(string text, bool expected)
    {
        // Case and surrounding blanks, tabs included, do not matter, but a blank inside the word
        // does: "t rue" is refused below.
        Assert.True(Invariant.TryParseBool(text, out var value));
        Assert.Equal(expected, value);
    }

    [Theory]
    [InlineData("42", 42)]
    [InlineData(" -7 ", -7)]
    [InlineData("+3", 3)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    [InlineData("007", 7)]
    public void Integers_parse_with_sign_and_blanks(string text, int expected)
    {
        // Both ends of the int range are accepted, and leading zeros do not change the base: "007"
        // is 7.
        Assert.True(Invariant.TryParseInt(text, out var value));
        Assert.Equal(expected, value);
    }

    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData(" -0.25 ", -0.25f)]
    [InlineData("1E+07", 1e7f)]
    [InlineData("3", 3f)]
    [InlineData(".5", 0.5f)]
    public void Floats_parse_with_sign_exponent_and_blanks(string text, float expected)
    {
        Assert.True(Invariant.TryParseFloat(text, out var value));
        Assert.Equal(expected, value);
    }

    [Theory]
    [InlineData("bool", "")]
    [InlineData("bool", "yes")]
    [InlineData("bool", "1")]
    [InlineData("bool", "t rue")]
    [InlineData("bool", null)]
    [InlineData("int", "2147483648")]
    [InlineData("int", "1.5")]
    [InlineData("int", "1,000")]
    [InlineData("int", "12a")]
    [InlineData("int", "- 1")]
    [InlineData("int", "")]
    [InlineData("float", "1,5")]
    [InlineData("float", "abc")]
    [InlineData("float", "")]
    public void Other_texts_are_refused(string kind, string? text)
    {
        // The Try form runs at once, while the throwing form is wrapped in an Action so that it
        // runs inside Assert.Throws. The cast in the first arm gives the lambdas of all arms that
        // type.
        var (accepted, parse) = kind switch
        {
            "bool" => (Invariant.TryParseBool(text, out _), (Action)(() => Invariant.ParseBool(text))),
            "int" => (Invariant.TryParseInt(text, out _), () => Invariant.ParseInt(text)),
            _ => (Invariant.TryParseFloat(text, out _), () => Invariant.ParseFloat(text)),
        };

        Assert.False(accepted);
        var error = Assert.Throws<FormatException>(parse);
        // Null is reported as "nothing", and other input in quotes, so an empty text appears as a
        // visible pair of quotes.
        Assert.Contains(text is null ? "nothing" : $"\"{text}\"", error.Message);
    }

    /// <summary>
    /// The double nearest to -1.005 lies slightly closer to zero, so it rounds to -1.00 and not to
    /// -1.01.
    /// </summary>
    [Theory]
    [InlineData(12.5, "12.50")]
    [InlineData(0, "0.00")]
    [InlineData(3.14159, "3.14")]
    [InlineData(-1.005, "-1.00")]
    public void Times_have_two_decimals(double seconds, string expected) => Assert.Equal(expected, Invariant.FormatTime(seconds));

    /// <summary>
    /// Seven significant digits are kept, and a number with more digits than that before the point
    /// takes the exponent form: 1e7 has eight.
    /// </summary>
    [Theory]
    [InlineData(1f, "1")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e7f, "1E+07")]
    [InlineData(123456789f, "1.234568E+08")]
    [InlineData(-2.5f, "-2.5")]
    public void Floats_use_the_general_form_with_seven_digits(float value, string expected) => Assert.Equal(expected, Invariant.Format(value));

    [Fact]
    public void Integers_and_booleans_are_plain()
    {
        Assert.Equal("-12", Invariant.Format(-12));
        // Too large for an int, so this goes through the long overload.
        Assert.Equal("1700000000000", Invariant.Format(1_700_000_000_000L));
        // Lower case, unlike bool.ToString, which gives "True".
        Assert.Equal("true", Invariant.Format(true));
        Assert.Equal("false", Invariant.Format(false));
    }
}
