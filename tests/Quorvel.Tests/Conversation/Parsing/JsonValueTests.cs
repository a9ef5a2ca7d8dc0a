/*
 * Pins how decoded JSON values are converted to integers, booleans and text. AsInt, AsBool and
 * AsAnyText accept several kinds of value, while AsText and AsJsonBool insist on the matching one.
 * The Value helper decodes each JSON snippet first, so the rows exercise the codec's own value
 * types.
 */
using Quorvel.Conversation.Parsing;
using Quorvel.Platform.Json;

namespace Quorvel.Tests.Conversation.Parsing;

public class JsonValueTests
{
    private static object? Value(string json) => JsonCodec.Deserialize(json);

    /// <summary>
    /// Halves round to the even neighbour, so 7.5 gives 8 but 6.5 gives 6. Text may have blanks
    /// around it, and null counts as 0.
    /// </summary>
    [Theory]
    [InlineData("7.5", 8)]
    [InlineData("6.5", 6)]
    [InlineData("-2.5", -2)]
    [InlineData("2147483647", 2147483647)]
    [InlineData("-2147483648", -2147483648)]
    [InlineData("\"42\"", 42)]
    [InlineData("\" -3 \"", -3)]
    [InlineData("true", 1)]
    [InlineData("false", 0)]
    [InlineData("null", 0)]
    public void Takes_integers(string json, int expected)
    {
        Assert.Equal(expected, JsonValue.AsInt(Value(json), "k"));
    }

    /// <summary>
    /// A fraction written as text is refused although a JSON number is rounded. 2147483648 is one
    /// above the largest int.
    /// </summary>
    [Theory]
    [InlineData("\"4.2\"", typeof(FormatException))]
    [InlineData("\"ten\"", typeof(FormatException))]
    [InlineData("2147483648", typeof(OverflowException))]
    [InlineData("\"99999999999\"", typeof(OverflowException))]
    [InlineData("[1]", typeof(InvalidCastException))]
    [InlineData("{}", typeof(InvalidCastException))]
    public void RefusesWhatIsNoInteger(string json, Type error)
    {
        var thrown = Assert.ThrowsAny<Exception>(() => JsonValue.AsInt(Value(json), "tactic_order"));
        Assert.IsType(error, thrown);
        // The key must appear in the message so that the faulty entry can be found in the data.
        Assert.Contains("tactic_order", thrown.Message);
    }

    /// <summary>
    /// Any number other than zero is true. 0.5 is not rounded first, which would make it 0 and so
    /// false.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("\"TRUE\"", true)]
    [InlineData("\" false \"", false)]
    [InlineData("0", false)]
    [InlineData("0.5", true)]
    [InlineData("null", false)]
    public void Takes_booleans(string json, bool expected)
    {
        Assert.Equal(expected, JsonValue.AsBool(Value(json), "k"));
    }

    /// <summary>
    /// The text "1" is refused even though numbers are accepted: text must spell true or false.
    /// </summary>
    [Theory]
    [InlineData("\"1\"", typeof(FormatException))]
    [InlineData("\"yes\"", typeof(FormatException))]
    [InlineData("[]", typeof(InvalidCastException))]
    public void RefusesWhatIsNoBoolean(string json, Type error)
    {
        Assert.IsType(error, Assert.ThrowsAny<Exception>(() => JsonValue.AsBool(Value(json), "k")));
    }

    /// <summary>
    /// Numbers keep seven significant digits, so 2147483647 comes out in exponent form and loses
    /// its last digits. Null becomes empty text, and an array becomes its JSON.
    /// </summary>
    [Theory]
    [InlineData("5", "5")]
    [InlineData("1.5", "1.5")]
    [InlineData("2147483647", "2.147484E+09")]
    [InlineData("true", "True")]
    [InlineData("false", "False")]
    [InlineData("null", "")]
    [InlineData("\"x\"", "x")]
    [InlineData("[1,2]", "[1,2]")]
    public void TakesAnyValueInItsTextForm(string json, string expected)
    {
        Assert.Equal(expected, JsonValue.AsAnyText(Value(json)));
    }

    [Fact]
    public void Text_and_JSON_boolean_are_strict()
    {
        Assert.Null(JsonValue.AsText(null, "k"));
        Assert.Throws<InvalidCastException>(() => JsonValue.AsText(5.0, "k"));
        Assert.True(JsonValue.AsJsonBool(true, "return"));
        Assert.Throws<InvalidCastException>(() => JsonValue.AsJsonBool("true", "return"));
        Assert.Throws<InvalidCastException>(() => JsonValue.AsJsonBool(null, "return"));
    }
}
