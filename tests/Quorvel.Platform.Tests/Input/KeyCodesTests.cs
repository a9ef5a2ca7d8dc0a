/*
 * Covers the conversion between KeyCode values and text, and from mouse button numbers to key
 * codes. TryParse and Parse must accept the same strings; they differ on failure, where TryParse
 * yields KeyCode.None and Parse throws a FormatException. The numbers listed here are fixed
 * expectations, so renumbering the enum breaks these cases and would also change what a key stored
 * as a number means.
 */
using Quorvel.Platform.Input;

namespace Quorvel.Platform.Tests.Input;

public sealed class KeyCodesTests
{
    /// <summary>
    /// A key may be given by name or by its decimal number, so "Return" and "13" give the same
    /// code. "0" parses successfully to KeyCode.None, so the returned bool, not the code, tells
    /// success from failure.
    /// </summary>
    [Theory]
    [InlineData("UpArrow", 273)]
    [InlineData("DownArrow", 274)]
    [InlineData("RightArrow", 275)]
    [InlineData("LeftArrow", 276)]
    [InlineData("Space", 32)]
    [InlineData("Return", 13)]
    [InlineData("KeypadEnter", 271)]
    [InlineData("Escape", 27)]
    [InlineData("Tab", 9)]
    [InlineData("Backspace", 8)]
    [InlineData("A", 97)]
    [InlineData("Z", 122)]
    [InlineData("Alpha0", 48)]
    [InlineData("Alpha9", 57)]
    [InlineData("F1", 282)]
    [InlineData("F15", 296)]
    [InlineData("LeftShift", 304)]
    [InlineData("RightShift", 303)]
    [InlineData("Mouse0", 323)]
    [InlineData("Mouse6", 329)]
    [InlineData("Keypad0", 256)]
    [InlineData("Delete", 127)]
    [InlineData("Joystick8Button19", 509)]
    [InlineData("LeftApple", 310)]
    [InlineData("RightMeta", 309)]
    [InlineData("13", 13)]
    [InlineData("273", 273)]
    [InlineData("0", 0)]
    public void Names_and_numbers_parse(string text, int expected)
    {
        Assert.True(KeyCodes.TryParse(text, out var code));
        Assert.Equal((KeyCode)expected, code);
        Assert.Equal((KeyCode)expected, KeyCodes.Parse(text));
    }

    /// <summary>
    /// Matching is exact: case counts, spaces are not trimmed, and signs or decimals are refused.
    /// 999 is well formed but names no key, and null fails like other bad text instead of raising
    /// an argument exception.
    /// </summary>
    [Theory]
    [InlineData("escape")]
    [InlineData("ESCAPE")]
    [InlineData(" Escape")]
    [InlineData("Escape ")]
    [InlineData("a")]
    [InlineData("Enter")]
    [InlineData("999")]
    [InlineData("-27")]
    [InlineData("+27")]
    [InlineData(" 27")]
    [InlineData("27.0")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_else_is_not_a_key(string? text)
    {
        Assert.False(KeyCodes.TryParse(text, out var code));
        Assert.Equal(KeyCode.None, code);
        var error = Assert.Throws<FormatException>(() => KeyCodes.Parse(text));
        Assert.Contains("key-code name", error.Message);
    }

    /// <summary>
    /// A value without a name comes back as its number. "999" is refused by TryParse above, so the
    /// round trip holds for defined keys but not for every cast integer.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Escape, "Escape")]
    [InlineData(KeyCode.UpArrow, "UpArrow")]
    [InlineData(KeyCode.LeftCommand, "LeftCommand")]
    [InlineData((KeyCode)999, "999")]
    public void Names_come_back_as_written(KeyCode code, string expected) => Assert.Equal(expected, KeyCodes.NameOf(code));

    [Fact]
    public void Every_key_reads_back_from_its_name_and_from_its_number()
    {
        // Enum.GetValues also picks up keys added later. Names that share a number are the same
        // value, so the comparison holds whichever of them NameOf returns.
        Assert.All(Enum.GetValues<KeyCode>(), code =>
        {
            Assert.Equal(code, KeyCodes.Parse(KeyCodes.NameOf(code)));
            // The invariant culture keeps the digits and sign independent of the machine's
            // settings, as the parser expects plain digits.
            Assert.Equal(code, KeyCodes.Parse(((int)code).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        });
    }

    /// <summary>
    /// Valid buttons are 0 to 6, matching Mouse0 (323) to Mouse6 (329). Here an invalid number
    /// throws, whereas the snapshot's button queries answer false.
    /// </summary>
    [Fact]
    public void Mouse_buttons_map_to_their_key_codes()
    {
        Assert.Equal(KeyCode.Mouse0, KeyCodes.MouseButton(0));
        Assert.Equal(KeyCode.Mouse6, KeyCodes.MouseButton(6));
        Assert.Throws<ArgumentOutOfRangeException>(() => KeyCodes.MouseButton(7));
        Assert.Throws<ArgumentOutOfRangeException>(() => KeyCodes.MouseButton(-1));
    }
}
