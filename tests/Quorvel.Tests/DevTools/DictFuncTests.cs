/*
 * Pins the text form in which DictFunc writes vectors, integers and touches, and what it gives
 * back for text it can't read. The tests call its static encoders and decoders directly, often
 * feeding one into the other. Failures don't throw: a decode is expected to give the zero value
 * and log one warning, which a LogRecorder opened before the call collects. Touch texts hold
 * vector texts as nested strings, so a change to the vector form also breaks the touch tests.
 */
using System.Numerics;
using Quorvel.DevTools;
using Quorvel.Platform.Input;
using Quorvel.Platform.Logging;

namespace Quorvel.Tests.DevTools;

public sealed class DictFuncTests
{
    private const string Vector2Warning = "Valid Vector2 string not supplied!";
    private const string IntegerWarning = "Valid integer string not supplied! Format is {\"value__\":99}";

    /// <summary>
    /// No field equals its default, so a member lost on the way shows up as a difference. Position
    /// and raw position differ slightly to reveal a swap of the two.
    /// </summary>
    private static readonly ReplayTouch SampleTouch = new(
        3, new Vector2(960, 540), new Vector2(961.5f, 539.25f), new Vector2(-2, 4), 0.016f, 2, TouchPhase.Moved,
        ReplayTouchType.Stylus, 0.75f, 1, 12.5f, 0.5f, 1.2f, 0.3f);

