using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Quorvel.Platform.Raylib.Tests;

/// <summary>The glyphs rasterised in shares are the glyphs of one pass over all the characters, in their order.</summary>
public sealed unsafe class FontAtlasBakerTests
{
    private static readonly byte[] FontData = File.ReadAllBytes(Path.Combine(ChildProcess.RepositoryRoot, "src", "Quorvel.App", "StreamingAssets", "Fonts", "DejaVuSans.ttf"));

    // Printable ASCII, Latin-1 and Latin Extended-A, as the window's atlases start, then characters out of order.
    private static readonly int[] Codepoints = [.. Enumerable.Range(0x20, 0x5F), .. Enumerable.Range(0xA0, 0xE0), 0x2026, 0x20AC, 0x41, 0x2014];

    [Theory]
    [InlineData(11)]
    [InlineData(24)]
    [InlineData(72)]
    [InlineData(160)]
    public void Glyphs_rasterised_in_shares_match_one_pass(int pixels)
    {
        GlyphInfo* shared = null;
        GlyphInfo* whole = null;
        try
        {
            shared = FontAtlasBaker.Rasterize(FontData, pixels, Codepoints);
            fixed (byte* file = FontData)
            fixed (int* points = Codepoints)
            {
                whole = RaylibApi.LoadFontData(file, FontData.Length, pixels, points, Codepoints.Length, FontType.Default);
            }

            Assert.True(shared is not null && whole is not null);
            for (var i = 0; i < Codepoints.Length; i++)
            {
                var (a, b) = (shared[i], whole[i]);
                Assert.Equal(Codepoints[i], a.Value);
                Assert.Equal((b.Value, b.OffsetX, b.OffsetY, b.AdvanceX), (a.Value, a.OffsetX, a.OffsetY, a.AdvanceX));
                Assert.Equal((b.Image.Width, b.Image.Height, b.Image.Format), (a.Image.Width, a.Image.Height, a.Image.Format));
                var size = b.Image.Width * b.Image.Height;
                Assert.True(new ReadOnlySpan<byte>(a.Image.Data, size).SequenceEqual(new ReadOnlySpan<byte>(b.Image.Data, size)), $"glyph U+{Codepoints[i]:X4} differs");
            }
        }
        finally
        {
            RaylibApi.UnloadFontData(shared, shared is null ? 0 : Codepoints.Length);
            RaylibApi.UnloadFontData(whole, whole is null ? 0 : Codepoints.Length);
        }
    }

    [Fact]
    public void Data_that_is_no_font_gives_no_glyphs_and_an_invalid_font()
    {
        // A table directory with no tables: the TrueType reader gives up on it (random bytes could send it past the end).
        var junk = new byte[64];

        Assert.True(FontAtlasBaker.Rasterize(junk, 24, Codepoints) is null);
        Assert.False(RaylibApi.IsFontValid(FontAtlasBaker.Load(junk, 24, Codepoints)));
    }
}
