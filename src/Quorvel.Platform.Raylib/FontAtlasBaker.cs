using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;
using RaylibFont = Raylib_cs.Font;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// Makes the glyph atlas raylib's LoadFontFromMemory makes of a TrueType font, with the glyphs rasterised in shares on
/// the thread pool. Each glyph is rasterised on its own, so the shares give the very glyphs one pass would; a new
/// pixel size then waits for its largest share instead of every glyph. The atlas is packed and uploaded on the
/// calling thread (the window's), which also rasterises a share.
/// </summary>
internal static unsafe class FontAtlasBaker
{
    // The padding raylib gives TrueType atlases.
    private const int GlyphPadding = 4;

    // Fewer glyphs than this at body sizes in a share cost more in hand-over than they save.
    private const int GlyphsPerShare = 32;

    // A glyph's rasterising grows with its area: above this size a share holds fewer glyphs, so a heading's few large
    // glyphs spread over as many cores as a body atlas's many small ones.
    private const int BodyPixels = 24;

    private const int FewestGlyphsPerShare = 4;

    /// <summary>The atlas of <paramref name="codepoints"/> at <paramref name="pixels"/>; an invalid font (all zero) when the data is no TrueType font.</summary>
    public static RaylibFont Load(byte[] data, int pixels, int[] codepoints)
    {
        var glyphs = Rasterize(data, pixels, codepoints);
        if (glyphs is null)
        {
            return default;
        }

        Rectangle* recs = null;
        var atlas = RaylibApi.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixels, GlyphPadding, 0);
        var font = new RaylibFont
        {
            BaseSize = pixels,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = RaylibApi.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };

        // As raylib does: each glyph keeps its image cut from the atlas.
        for (var i = 0; i < codepoints.Length; i++)
        {
            RaylibApi.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = RaylibApi.ImageFromImage(atlas, recs[i]);
        }

        RaylibApi.UnloadImage(atlas);
        return font;
    }

    /// <summary>
    /// The glyphs of <paramref name="codepoints"/> in their order, in memory raylib owns (free with UnloadFontData);
    /// null when the data is no TrueType font.
    /// </summary>
    public static GlyphInfo* Rasterize(byte[] data, int pixels, int[] codepoints)
    {
        var count = codepoints.Length;
        var shares = Math.Clamp(count / GlyphsPerShareAt(pixels), 1, Environment.ProcessorCount);
        var parts = new nint[shares];
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            var fileAddress = (nint)file;
            var pointsAddress = (nint)points;
            Parallel.For(0, shares, share =>
            {
                var (start, length) = Share(share, shares, count);
                parts[share] = (nint)RaylibApi.LoadFontData((byte*)fileAddress, data.Length, pixels, (int*)pointsAddress + start, length, FontType.Default);
            });
        }

        if (Array.IndexOf(parts, 0) >= 0)
        {
            for (var share = 0; share < shares; share++)
            {
                if (parts[share] != 0)
                {
                    RaylibApi.UnloadFontData((GlyphInfo*)parts[share], Share(share, shares, count).Length);
                }
            }

            return null;
        }

        if (shares == 1)
        {
            return (GlyphInfo*)parts[0];
        }

        // One array for the font: the shares' glyphs (their images included) move into it.
        var glyphs = (GlyphInfo*)RaylibApi.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        for (var share = 0; share < shares; share++)
        {
            var (start, length) = Share(share, shares, count);
            var bytes = (long)length * sizeof(GlyphInfo);
            Buffer.MemoryCopy((void*)parts[share], glyphs + start, bytes, bytes);
            RaylibApi.MemFree((void*)parts[share]);
        }

        return glyphs;
    }

    private static int GlyphsPerShareAt(int pixels) =>
        pixels <= BodyPixels ? GlyphsPerShare : Math.Max(FewestGlyphsPerShare, GlyphsPerShare * BodyPixels * BodyPixels / (pixels * pixels));

    private static (int Start, int Length) Share(int share, int shares, int count)
    {
        var start = (int)((long)count * share / shares);
        var end = (int)((long)count * (share + 1) / shares);
        return (start, end - start);
    }
}
