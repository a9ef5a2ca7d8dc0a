/*
 * Checks three small helpers that keep no state between calls as far as these tests go: Base64
 * decoding to text, joining a sequence with a delimiter, and creating GUID texts.
 */
using System.Text.RegularExpressions;
using Quorvel.Framework;
using Quorvel.Platform.Logging;

namespace Quorvel.Tests.Framework;

public sealed class SmallUtilityTests
{
    [Theory]
    [InlineData("aGVsbG8g4pyT", "hello ✓")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("/w==", "\uFFFD")] // valid Base64 of a byte that is not UTF-8
    public void Base64_decodes_to_utf8_text(string? input, string text)
    {
        Assert.Equal(text, Base64Helper.Decode(input));
    }

    [Fact]
    public void Invalid_base64_is_logged_by_length_never_by_content()
    {
        using var log = new LogRecorder();

        // The characters @ and ! are outside the Base64 alphabet, so decoding fails; the result is
        // an empty text, and the log gives just the length, 20 characters.
        Assert.Equal(string.Empty, Base64Helper.Decode("learner@example.org!"));

        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith("ERROR DECODING BASE64: 20 characters   -   ", error);
        Assert.DoesNotContain("learner", error);
    }

    [Fact]
    public void Sequences_join_with_the_delimiter_and_null_items_as_empty_texts()
    {
        Assert.Equal("a; ; b", new[] { "a", null, "b" }.ToDelimitedString("; "));
        // A null delimiter gives the same comma as leaving the argument out.
        Assert.Equal("1,2", new[] { 1, 2 }.ToDelimitedString(null));
        Assert.Equal("x,y", new[] { "x", "y" }.ToDelimitedString());
        Assert.Equal(string.Empty, Array.Empty<string>().ToDelimitedString());
        // An extension method can be called on null, so the exception has to come from the method
        // itself; the cast gives the compiler the element type.
        var error = Assert.Throws<NullReferenceException>(() => ((string[]?)null).ToDelimitedString());
        Assert.Equal("Trying to call an extension method on null reference", error.Message);
    }

    [Fact]
    public void Guids_are_new_lower_case_texts_in_the_standard_groups()
    {
        var first = GuidHelper.CreateGuid();

        Assert.Matches(new Regex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$"), first);
        Assert.NotEqual(first, GuidHelper.CreateGuid());
    }
}