    /// <summary>
    /// The last row shows the limit of seven significant digits: 123456789 becomes 1.234568E+08 and
    /// one third becomes 0.3333333.
    /// </summary>
    public static TheoryData<float, float, float, string> Vectors => new()
    {
        { 960, 540, 0, "{\"x\":960, \"y\":540, \"z\":0}" },
        { 1.5f, 2, 0, "{\"x\":1.5, \"y\":2, \"z\":0}" },
        { float.PositiveInfinity, float.NaN, float.NegativeInfinity, "{\"x\":0, \"y\":0, \"z\":0}" },
        { 1f / 3, 0.00001f, 123456789, "{\"x\":0.3333333, \"y\":1E-05, \"z\":1.234568E+08}" },
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public void Vectors_are_written_as_single_precision_members_with_non_finite_components_as_zero(float x, float y, float z, string vec3)
    {
        Assert.Equal(vec3, DictFunc.EncodeVec3(new Vector3(x, y, z)));
        // Derives the 2-vector text by cutting before the z member and closing the brace again:
        // {"x":960, "y":540, "z":0} becomes {"x":960, "y":540}.
        Assert.Equal(vec3[..vec3.IndexOf(", \"z\"", StringComparison.Ordinal)] + "}", DictFunc.EncodeVec2(new Vector2(x, y)));
    }

    [Fact]
    public void An_encoded_vector_decodes_to_the_same_vector_without_a_warning()
    {
        using var log = new LogRecorder();
        Assert.Equal(new Vector2(960, 540), DictFunc.DecodeVec2(DictFunc.EncodeVec2(new Vector2(960, 540))));
        Assert.Equal(new Vector3(1.5f, -2, 0.25f), DictFunc.DecodeVec3(DictFunc.EncodeVec3(new Vector3(1.5f, -2, 0.25f))));
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Numbers in quotes and nulls count as missing, and 1e40 is refused because it exceeds the
    /// range of a float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("{\"x\":1}")]
    [InlineData("{\"x\":\"1\", \"y\":2}")]
    [InlineData("{\"x\":null, \"y\":2}")]
    [InlineData("[1, 2]")]
    [InlineData("x=1, y=2")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("{\"x\":1, \"y\":1e40}")]
    public void A_text_without_a_valid_2_vector_gives_zero_and_the_warning(string? text)
    {
        using var log = new LogRecorder();
        Assert.Equal(Vector2.Zero, DictFunc.DecodeVec2(text));
        Assert.Equal([Vector2Warning], log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_3_vector_lacking_z_gives_zero_and_its_own_warning()
    {
        using var log = new LogRecorder();
        // Both x and y are readable here, yet they are dropped too: a vector is decoded whole or
        // not at all.
        Assert.Equal(Vector3.Zero, DictFunc.DecodeVec3("{\"x\":1, \"y\":2}"));
        Assert.Equal(["Valid Vector3 string not supplied!"], log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// Ties go to the even neighbour, so 2.5 gives 2 but 3.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData("{\"value__\":2.5}", 2)]
    [InlineData("{\"value__\":3.5}", 4)]
    [InlineData("{\"value__\":-1.5}", -2)]
    [InlineData("{\"value__\":33}", 33)]
    public void An_integer_is_the_number_rounded_half_to_even(string text, int expected)
    {
        using var log = new LogRecorder();
        Assert.Equal(expected, DictFunc.DecodeInt(text));
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The refused texts have a wrong key, a quoted number, a value beyond the int range and a bare
    /// number without its object.
    /// </summary>
    [Theory]
    [InlineData("{\"value\":3}")]
    [InlineData("{\"value__\":\"3\"}")]
    [InlineData("{\"value__\":1e12}")]
    [InlineData("3")]
    public void A_text_without_a_valid_integer_gives_zero_and_the_warning(string text)
    {
        using var log = new LogRecorder();
        Assert.Equal(0, DictFunc.DecodeInt(text));
        Assert.Equal([IntegerWarning], log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Modifier_flags_are_written_as_the_value_member_and_read_back()
    {
        Assert.Equal("{\"value__\":33}", DictFunc.EncodeInt(33));
        Assert.Equal(33, DictFunc.DecodeInt(DictFunc.EncodeInt(33)));
    }

    [Fact]
    public void A_touch_is_written_as_its_14_members_in_key_order_with_nested_vector_texts()
    {
        // Enums go out as numbers (Moved as 1, Stylus as 2), and the quotes of the nested vector
        // texts are escaped because those are string values.
        Assert.Equal(
            "{\"altitude-angle\":1.2, \"azimuth-angle\":0.3, \"delta-position\":\"{\\\"x\\\":-2, \\\"y\\\":4}\", "
            + "\"delta-time\":0.016, \"finger-id\":3, \"maximum-possible-pressure\":1, \"phase\":1, "
            + "\"position\":\"{\\\"x\\\":960, \\\"y\\\":540}\", \"pressure\":0.75, \"radius\":12.5, \"radius-variance\":0.5, "
            + "\"raw-position\":\"{\\\"x\\\":961.5, \\\"y\\\":539.25}\", \"tap-count\":2, \"type\":2}",
            DictFunc.EncodeTouch(SampleTouch));
    }

    [Fact]
    public void A_touch_encoded_and_decoded_keeps_every_field_and_loses_its_non_finite_floats()
    {
        using var log = new LogRecorder();
        Assert.Equal(SampleTouch, DictFunc.DecodeTouch(DictFunc.EncodeTouch(SampleTouch)));

        var broken = SampleTouch with { Pressure = float.NaN, Position = new Vector2(float.PositiveInfinity, 7) };
        // Only the non-finite component turns to zero; the 7 beside it survives, and the decoder
        // accepts the result without a warning.
        Assert.Equal(SampleTouch with { Pressure = 0, Position = new Vector2(0, 7) }, DictFunc.DecodeTouch(DictFunc.EncodeTouch(broken)));
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [Theory]
    [InlineData("\"radius-variance\":0.5, ", "")]
    [InlineData("\"finger-id\":3", "\"finger-id\":\"3\"")]
    public void A_touch_with_a_missing_or_unreadable_member_is_all_zero_with_the_warning(string member, string replacement)
    {
        // Edits valid text so that one member alone is at fault. If the written form changes, the
        // replacement matches nothing and the test fails, because the touch then decodes.
        var text = DictFunc.EncodeTouch(SampleTouch).Replace(member, replacement, StringComparison.Ordinal);
        using var log = new LogRecorder();
        Assert.Equal(default, DictFunc.DecodeTouch(text));
        Assert.Equal(["Valid Touch string not supplied!"], log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Key_lists_and_objects_that_are_missing_or_empty_never_match()
    {
        var map = new Dictionary<string, object?> { ["x"] = 1.0, ["y"] = 2.0 };
        Assert.True(DictFunc.AreTheseKeysInThisDictionary(["x", "y"], map));
        Assert.False(DictFunc.AreTheseKeysInThisDictionary(["x", "z"], map));
        // An empty key list counts as no match, although a plain "all keys present" check would be
        // true for it.
        Assert.False(DictFunc.AreTheseKeysInThisDictionary([], map));
        Assert.False(DictFunc.AreTheseKeysInThisDictionary(null, map));
        Assert.False(DictFunc.AreTheseKeysInThisDictionary(["x"], null));
    }
}
