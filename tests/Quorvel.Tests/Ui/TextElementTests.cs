/*
 * Sets string properties on a ConfigTextPlguiGY and reads the outcome from the RichLabel beside
 * it. Label makes the pair on one scene object, and each test starts from a fresh pair, since
 * earlier properties affect later ones. Values that break a format rule throw, while an unknown
 * font only warns.
 */
using Quorvel.ConfigUi;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;
using Quorvel.Testing;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

public sealed class TextElementTests : HeadlessEngine
{
    [Fact]
    public void Signed_sizes_move_the_relative_part_and_a_plain_size_the_absolute_part()
    {
        var (element, label) = Label();

        // 20 sets the absolute part; +4 makes the relative part 4, total 24; -2 lowers it to 2,
        // total 22; 30 replaces only the absolute part, total 32.
        var sizes = new[] { "20", "+4", "-2", "30" }.Select(size =>
        {
            element.SetProperty("size", size);
            return label.FontSize;
        });

        // Select is lazy, so the sizes are set while ToArray runs. Enumerating twice would apply
        // the signed steps again.
        Assert.Equal([20f, 24f, 22f, 32f], sizes.ToArray());
        Assert.False(label.EnableAutoSizing);
    }

    [Theory]
    [InlineData("bold, italic", FontStyles.Bold, "Hello")] // the second entry begins with a space
    [InlineData("Upper", FontStyles.UpperCase, "Hello")] // the style, but the modifier compares as written
    [InlineData("upper", FontStyles.UpperCase, "HELLO")]
    [InlineData("italics,underline", FontStyles.Italic | FontStyles.Underline, "Hello")]
    public void Text_mods_set_styles_from_the_lower_cased_list_and_modify_the_text_as_written(string mods, FontStyles style, string shown)
    {
        var (element, label) = Label();
        label.FontStyle = FontStyles.Bold | FontStyles.Italic; // the authored style goes at the first key

        element.SetProperty("text", "Hello");
        element.SetProperty("text-mods", mods);

        // In the first case Bold alone remains: the authored italic was cleared and the entry with
        // the leading space matched nothing.
        Assert.Equal((style, shown), (label.FontStyle, label.Text));
    }

    [Fact]
    public void Fields_fill_the_authored_text_and_colour_fields_write_hex()
    {
        var (element, label) = Label();
        // This text is the template: field-1 fills %1%, and colorfield-2 turns 255, 0, 0 into
        // #FF0000 for %2%.
        label.Text = "%1% in %2%";

        element.SetProperty("field-1", "Red");
        element.SetProperty("colorfield-2", "255, 0, 0");

        Assert.Equal("Red in #FF0000", label.Text);
    }

    [Theory]
    [InlineData("left", TextAlignment.Left)]
    [InlineData("center", TextAlignment.Center)]
    [InlineData("right", TextAlignment.Right)]
    [InlineData("CaplineGeoAligned", TextAlignment.CaplineGeoAligned)]
    [InlineData("TopLeft", TextAlignment.TopLeft)]
    public void Alignment_takes_the_three_words_or_an_exact_option_name(string value, TextAlignment expected)
    {
        var (element, label) = Label();

        element.SetProperty("alignment", value);

        Assert.Equal(expected, label.Alignment);
    }

    /// <summary>
    /// Option names are case-sensitive and numbers are refused for alignment, so topleft and 7 both
    /// fail; a decimal comma fails for line-spacing.
    /// </summary>
    [Theory]
    [InlineData("alignment", "topleft")]
    [InlineData("alignment", "7")]
    [InlineData("size", "big")]
    [InlineData("line-spacing", "1,5")]
    [InlineData("margin-left", "x")]
    public void A_value_that_fails_its_rule_is_a_format_error(string key, string value)
    {
        var (element, _) = Label();

        var error = Assert.Throws<ConfigParseException>(() => element.SetProperty(key, value));

        Assert.Contains(key, error.Message, StringComparison.Ordinal);
        Assert.Contains("Label", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_font_warns_and_the_font_stays_and_a_margin_without_a_side_changes_nothing()
    {
        using var log = new LogRecorder();
        var (element, label) = Label();
        var font = label.Font;

        element.SetProperty("font", "Nowhere Sans");
        element.SetProperty("margin", "5");
        element.SetProperty("margin-top", "7");

        Assert.Contains("Could not find a font named Nowhere Sans", log.Messages(LogLevel.Warning));
        Assert.Same(font, label.Font);
        // Top is the second component; 5 appears nowhere because margin names no side.
        Assert.Equal(new System.Numerics.Vector4(0, 7, 0, 0), label.Margin);
    }

    private static (ConfigTextPlguiGY Element, RichLabel Label) Label()
    {
        // The object's name is what format errors quote.
        var holder = new SceneObject("Label");
        var label = holder.AddComponent<RichLabel>();
        return (holder.AddComponent<ConfigTextPlguiGY>(), label);
    }
}
