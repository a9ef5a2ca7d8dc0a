using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Ui;

namespace Quorvel.Platform.Tests.Ui;

// The headless metric: every character is half the font size wide, every line one font size high.
public sealed class RichTextTests : UiTestBase
{
    [Theory]
    [InlineData("aaaa bbbb cccc", 50f, "0-9 10-13")]
    [InlineData("abcdefghijkl", 50f, "0-9 10-11")]
    [InlineData("ab\ncd", 50f, "0-2 3-4")]
    [InlineData("ab\n", 50f, "0-2 3-2")]
    [InlineData("aaaa bbbb     cc", 50f, "0-13 14-15")]
    [InlineData("well-known words", 40f, "0-4 5-10 11-15")]
    [InlineData("<b>aaaa</b> <color=red>bbbb</color> cccc", 50f, "0-9 10-13")]
    public void Lines_break_at_spaces_hyphens_and_line_breaks(string text, float width, string expected)
    {
        var label = NewLabel(text, new Vector2(width, 200));

        // Width 50 holds ten characters. Indices count shown characters, so tags take none, and
        // spaces at a break stay on the line they end, even past the width (0-13 is fourteen). A
        // closing line break opens an empty line, whose last index is one below its first: 3-2.
        var lines = string.Join(" ", label.TextInfo.Lines.Select(l => $"{l.FirstCharacterIndex}-{l.LastCharacterIndex}"));

        Assert.Equal(expected, lines);
    }

    [Theory]
    [InlineData(25f, TextOverflowMode.Overflow, -1, 2)]
    [InlineData(15f, TextOverflowMode.Overflow, 10, 2)]
    [InlineData(15f, TextOverflowMode.Truncate, 10, 1)]
    [InlineData(15f, TextOverflowMode.Page, 10, 1)]
    [InlineData(5f, TextOverflowMode.Truncate, 0, 0)]
    public void The_first_line_that_does_not_fit_marks_the_overflow(float height, TextOverflowMode mode, int firstOverflow, int visibleLines)
    {
        var label = NewLabel("aaaa bbbb cccc dddd", new Vector2(50, height));
        label.OverflowMode = mode;

        // The text wraps into lines starting at 0 and 10. Height 15 holds one line, so overflow
        // starts at 10; height 5 holds none, so it starts at 0. The mode changes which lines are
        // visible, not the index or the line count.
        Assert.Equal(firstOverflow, label.FirstOverflowCharacterIndex);
        Assert.Equal(2, label.TextInfo.LineCount);
        Assert.Equal(visibleLines, label.TextInfo.Lines.Count(l => l.IsVisible));
    }

    [Fact]
    public void The_ellipsis_mode_ends_the_last_shown_line_with_an_ellipsis()
    {
        var label = NewLabel("aaaa bbbb cccc dddd", new Vector2(50, 15));
        label.OverflowMode = TextOverflowMode.Ellipsis;
        StepFrames();

        var line = label.TextInfo.Lines[0];
        // Nine characters of 5 end at 45, leaving 5 for the ellipsis; the space at index 9 is
        // hidden to make room.
        Assert.Equal(45f, line.EllipsisX);
        Assert.False(label.TextInfo.Characters[9].IsVisible);
        var texts = UiSystem.Current.BuildDisplayList().OfType<DrawText>().Select(t => t.Text).ToArray();
        Assert.Equal(["aaaa bbbb", "\u2026"], texts);
    }

    [Fact]
    public void Markup_sets_styles_sizes_colours_and_keeps_unknown_tags_as_text()
    {
        var label = NewLabel("<b>Hi</b> <color=#FF0000>re</color><#00DD0080>d</color> <size=20>x</size><foo>y<u>z", new Vector2(500, 100));
        label.FontSize = 10;
        label.Color = new Color(1, 1, 1, 0.5f);
        var chars = label.TextInfo.Characters;

        Assert.Equal("Hi red x<foo>yz", new string(chars.Select(c => c.Character).ToArray()));
        Assert.Equal(FontStyles.Bold, chars[0].Styles);
        Assert.Equal(FontStyles.Normal, chars[2].Styles);
        // The label's alpha of 0.5 multiplies the tag's own: 1 for a six-digit colour, the parsed
        // alpha for an eight-digit one.
        Assert.Equal(new Color(1, 0, 0, 0.5f), chars[3].Color);
        Assert.True(Color.TryParseHtml("#00DD0080", out var green));
        Assert.Equal(green with { A = green.A * 0.5f }, chars[5].Color);
        Assert.Equal(20f, chars[7].Size);
        Assert.Equal(10f, chars[8].Size);
        Assert.Equal(FontStyles.Underline, chars[14].Styles);
        // The source index counts into the raw markup; the last z is wanted because the size tags
        // contain that letter too.
        Assert.Equal(label.Text.LastIndexOf('z'), chars[14].SourceIndex);
    }

