/*
 * Checks how subtitle text in the SubRip layout is parsed into caption lines and turned into a
 * time map and a single string with inline time markers. The tests need no engine: they pass text
 * to CaptionElement, then read CaptionLines, GetInternalCaptionMap or GetInternalCaptionString.
 * Malformed blocks are expected to throw with a message that quotes them, while unfinished markup
 * inside the text has to parse.
 */
using Quorvel.Cutscenes;

namespace Quorvel.Tests.Cutscenes;

public sealed class CaptionElementTests
{
    /// <summary>
    /// The captions lie 0.03 seconds apart, which is within the tolerance, so no blank entry is
    /// expected between them.
    /// </summary>
    private const string Two = "1\n00:00:01,000 --> 00:00:02,000\nA\n\n2\n00:00:02,030 --> 00:00:03,000\nB";

    [Fact]
    public void A_block_gives_its_span_and_its_lines_joined_by_line_feeds()
    {
        var line = Assert.Single(new CaptionElement("1\n00:00:01,000 --> 00:00:02,500\nHello\nWorld").CaptionLines);

        Assert.Equal((1f, 2.5f), (line.StartTime, line.EndTime));
        Assert.Equal("Hello\nWorld", Assert.IsType<CaptionLineElementText>(Assert.Single(line.Items)).Text);
    }

    /// <summary>
    /// A map entry holds the text shown from its time on, and an empty one clears the screen. A
    /// goes straight over to B at 2.03 with no blank at 2, while the end of B gives one at 3. The
    /// string leaves out the blank entry at 0.
    /// </summary>
    [Fact]
    public void Captions_map_with_a_gap_only_past_the_tolerance_and_give_the_inline_string()
    {
        var captions = new CaptionElement(Two);

        Assert.Equal([(0f, ""), (1f, "A"), (2.03f, "B"), (3f, "")], captions.GetInternalCaptionMap().Select(p => (p.Key, p.Value)));
        Assert.Equal("[br1]A[br2.03]B[br3]", captions.GetInternalCaptionString());
    }

    [Theory]
    [InlineData("\r\n")]
    [InlineData("\n")]
    [InlineData("\r")]
    public void Every_kind_of_line_end_parses(string end)
    {
        Assert.Equal("[br1]A[br2.03]B[br3]", new CaptionElement(Two.Replace("\n", end)).GetInternalCaptionString());
    }

    /// <summary>
    /// Left in place, the mark would stand before the first "1" and the block's number would not
    /// parse.
    /// </summary>
    [Fact]
    public void A_leading_byte_order_mark_is_not_part_of_the_first_number()
    {
        Assert.Equal("[br1]A[br2.03]B[br3]", new CaptionElement("\uFEFF" + Two).GetInternalCaptionString());
    }

    /// <summary>
    /// Text that starts at zero needs no marker, so there is no [br0]. Empty input still maps time
    /// 0 to blank, so the map is not empty.
    /// </summary>
    [Fact]
    public void A_caption_from_zero_opens_the_string_without_a_marker_and_an_empty_file_maps_zero_to_nothing()
    {
        Assert.Equal("Hi[br1]", new CaptionElement("1\n00:00:00,000 --> 00:00:01,000\nHi").GetInternalCaptionString());
        Assert.Equal([(0f, "")], new CaptionElement("").GetInternalCaptionMap().Select(p => (p.Key, p.Value)));
    }

    /// <summary>
    /// Over cuts into Early at 1.5 and the map goes blank at Over's end of 1.8; there is no entry
    /// at 2 for the end of Early. The input order does not matter.
    /// </summary>
    [Fact]
    public void Blocks_out_of_order_map_in_time_order_and_each_keeps_its_end()
    {
        var captions = new CaptionElement(
            "1\n00:00:05,000 --> 00:00:06,000\nLate\n\n2\n00:00:01,000 --> 00:00:02,000\nEarly\n\n3\n00:00:01,500 --> 00:00:01,800\nOver");

        Assert.Equal([(0f, ""), (1f, "Early"), (1.5f, "Over"), (1.8f, ""), (5f, "Late"), (6f, "")],
            captions.GetInternalCaptionMap().Select(p => (p.Key, p.Value)));
    }

    /// <summary>
    /// The third line exists but is empty, which is enough for a valid block with no items.
    /// Dropping it would shift the index of later captions.
    /// </summary>
    [Fact]
    public void An_empty_text_line_keeps_its_block_and_the_next_block_parses()
    {
        var lines = new CaptionElement("1\n00:00:01,000 --> 00:00:02,000\n\n\n2\n00:00:03,000 --> 00:00:04,000\nNext").CaptionLines;

        Assert.Equal(2, lines.Count);
        Assert.Empty(lines[0].Items);
        Assert.Equal(3f, lines[1].StartTime);
    }

