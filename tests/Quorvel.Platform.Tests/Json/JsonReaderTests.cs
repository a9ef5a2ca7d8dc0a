/*
 * Checks what JsonCodec reads from text and from UTF-8 bytes: the types and order of the values,
 * the limits on size and depth, and the position given in a JsonParseException. Positions are
 * zero-based UTF-16 character indexes into the caller's input, whichever overload was called. Most
 * cases parse a short literal and compare the result, so a changed expectation here means changed
 * behaviour for callers of the codec.
 */
using System.Text;
using Quorvel.Platform.Json;

namespace Quorvel.Platform.Tests.Json;

public sealed class JsonReaderTests
{
    /// <summary>
    /// DecodeObject returns null both for broken text and for valid JSON whose root is not an
    /// object, so callers cannot tell the two apart. Keys are joined in text order, hence "b,a" and
    /// not "a,b".
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", null)]
    [InlineData("{bad", null)]
    [InlineData("[1]", null)]
    [InlineData("\"text\"", null)]
    [InlineData("{\"b\": 2, \"a\": 1}", "b,a")]
    public void Decode_object_gives_an_object_or_nothing(string? text, string? keys)
    {
        var decoded = JsonCodec.DecodeObject(text);
        Assert.Equal(keys, decoded is null ? null : string.Join(",", decoded.Keys));
    }

    [Fact]
    public void Values_become_ordered_maps_lists_strings_doubles_booleans_and_null()
    {
        var root = Assert.IsType<OrderedDictionary<string, object?>>(
            JsonCodec.Deserialize("""{"z":"text","a":[1,2.5,-3e2],"m":{"t":true,"f":false,"n":null},"e":{}}"""));

        Assert.Equal(["z", "a", "m", "e"], root.Keys);
        Assert.Equal("text", root["z"]);
        Assert.Equal([1.0, 2.5, -300.0], Assert.IsType<List<object?>>(root["a"]));
        var inner = Assert.IsType<OrderedDictionary<string, object?>>(root["m"]);
        Assert.Equal(true, inner["t"]);
        Assert.Equal(false, inner["f"]);
        Assert.Null(inner["n"]);
        Assert.Empty(Assert.IsType<OrderedDictionary<string, object?>>(root["e"]));
    }

    /// <summary>
    /// 16777217 is 2^24 + 1, which a float would round to 16777216, so this case shows that numbers
    /// are not read through single precision.
    /// </summary>
    [Theory]
    [InlineData("2147483647", 2147483647.0)]
    [InlineData("16777217", 16777217.0)]
    [InlineData("-9007199254740992", -9007199254740992.0)]
    [InlineData("0.1", 0.1)]
    [InlineData("1E-400", 0.0)]
    [InlineData("\"x\"", "x")]
    public void Top_level_scalars_read_exactly(string text, object expected)
    {
        Assert.Equal(expected, JsonCodec.Deserialize(text));
    }

    [Fact]
    public void A_key_given_twice_keeps_its_last_value_at_its_first_place()
    {
        var root = (OrderedDictionary<string, object?>)JsonCodec.Deserialize("""{"a":1,"b":2,"a":{"c":3,"c":4}}""")!;

        Assert.Equal(["a", "b"], root.Keys);
        var a = (OrderedDictionary<string, object?>)root["a"]!;
        // Assert.Single also proves that the rule holds in nested objects: the second "c"
        // overwrites 3 with 4 and adds no entry.
        Assert.Equal(4.0, Assert.Single(a).Value);
    }

    [Fact]
    public void Escaped_keys_and_repeated_keys_read_the_same_as_plain_ones()
    {
        var items = (List<object?>)JsonCodec.Deserialize("""[{"id":1},{"\u0069d":2},{"id":3}]""")!;

        Assert.All(items, item => Assert.Equal("id", Assert.Single((OrderedDictionary<string, object?>)item!).Key));
    }

    [Fact]
    public void A_leading_byte_order_mark_is_skipped_in_text_and_in_bytes()
    {
        Assert.Equal(1.0, JsonCodec.Deserialize("\uFEFF[1]") is List<object?> list ? list[0] : null);
        Assert.Equal("é", JsonCodec.Deserialize([0xEF, 0xBB, 0xBF, .."\"é\""u8]));
    }

    [Fact]
    public void Raw_control_characters_inside_strings_are_read_as_they_are()
    {
        // The value of "c" holds an escaped quote followed by a raw NUL, so handling of raw
        // characters must not take that quote for the end of the string.
        var root = (OrderedDictionary<string, object?>)JsonCodec.Deserialize("{\"line\tkey\":\"a\nb\u0001\",\r\n\"c\":\"\\\"\u0000\"}")!;

        Assert.Equal("a\nb\u0001", root["line\tkey"]);
        Assert.Equal("\"\u0000", root["c"]);
    }