    [Theory]
    [InlineData("<uppercase>ab</uppercase>c", "ABc", 10f, 10f)]
    [InlineData("<lowercase>AB</lowercase>C", "abC", 10f, 10f)]
    [InlineData("<smallcaps>aB</smallcaps>", "AB", 8f, 10f)]
    [InlineData("<sup>a</sup>b", "ab", 6f, 10f)]
    [InlineData("<sub>a</sub><size=50%>b", "ab", 6f, 5f)]
    [InlineData("<size=+5>a</size><size=-4>b", "ab", 15f, 6f)]
    [InlineData("<color=\"red\">a<s>b", "ab", 10f, 10f)]
    [InlineData("<size=x>a", "<size=x>a", 10f, 10f)]
    public void Case_script_and_size_tags(string text, string shown, float firstSize, float lastSize)
    {
        var label = NewLabel(text, new Vector2(500, 100));
        label.FontSize = 10;
        var chars = label.TextInfo.Characters;

        Assert.Equal(shown, new string(chars.Select(c => c.Character).ToArray()));
        // Sizes derive from the base of 10: small capitals shrink only letters typed in lower
        // case, to 8, sup and sub give 6, 50% gives 5, and a signed number is added. A size tag
        // with an unreadable value stays as text.
        Assert.Equal(firstSize, chars[0].Size);
        Assert.Equal(lastSize, chars[^1].Size);
    }

    [Theory]
    [InlineData(100f, 100f, 10f, 60f, 40f)]
    [InlineData(100f, 40f, 10f, 60f, 20f)]
    [InlineData(10f, 10f, 12f, 60f, 12f)]
    public void Auto_size_picks_the_largest_size_that_fits(float width, float height, float min, float max, float expected)
    {
        var label = NewLabel("abcdefghij", new Vector2(width, height));
        label.EnableAutoSizing = true;
        label.FontSizeMin = min;
        label.FontSizeMax = max;

        // Wrapped text may fit: at 40 a character is 20 wide, so 100 x 100 takes two lines of
        // five, 80 high, while any larger size needs three. In the last row nothing fits and the
        // minimum of 12 is used.
        Assert.Equal(expected, label.FontSizeUsed, 3);
    }

    [Fact]
    public void Alignment_margins_and_spacing_place_the_lines()
    {
        var label = NewLabel("ab\ncd ef", new Vector2(100, 100));
        label.FontSize = 10;
        label.Alignment = TextAlignment.BottomRight;
        label.Margin = new Vector4(5, 10, 15, 20);
        label.LineSpacing = 50;
        label.ParagraphSpacing = 100;
        var info = label.TextInfo;

        // Margins run left, top, right, bottom: 100 - 5 - 15 by 100 - 10 - 20.
        Assert.Equal(new Rect(5, 20, 80, 70) with { X = -45, Y = -30 }, label.TextArea);
        Assert.Equal(0f, info.Lines[0].Top);
        // Spacings are hundredths of the font size: 10 for the line itself, 5 for line spacing and
        // 10 for the paragraph gap.
        Assert.Equal(25f, info.Lines[1].Top);
        Assert.Equal(35f, info.Height);
        Assert.Equal(35f, info.OffsetY);
        Assert.Equal(70f, info.Lines[0].OffsetX);
        Assert.Equal(55f, info.Lines[1].OffsetX);
    }