    /// <summary>
    /// One blank line parts two blocks. A second one is taken into the text before it as a line
    /// feed, and a third leaves the parser without a number where it expects the next block's.
    /// </summary>
    [Fact]
    public void Two_blank_lines_leave_a_trailing_line_feed_and_three_make_the_next_block_fail()
    {
        var two = new CaptionElement("1\n00:00:01,000 --> 00:00:02,000\nA\n\n\n2\n00:00:03,000 --> 00:00:04,000\nB");
        Assert.Equal("A\n", Assert.IsType<CaptionLineElementText>(two.CaptionLines[0].Items[0]).Text);

        var error = Assert.Throws<ArgumentException>(() =>
            new CaptionElement("1\n00:00:01,000 --> 00:00:02,000\nA\n\n\n\n2\n00:00:03,000 --> 00:00:04,000\nB"));
        Assert.StartsWith("Couldn't get id from caption element: ", error.Message);
    }

    /// <summary>
    /// The checks run from the number of lines, to the id, to the time line, which needs one arrow
    /// and a start that is not empty. Each fault has its own opening words, and short blocks are
    /// quoted whole.
    /// </summary>
    [Theory]
    [InlineData("1\n00:00:01,000 --> 00:00:02,000", "Couldn't parse caption element: 1\n00:00:01,000 --> 00:00:02,000")]
    [InlineData("x\n00:00:01,000 --> 00:00:02,000\nA", "Couldn't get id from caption element: x\n00:00:01,000 --> 00:00:02,000\nA")]
    [InlineData("1\n00:00:01,000 - 00:00:02,000\nA", "Couldn't parse timestamp from caption element: 1\n00:00:01,000 - 00:00:02,000\nA")]
    [InlineData("1\n00:00:01,000 --> 00:00:02,000 --> 00:00:03,000\nA", "Couldn't parse timestamp from caption element: 1\n00:00:01,000 --> 00:00:02,000 --> 00:00:03,000\nA")]
    [InlineData("1\n --> 00:00:02,000\nA", "Couldn't parse timestamp from caption element: 1\n --> 00:00:02,000\nA")]
    public void A_malformed_block_names_its_fault_and_quotes_the_block(string srt, string message)
    {
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => new CaptionElement(srt)).Message);
    }

    /// <summary>
    /// The start is 0 and not 1, so the old caption is gone and the new first block remains
    /// although the call threw. A caller that catches the error is left with partly loaded
    /// captions.
    /// </summary>
    [Fact]
    public void The_blocks_before_a_malformed_one_stay_and_a_bad_time_counts_as_zero()
    {
        var captions = new CaptionElement("1\n00:00:01,000 --> 00:00:02,000\nA");
        Assert.Throws<ArgumentException>(() => captions.SetCaptionsFromText("1\nnot a time --> 00:00:02,000\nA\n\n2\nbroken"));

        Assert.Equal(0f, Assert.Single(captions.CaptionLines).StartTime);
    }

    /// <summary>
    /// Italics come out as bold, and a font colour becomes a short colour tag with its own closing
    /// tag. The position tag leaves no trace in the text.
    /// </summary>
    [Fact]
    public void Caption_markup_becomes_display_tags_and_the_position_tag_is_dropped()
    {
        var captions = new CaptionElement("1\n00:00:01,000 --> 00:00:02,000\n{\\an8}Hello <i>there</i> <font color=\"#FF8800\">now</font>");

        Assert.Equal("[br1]Hello <b>there</b> <#FF8800>now</color>[br2]", captions.GetInternalCaptionString());
    }

    /// <summary>
    /// The tag needs a number and a closing brace. These faults raise FormatException, which a
    /// handler for ArgumentException alone does not catch.
    /// </summary>
    [Theory]
    [InlineData("{\\anx}Hi")]
    [InlineData("{\\an")]
    [InlineData("{\\an8")]
    public void A_broken_position_tag_is_a_format_error(string text)
    {
        Assert.Throws<FormatException>(() => new CaptionElement("1\n00:00:01,000 --> 00:00:02,000\n" + text));
    }

    /// <summary>
    /// Unclosed tags and quotes count as caption content, not as faults, so each text must still
    /// give one caption and a string that opens at its start time.
    /// </summary>
    [Theory]
    [InlineData("<<<<")]
    [InlineData("<i")]
    [InlineData("<font color=\"#FF")]
    [InlineData("a <b")]
    [InlineData("<font color='x' / ")]
    public void Hostile_caption_text_ends_in_a_parse(string text)
    {
        var captions = new CaptionElement("1\n00:00:01,000 --> 00:00:02,000\n" + text);

        Assert.Single(captions.CaptionLines);
        Assert.StartsWith("[br1]", captions.GetInternalCaptionString());
    }

    /// <summary>
    /// The block has only two lines and so fails the first check. Its message must quote just the
    /// beginning, or five million characters would end up in the exception and in whatever logs it.
    /// </summary>
    [Fact]
    public void A_huge_single_block_fails_with_the_start_of_the_block_only()
    {
        var huge = "1\n" + new string('[', 5_000_000);

        var error = Assert.Throws<ArgumentException>(() => new CaptionElement(huge));
        Assert.StartsWith("Couldn't parse caption element: 1\n[[[", error.Message);
        Assert.True(error.Message.Length < 2000);
    }
}
