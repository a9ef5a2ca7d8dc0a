/*
 * Feeds raw caption strings to a fresh CaptionTextParser and checks the pieces it returns. Display
 * passes those pieces to one shared formatting plugin, so some tests compare the pieces' ToString
 * text and others the finished label markup. The last test moves the parser's cursor by hand
 * instead of calling Parse.
 */
using Quorvel.Cutscenes;

namespace Quorvel.Tests.Cutscenes;

public sealed class CaptionTextParserTests
{
    private static readonly GlyphoraCaptionsFormattingPlugin Plugin = new();

    [Fact]
    public void Italic_text_gives_four_pieces_and_displays_bold()
    {
        var items = new CaptionTextParser("Hello <i>there</i>").Parse();

        Assert.Equal(
            ["[CaptionLineElementText: Text=Hello ]", "[CaptionLineElementMarkup: Type=Italic    Data=    EndTag=False]",
                "[CaptionLineElementText: Text=there]", "[CaptionLineElementMarkup: Type=Italic    Data=    EndTag=True]"],
            items.Select(i => i.ToString()));
        // The pieces keep the Italic type; the switch to b tags happens only when the plugin
        // formats them.
        Assert.Equal("Hello <b>there</b>", Display(items));
    }

    [Theory]
    [InlineData("<font color=\"#FF8800\" size=3>x</font>")]
    [InlineData("<font color='#FF8800'>x</font>")]
    [InlineData("<font size=2 color=#FF8800>x</font>")]
    public void A_font_colour_in_any_quoting_becomes_a_colour_tag(string text)
    {
        Assert.Equal("<#FF8800>x</color>", Display(new CaptionTextParser(text).Parse()));
    }

    /// <summary>
    /// Three and six hex digits pass, five do not. A &gt; inside quotes does not end the tag. A
    /// refused font tag also swallows its own closing tag, so the nested case closes red after c,
    /// not after b.
    /// </summary>
    [Theory]
    [InlineData("<font color=\"red\">x</font>", "<red>x</color>")]
    [InlineData("<font color=\"#F80\">x</font>", "<#F80>x</color>")]
    [InlineData("<font color=\"#12345\">x</font>", "x")]
    [InlineData("<font color='a>b'>x</font>", "x")]
    [InlineData("<font color='#FF0000><size=90'>x</font>", "x")]
    [InlineData("<font color='red'>a<font color='a>b'>b</font>c</font>", "<red>abc</color>")]
    [InlineData("a</font></i>b", "ab")]
    public void Only_hex_colours_and_colour_names_reach_the_label(string text, string shown)
    {
        Assert.Equal(shown, Display(new CaptionTextParser(text).Parse()));
    }

    /// <summary>
    /// Tag names are case-sensitive, so B is Unknown. In "a &lt; b" the bracket opens a tag
    /// although a space follows and no &gt; ever comes. A br yields no piece but still splits the
    /// text.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("plain", new[] { "[CaptionLineElementText: Text=plain]" })]
    [InlineData("<b class=x>y", new[] { "[CaptionLineElementMarkup: Type=Bold    Data=    EndTag=False]", "[CaptionLineElementText: Text=y]" })]
    [InlineData("<B>y", new[] { "[CaptionLineElementMarkup: Type=Unknown    Data=    EndTag=False]", "[CaptionLineElementText: Text=y]" })]
    [InlineData("a < b", new[] { "[CaptionLineElementText: Text=a ]", "[CaptionLineElementMarkup: Type=Bold    Data=    EndTag=False]" })]
    [InlineData("a<br />b", new[] { "[CaptionLineElementText: Text=a]", "[CaptionLineElementText: Text=b]" })]
    public void Texts_read_into_their_pieces(string text, string[] pieces)
    {
        Assert.Equal(pieces, new CaptionTextParser(text).Parse().Select(i => i.ToString()));
    }

    [Fact]
    public void The_cursor_never_moves_past_the_end()
    {
        var parser = new CaptionTextParser("ab");
        // Ten steps over two characters stop at position 2, where Peek has only NullChar to give.
        parser.MoveAhead(10);

        Assert.True(parser.EndOfText);
        Assert.Equal(2, parser.Position);
        Assert.Equal(ATextParser.NullChar, parser.Peek());
    }

    private static string Display(IEnumerable<ACaptionLineElementItem> items) => Plugin.Format(items);
}
