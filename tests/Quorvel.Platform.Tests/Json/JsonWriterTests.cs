/*
 * Checks the text JsonCodec writes in its compact, spaced and pretty forms, which values it
 * refuses, and where its limits on length and depth lie. The forms differ in white space and also
 * in number precision, so most cases give the expected text for each form. A refusal is an
 * ArgumentException from the call itself. The last tests feed written text back through
 * Deserialize, which ties the writer to the reader.
 */
using System.Collections;
using Quorvel.Platform.Json;

namespace Quorvel.Platform.Tests.Json;

public sealed class JsonWriterTests
{
    /// <summary>
    /// An enum is written as its number, here 3 and not "Light"; the byte base shows that the
    /// underlying type need not be int.
    /// </summary>
    private enum Shade : byte
    {
        Light = 3,
    }

    /// <summary>
    /// Non-ASCII characters, DEL, U+2028 and the slash stay as they are; only the quote, the
    /// backslash and characters below U+0020 are escaped.
    /// </summary>
    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("q\"b\\", "\"q\\\"b\\\\\"")]
    [InlineData("\b\t\n\f\r", "\"\\b\\t\\n\\f\\r\"")]
    [InlineData("\u0000\u0001\u000b\u001f", "\"\\u0000\\u0001\\u000b\\u001f\"")]
    [InlineData("é€😀\u007f\u2028/", "\"é€😀\u007f\u2028/\"")]
    [InlineData("", "\"\"")]
    public void Strings_get_the_seven_short_escapes_and_u00xx_for_other_control_characters(string value, string json)
    {
        Assert.Equal(json, JsonCodec.Serialize(value));
        Assert.Equal(json, JsonCodec.Serialize(value, JsonFormat.Spaced));
        // Keys go through the same escaping as values, including the empty key.
        Assert.Equal("{" + json + ":1}", JsonCodec.Serialize(new Dictionary<string, object?> { [value] = 1 }));
    }

    /// <summary>
    /// Each row holds the value, its compact text and its spaced text. Spaced form keeps seven
    /// significant digits and turns to an exponent beyond them: 1234567 stays, 10000000 becomes
    /// 1E+07, and 123456789.125 becomes 1.234568E+08. A decimal keeps its trailing zero only in
    /// compact form.
    /// </summary>
    public static TheoryData<object, string, string> Numbers() => new()
    {
        { 1.0, "1", "1" },
        { 2147483647.0, "2147483647", "2.147484E+09" },
        { 2147483647, "2147483647", "2.147484E+09" },
        { 9007199254740993L, "9007199254740993", "9.007199E+15" },
        { ulong.MaxValue, "18446744073709551615", "1.844674E+19" },
        { 0.1, "0.1", "0.1" },
        { 0.1f, "0.1", "0.1" },
        { 0.5, "0.5", "0.5" },
        { 37.25, "37.25", "37.25" },
        { 12, "12", "12" },
        { 10_000_000, "10000000", "1E+07" },
        { 1234567, "1234567", "1234567" },
        { 0.00001, "1E-05", "1E-05" },
        { -2.5, "-2.5", "-2.5" },
        { 1e20, "1E+20", "1E+20" },
        { 123456789.125, "123456789.125", "1.234568E+08" },
        { 1.50m, "1.50", "1.5" },
        { (byte)7, "7", "7" },
        { (Half)0.5, "0.5", "0.5" },
        { Shade.Light, "3", "3" },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Numbers_are_exact_in_compact_form_and_single_precision_with_seven_digits_in_spaced_form(
        object number, string compact, string spaced)
    {
        Assert.Equal(compact, JsonCodec.Serialize(number));
        Assert.Equal(compact, JsonCodec.PrettyPrint(number));
        Assert.Equal(spaced, JsonCodec.Serialize(number, JsonFormat.Spaced));
        // SpacedExactDoubles spares only values typed double; an int or long still loses digits as
        // in Spaced.
        Assert.Equal(number is double ? compact : spaced, JsonCodec.Serialize(number, JsonFormat.SpacedExactDoubles));
    }

    [Fact]
    public void The_spaced_form_with_exact_doubles_keeps_its_separators_and_the_single_precision_of_other_numbers()
    {
        // The same amount appears as a double and as an int to show that the runtime type, not the
        // size, picks the precision: 12345678 against 1.234568E+07.
        var value = new OrderedDictionary<string, object?> { ["typed"] = 12345678.0, ["engine"] = 12345678, ["ratio"] = 0.1f, ["list"] = new List<object?> { 1.5, true } };

        Assert.Equal("""{"typed":12345678, "engine":1.234568E+07, "ratio":0.1, "list":[1.5, true]}""", JsonCodec.Serialize(value, JsonFormat.SpacedExactDoubles));
    }

    /// <summary>
    /// 1e39 is a finite double but lies above the largest float, about 3.4e38, so the
    /// single-precision spaced form has no number for it.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, JsonFormat.Compact)]
    [InlineData(double.PositiveInfinity, JsonFormat.Compact)]
    [InlineData(1e39, JsonFormat.Spaced)]
    public void Numbers_that_JSON_cannot_hold_are_refused(double number, JsonFormat format)
    {
        Assert.Throws<ArgumentException>(() => JsonCodec.Serialize(new List<object?> { 1, number }, format));
    }

    [Fact]
    public void Compact_has_no_white_space_and_spaced_puts_a_space_after_each_comma()
    {
        // A char is written as a one-character string, and empty containers get no inner space in
        // either form.
        var value = new OrderedDictionary<string, object?>
        {
            ["z"] = 1,
            ["a"] = new List<object?> { true, false, null, 'c' },
            ["e"] = new OrderedDictionary<string, object?>(),
            ["l"] = Array.Empty<int>(),
        };

        Assert.Equal("""{"z":1,"a":[true,false,null,"c"],"e":{},"l":[]}""", JsonCodec.Serialize(value));
        Assert.Equal("""{"z":1, "a":[true, false, null, "c"], "e":{}, "l":[]}""", JsonCodec.Serialize(value, JsonFormat.Spaced));
    }

    [Fact]
    public void Pretty_print_puts_each_value_on_its_own_line_with_tabs_and_crlf()
    {
        var value = new OrderedDictionary<string, object?>
        {
            ["name"] = "x",
            ["list"] = new object?[] { 1, new Dictionary<string, object?> { ["k"] = null } },
            ["empty"] = new List<object?>(),
        };

        // Line ends are a literal CRLF on every platform. An empty list stays on one line as [],
        // and a scalar root gets no line break at all.
        Assert.Equal(
            "{\r\n\t\"name\": \"x\",\r\n\t\"list\": [\r\n\t\t1,\r\n\t\t{\r\n\t\t\t\"k\": null\r\n\t\t}\r\n\t],\r\n\t\"empty\": []\r\n}",
            JsonCodec.PrettyPrint(value));
        Assert.Equal("\"a\"", JsonCodec.PrettyPrint("a"));
    }

    [Fact]
    public void Any_dictionary_with_string_keys_and_any_sequence_is_written()
    {
        // Entries come out in the order the dictionary enumerates them, so the sorted one gives a
        // before b although b was added first. The Hashtable has no generic interface, and
        // ReadOnlyMap offers only the read-only one.
        var sorted = new SortedDictionary<string, int> { ["b"] = 2, ["a"] = 1 };
        var hashtable = new Hashtable { ["k"] = new[] { "v" } };
        IReadOnlyDictionary<string, object?> readOnly = new ReadOnlyMap(("x", 1.5));

        Assert.Equal(
            """[{"a":1,"b":2},{"k":["v"]},{"x":1.5},["s"],[1,2]]""",
            JsonCodec.Serialize(new object[] { sorted, hashtable, readOnly, new HashSet<string> { "s" }, Enumerable.Range(1, 2) }));
    }

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void Values_of_other_kinds_are_refused(object value)
    {
        Assert.Throws<ArgumentException>(() => JsonCodec.Serialize(new List<object?> { value }));
        Assert.Throws<ArgumentException>(() => JsonCodec.Serialize(value, JsonFormat.Spaced));
    }

    /// <summary>
    /// The dictionary with int keys is also a sequence of pairs, yet it must be refused and not
    /// written as an array.
    /// </summary>
    public static TheoryData<object> Unwritable() =>
    [
        new object(),
        DateTime.UnixEpoch,
        new Dictionary<int, string> { [1] = "a" },
    ];

    [Fact]
    public void A_value_that_contains_itself_is_refused_not_a_stack_overflow()
    {
        var list = new List<object?>();
        list.Add(list);

        var error = Assert.Throws<ArgumentException>(() => JsonCodec.Serialize(list));
        // The cycle is caught by the depth limit, not by tracking visited objects, so the message
        // names the limit of 256.
        Assert.Contains("256", error.Message);
    }

    [Theory]
    [InlineData("control characters", JsonFormat.Compact)] // a sixth of the limit, each written as \u00xx
    [InlineData("one long string", JsonFormat.Spaced)]
    [InlineData("many numbers", JsonFormat.Compact)]
    public void A_text_past_the_limit_is_refused_with_the_writers_own_error(string shape, JsonFormat format)
    {
        // Each shape passes the limit by a different route. An escaped control character takes 6
        // characters, so a sixth of the limit plus one is enough although the input is short. The
        // long string fits until its quotes and brackets are added. A seven-digit number and its
        // comma take 8.
        object value = shape switch
        {
            "control characters" => new string('\u0001', (JsonCodec.MaxWrittenChars / 6) + 1),
            "one long string" => new List<object?> { new string('a', JsonCodec.MaxWrittenChars) },
            _ => Enumerable.Repeat((object?)1234567, (JsonCodec.MaxWrittenChars / 8) + 1).ToList(),
        };

        var error = Assert.Throws<ArgumentException>(() => JsonCodec.Serialize(value, format));
        Assert.Contains(JsonCodec.MaxWrittenChars.ToString(System.Globalization.CultureInfo.InvariantCulture), error.Message);
    }

    [Fact]
    public void A_text_just_at_the_limit_is_written()
    {
        // The two quotes make up the rest, so the text is exactly as long as the limit allows.
        var text = JsonCodec.Serialize(new string('a', JsonCodec.MaxWrittenChars - 2));
        Assert.Equal(JsonCodec.MaxWrittenChars, text.Length);
    }

    [Fact]
    public void Nesting_of_256_levels_is_written()
    {
        // The innermost null is not a container and does not count as a level, so 256 lists around
        // it are still allowed.
        object? value = null;
        for (var level = 0; level < 256; level++)
            value = new List<object?> { value };

        Assert.Equal(new string('[', 256) + "null" + new string(']', 256), JsonCodec.Serialize(value));
    }

    /// <summary>
    /// The literals must already be in the writer's own form, such as -1E-05 with its capital E and
    /// two-digit exponent, or the comparison fails without any loss of data.
    /// </summary>
    [Theory]
    [InlineData("""{"a":{"b":[1,2.5,"x\n\u0001",true,null]},"c":"é😀","a2":-1E-05}""")]
    [InlineData("[]")]
    [InlineData("\"\\u0000\"")]
    [InlineData("9007199254740992")]
    public void Compact_text_read_and_written_again_is_unchanged(string json)
    {
        Assert.Equal(json, JsonCodec.Serialize(JsonCodec.Deserialize(json)));
        Assert.Equal(json, JsonCodec.Serialize(JsonCodec.Deserialize(JsonCodec.PrettyPrint(JsonCodec.Deserialize(json)))));
    }

    [Fact]
    public void Raw_control_characters_read_from_old_data_are_written_escaped()
    {
        Assert.Equal("[\"a\\tb\\u0001\"]", JsonCodec.Serialize(JsonCodec.Deserialize("[\"a\tb\u0001\"]")));
    }

    /// <summary>
    /// Implements IReadOnlyDictionary and not IDictionary, so the writer cannot reach it through
    /// the mutable interface. It holds exactly one entry.
    /// </summary>
    private sealed class ReadOnlyMap((string Key, object? Value) only) : IReadOnlyDictionary<string, object?>
    {
        public object? this[string key] => key == only.Key ? only.Value : throw new KeyNotFoundException();

        public IEnumerable<string> Keys => [only.Key];

        public IEnumerable<object?> Values => [only.Value];

        public int Count => 1;

        public bool ContainsKey(string key) => key == only.Key;

        public bool TryGetValue(string key, out object? value)
        {
            value = key == only.Key ? only.Value : null;
            return key == only.Key;
        }

        public IEnumerator<KeyValuePair<string, object?>> GetEnumerator()
        {
            yield return new KeyValuePair<string, object?>(only.Key, only.Value);
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
