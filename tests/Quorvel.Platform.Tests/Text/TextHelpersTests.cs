/*
 * Checks the text form of GUIDs and the decoding of Base64 to UTF-8. Broken input is treated in
 * two ways: bytes that are not valid UTF-8 become replacement characters, while text that is not
 * valid Base64 throws.
 */
using System.Text.RegularExpressions;
using Quorvel.Platform.Text;

namespace Quorvel.Platform.Tests.Text;

public sealed partial class TextHelpersTests
{
    /// <summary>
    /// Admits lower-case hexadecimal digits only, so an upper-case GUID fails.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$")]
    private static partial Regex GuidForm();

    [Fact]
    public void Guids_are_lower_case_8_4_4_4_12_and_short_ids_are_their_first_eight_digits()
    {
        var guid = Guid.Parse("0A1B2C3D-4E5F-6A7B-8C9D-AEBFC0D1E2F3");

        Assert.Equal("0a1b2c3d-4e5f-6a7b-8c9d-aebfc0d1e2f3", GuidText.Format(guid));
        Assert.Equal("0a1b2c3d", GuidText.Short(guid));
        Assert.Matches(GuidForm(), GuidText.New());
        Assert.Matches("^[0-9a-f]{8}$", GuidText.NewShort());
        Assert.NotEqual(GuidText.New(), GuidText.New());
    }

    /// <summary>
    /// In the last row none of the three bytes is usable, and each gives a replacement character of
    /// its own.
    /// </summary>
    [Theory]
    [InlineData("aGVsbG8=", "hello")]
    [InlineData("", "")]
    [InlineData("w6nDqA==", "éè")]
    [InlineData("Yf9i", "a\uFFFDb")] // a, a lone 0xFF, b
    [InlineData("wA==", "\uFFFD")] // a lead byte with no continuation
    [InlineData("7aCA", "\uFFFD\uFFFD\uFFFD")] // an encoded surrogate half is not UTF-8
    public void Base64_decodes_to_utf8_with_replacement_characters(string base64, string expected) =>
        Assert.Equal(expected, Base64Text.DecodeUtf8(base64));

    [Theory]
    [InlineData("not base64!")]
    [InlineData("abc")]
    public void Invalid_base64_is_a_format_error(string base64)
    {
        // "abc" uses valid characters, but its length is not a multiple of four.
        var error = Assert.Throws<FormatException>(() => Base64Text.DecodeUtf8(base64));
        Assert.Contains(base64, error.Message);
    }
}
