using System.Numerics;
using System.Text;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Rendering;
using RaylibApi = Raylib_cs.Raylib;
using RaylibFont = Raylib_cs.Font;

namespace Quorvel.Platform.Raylib;

/// <summary>
/// Glyph atlases of platform fonts, one per pixel size drawn. Atlases of body text start with Latin text, those of
/// headings with printable ASCII only, and each grows to every character a text brings (rebuilt once when one is
/// new). Fonts without data, or whose data is no font, use raylib's built-in font. Also the window's text
/// measurement, so layout and drawing agree.
/// </summary>
internal sealed class FontCache : UploadCache<Font, FontCache.Atlases>
{
    /// <summary>The raylib font and letter spacing to draw <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    public (RaylibFont Font, float Spacing) Find(Font font, string text, float size) => Get(font).For(text, size);

    /// <summary>Width and height of one line, as <see cref="TextMetrics.MeasureLine"/> wants it.</summary>
    public Vector2 Measure(Font font, string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0)
        {
            return new Vector2(0, Math.Max(size, 0));
        }

        var (raylibFont, spacing) = Find(font, text, size);
        return RaylibApi.MeasureTextEx(raylibFont, text, size, spacing);
    }

    protected override object? GetHandle(Font asset) => asset.BackendHandle;

    protected override void SetHandle(Font asset, object? handle) => asset.BackendHandle = handle;

    protected override int VersionOf(Font asset) => 0;

    protected override Atlases Upload(Font asset) => new(asset);

    protected override void Release(Atlases upload) => upload.Unload();

    /// <summary>The atlases of one font by pixel size, over one growing character set.</summary>
    internal sealed class Atlases(Font font)
    {
        // Atlases above this size would be large; bigger text scales the largest one.
        private const int MaxAtlasSize = 160;

        // Text this large is a heading of a few words. The whole Latin set at such sizes made the largest atlases and
        // cost a start most of its text's drawing, for a title's handful of characters; each glyph is rasterised on
        // its own, so a smaller set draws the very same pixels.
        private const int HeadingPixels = 40;

        private readonly Dictionary<int, RaylibFont> _bySize = [];
        private readonly SortedSet<int> _codepoints = InitialCodepoints();
        private readonly Dictionary<int, SortedSet<int>> _headingCodepoints = [];
        private bool _unusable = font.Data.Length == 0;

        public (RaylibFont Font, float Spacing) For(string text, float size)
        {
            if (_unusable)
            {
                // raylib's own font is drawn with a tenth of the size between letters.
                return (RaylibApi.GetFontDefault(), size / 10f);
            }

            var pixels = Math.Clamp((int)MathF.Round(size), 1, MaxAtlasSize);
            var codepoints = _codepoints;
            if (pixels < HeadingPixels)
            {
                if (AddCodepoints(codepoints, text))
                {
                    Unload(static p => p < HeadingPixels);
                }
            }
            else
            {
                if (!_headingCodepoints.TryGetValue(pixels, out codepoints))
                {
                    _headingCodepoints[pixels] = codepoints = Ascii();
                }

                if (AddCodepoints(codepoints, text))
                {
                    Unload(p => p == pixels);
                }
            }

            if (!_bySize.TryGetValue(pixels, out var atlas))
            {
                // Raylib warns on the console for every glyph taller than the pixel size (accents over capitals): such
                // glyphs are kept and drawn, and a font that cannot be read is reported below in the app's own log.
                RaylibApi.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
                atlas = FontAtlasBaker.Load(font.Data, pixels, [.. codepoints]);
                RaylibApi.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
                if (!RaylibApi.IsFontValid(atlas) || atlas.Texture.Id == RaylibApi.GetFontDefault().Texture.Id)
                {
                    Log.Warning($"Font '{font.Name}' cannot be read as a TrueType font; text in it uses the built-in font.");
                    _unusable = true;
                    return For(text, size);
                }

                RaylibApi.SetTextureFilter(atlas.Texture, Raylib_cs.TextureFilter.Bilinear);
                _bySize[pixels] = atlas;
            }

            return (atlas, 0f);
        }

        public void Unload() => Unload(static _ => true);

        private void Unload(Func<int, bool> sizes)
        {
            foreach (var (pixels, atlas) in _bySize.Where(a => sizes(a.Key)).ToList())
            {
                RaylibApi.UnloadFont(atlas);
                _bySize.Remove(pixels);
            }
        }

        private static bool AddCodepoints(SortedSet<int> codepoints, string text)
        {
            var added = false;
            foreach (var rune in text.EnumerateRunes())
            {
                if (!Rune.IsControl(rune))
                {
                    added |= codepoints.Add(rune.Value);
                }
            }

            return added;
        }

        private static SortedSet<int> Ascii()
        {
            var set = new SortedSet<int>();
            for (var c = 0x20; c <= 0x7E; c++)
            {
                set.Add(c);
            }

            return set;
        }

        /// <summary>Printable ASCII, Latin-1, Latin Extended-A and the common typographic punctuation.</summary>
        private static SortedSet<int> InitialCodepoints()
        {
            var set = Ascii();

            for (var c = 0xA0; c <= 0x17F; c++)
            {
                set.Add(c);
            }

            foreach (var c in "\u2013\u2014\u2018\u2019\u201C\u201D\u2022\u2026\u20AC")
            {
                set.Add(c);
            }

            return set;
        }
    }
}