    // Lines one font size (10) high in a 100-high area: where the first line's top lands below the area's top.
    [Theory]
    [InlineData("ab", TextAlignment.Center, 45f)]
    [InlineData("ab", TextAlignment.Midline, 45f)]
    [InlineData("ab\n", TextAlignment.Center, 40f)]
    [InlineData("ab\n", TextAlignment.Midline, 45f)]
    [InlineData("\nab", TextAlignment.Midline, 35f)]
    [InlineData("ab\n\ncd", TextAlignment.Midline, 35f)]
    [InlineData("\n", TextAlignment.Midline, 40f)]
    public void The_midline_centres_the_lines_that_draw_and_the_middle_every_line(string text, TextAlignment alignment, float offset)
    {
        var label = NewLabel(text, new Vector2(100, 100));
        label.FontSize = 10;
        label.Alignment = alignment;

        // Midline centres the span from the first to the last line that draws. After a leading
        // empty line, ab itself sits at 45, so the first line starts at 35. With nothing drawn,
        // both empty lines count: (100 - 20) / 2 = 40.
        Assert.Equal(offset, label.TextInfo.OffsetY);
    }

    [Theory]
    [InlineData("TopLeft", TextAlignment.TopLeft)]
    [InlineData("Center", TextAlignment.Center)]
    [InlineData("CenterGeoAligned", TextAlignment.CenterGeoAligned)]
    [InlineData("MidlineRight", TextAlignment.MidlineRight)]
    [InlineData("CaplineGeoAligned", TextAlignment.CaplineGeoAligned)]
    public void The_alignment_names_parse_exactly(string name, TextAlignment expected)
    {
        Assert.True(TextAlignments.TryParse(name, out var parsed));
        Assert.Equal(expected, parsed);
        Assert.False(TextAlignments.TryParse(name.ToLowerInvariant(), out _));
        Assert.Equal(36, Enum.GetValues<TextAlignment>().Length);
        // Enum.TryParse would accept a number here; this parser must take names only.
        Assert.False(TextAlignments.TryParse("7", out _));
    }

    [Fact]
    public void Preferred_size_follows_the_text_and_drives_a_fitter()
    {
        var label = NewLabel("aaaa bbbb cccc", new Vector2(50, 10));
        label.FontSize = 10;
        label.Margin = new Vector4(1, 2, 3, 4);
        var fitter = label.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;

        // Fourteen characters of 5 on one line, plus left and right margins 1 + 3; the label's
        // width of 50 plays no part.
        Assert.Equal(70f + 4f, label.PreferredWidth);
        StepFrames();
        // 46 units of room: "aaaa bbbb " then "cccc" on two lines of 10.
        Assert.Equal(26f, label.RectTransform!.Rect.Height);
        label.Text = "a";
        StepFrames();
        // One line of 10 plus top and bottom margins 2 + 4.
        Assert.Equal(16f, label.RectTransform!.Rect.Height);
    }

    [Fact]
    public void Bold_italic_underline_and_colour_become_display_commands()
    {
        var canvas = NewCanvas();
        var label = Add<RichLabel>(NewRect("label", canvas.Transform, new Vector2(200, 50)));
        label.FontSize = 20;
        label.Text = "<b>A</b><i>B</i><u>C</u><color=#0000FF>D";
        StepFrames();

        var texts = UiSystem.Current.BuildDisplayList().OfType<DrawText>().ToArray();
        // Bold is drawn as two copies of A, the second shifted right, so four characters give five
        // commands.
        Assert.Equal(["A", "A", "B", "C", "D"], texts.Select(t => t.Text));
        Assert.Equal(new Vector2(300, 325), texts[0].TopLeft);
        Assert.True(texts[1].TopLeft.X > texts[0].TopLeft.X);
        Assert.Equal(0.2f, texts[2].Slant);
        Assert.Equal(Color.Blue, texts[4].Color);
        Assert.Equal(20f, texts[4].FontSize);
        var underline = Assert.Single(UiSystem.Current.BuildDisplayList().OfType<FillQuad>());
        // C is the third character, 10 wide at size 20, in a label whose left edge is at 300.
        Assert.Equal(320f, underline.BottomLeft.X);
        Assert.Equal(330f, underline.BottomRight.X);
    }

    private static RichLabel NewLabel(string text, Vector2 size)
    {
        var label = Add<RichLabel>(NewRect("label", NewCanvas().Transform, size));
        label.FontSize = 10;
        label.Text = text;
        return label;
    }
}