    [Fact]
    public void Raw_control_characters_by_the_thousand_are_escaped_and_read_back_whole()
    {
        string controls = new('\u0001', 100_000);

        var read = JsonCodec.Deserialize("[\"" + controls + "\"]");
        var error = Assert.Throws<JsonParseException>(() => JsonCodec.Deserialize("[\"" + controls + "\", x]"));

        Assert.Equal(controls, Assert.Single(Assert.IsType<List<object?>>(read)));
        // The bracket, opening quote, closing quote, comma and space make five characters besides
        // the controls, so x stands at Length + 5. Escaping the controls must not shift the
        // reported position.
        Assert.Equal(controls.Length + 5, error.Position);
    }

    /// <summary>
    /// The limit counts UTF-8 bytes. The euro sign takes three, so that text has only about a third
    /// as many characters as the limit and a check on string length would let it through.
    /// </summary>
    [Theory]
    [InlineData('a', 1)]
    [InlineData('€', 3)]
    public void A_text_longer_than_the_limit_is_refused_with_the_layer_s_own_error(char filler, int bytesPerChar)
    {
        var text = "\"" + new string(filler, JsonCodec.MaxTextBytes / bytesPerChar) + "\"";

        var error = Assert.Throws<JsonParseException>(() => JsonCodec.Deserialize(text));

        Assert.Contains("longer than the limit", error.Message);
        Assert.Throws<JsonParseException>(() => JsonCodec.Deserialize(new byte[JsonCodec.MaxTextBytes + 1]));
    }

    /// <summary>
    /// A bad token inside valid structure is reported where it starts, as with 1e400 at 4 and the
    /// lone surrogate string at 7, but a broken literal where it stops matching, as with "[tru]" at
    /// 4. A leading byte order mark counts as one character and the emoji as two, which puts x at
    /// 9.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("   ", 3)]
    [InlineData("[1,2] x", 6)]
    [InlineData("{\"a\":1,\n \"b\":}", 13)]
    [InlineData("[\"é€😀\", x]", 9)]
    [InlineData("\uFEFF[1,,2]", 4)]
    [InlineData("[\"a\tb\", x]", 8)]
    [InlineData("[\"a\tb\u0001\"] [\"\t\"]", 9)]
    [InlineData("[1, 1e400]", 4)]
    [InlineData("[\"ok\", \"\\ud800\"]", 7)]
    [InlineData("{\"a\" 1}", 5)]
    [InlineData("[tru]", 4)]
    public void A_syntax_error_reports_the_character_where_reading_stopped(string text, int position)
    {
        var error = Assert.Throws<JsonParseException>(() => JsonCodec.Deserialize(text));

        Assert.Equal(position, error.Position);
        Assert.StartsWith($"JSON syntax error at character {position}: ", error.Message);
        Assert.DoesNotContain("LineNumber", error.Message);
    }

    [Fact]
    public void Positions_from_bytes_count_characters_not_bytes()
    {
        var error = Assert.Throws<JsonParseException>(() => JsonCodec.Deserialize(Encoding.UTF8.GetBytes("[\"é€😀\", x]")));

        Assert.Equal(9, error.Position);
    }

    [Fact]
    public void Invalid_utf8_bytes_are_a_syntax_error()
    {
        // A bad byte is reported at the opening quote of its string: index 3 after [1, and index 1
        // after the brace.
        var inValue = Assert.Throws<JsonParseException>(() => JsonCodec.Deserialize([.."[1,\""u8, 0xFF, .."\"]"u8]));
        var inKey = Assert.Throws<JsonParseException>(() => JsonCodec.Deserialize([.."{\""u8, 0xC3, .."\":1}"u8]));

        Assert.Equal(3, inValue.Position);
        Assert.Equal(1, inKey.Position);
    }

    [Theory]
    [InlineData(256, true)]
    [InlineData(257, false)]
    [InlineData(100_000, false)]
    public void Nesting_is_limited_to_256_levels(int depth, bool readable)
    {
        var text = new string('[', depth) + new string(']', depth);

        if (readable)
        {
            var value = JsonCodec.Deserialize(text);
            // Each step unwraps one list, so depth - 1 steps reach the innermost, empty one.
            for (var level = 1; level < depth; level++)
                value = Assert.Single((List<object?>)value!);
            Assert.Empty((List<object?>)value!);
        }
        else
        {
            // The first 256 brackets take indexes 0 to 255, so the bracket that goes too deep is
            // at 256 whatever the total depth.
            Assert.Equal(256, Assert.Throws<JsonParseException>(() => JsonCodec.Deserialize(text)).Position);
        }
    }
}
