using System.Globalization;
using System.Text;

namespace Quorvel.Cutscenes;

/// <summary>
/// Reads an inline caption string ("[br" start "]" text runs) into a clip's caption table in one linear pass.
/// A marker is "[br" followed by a number and "]"; every other bracketed text on one line (without a "[" inside) is a
/// stage direction and removed, so no text in brackets can fail the whole map.
/// </summary>
internal static class InlineCaptionReader
{
    private static readonly char[] BracketStops = ['[', ']', '\n'];

    /// <summary>The table of <paramref name="captions"/>: index 0 at 0 s holds the text before the first marker.</summary>
    public static CaptionsDataFile Read(string clip, string captions)
    {
        var file = new CaptionsDataFile { filename = clip };
        var current = new StringBuilder();
        var index = 0;
        var start = 0f;
        for (var i = 0; i < captions.Length; i++)
        {
            var c = captions[i];
            if (c != '[')
            {
                current.Append(c);
                continue;
            }

            // A bracket closes on the same line before any other "[" opens; each scan ends where the next begins,
            // so the pass stays linear on hostile text.
            var stop = captions.IndexOfAny(BracketStops, i + 1);
            if (stop < 0 || captions[stop] != ']')
            {
                current.Append(c);
                continue;
            }

            if (TryMarker(captions.AsSpan(i + 1, stop - i - 1), out var markerStart))
            {
                Add(file, index, start, current.ToString());
                index++;
                start = markerStart;
                current.Clear();
            }

            i = stop;
        }

        Add(file, index, start, current.ToString());
        return file;
    }

    private static void Add(CaptionsDataFile file, int index, float start, string text)
    {
        // A stray "]" inside a caption ends its text, as markers always have.
        var end = text.IndexOf(']');
        file.AddStartTime(start, index);
        file.AddTextData(index, end < 0 ? text : text[..end]);
    }

    private static bool TryMarker(ReadOnlySpan<char> inner, out float start)
    {
        start = 0f;
        return inner.StartsWith("br", StringComparison.Ordinal)
            && inner.Length > 2
            && float.TryParse(inner[2..], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out start)
            && float.IsFinite(start);
    }
}
