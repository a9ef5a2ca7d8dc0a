using System.Globalization;
using System.Text;

namespace Quorvel.Cutscenes;

/// <summary>
/// One parsed SubRip caption file: its blocks in file order, the caption map (start time to display text) and the
/// inline caption string the captions registry takes.
/// </summary>
public sealed class CaptionElement
{
    private const string Placeholder = "%REMOVE%";
    private const string Arrow = " --> ";
    private const float GapTolerance = 0.05f;
    private const float MarkerThreshold = 0.01f;

    // Error messages quote the block; a hostile file can be one huge block, so the quote is cut.
    private const int MaxQuotedBlock = 1000;

    /// <exception cref="ArgumentException">A block is malformed; the message names the fault and quotes the block.</exception>
    /// <exception cref="FormatException">A caption opens a position tag without its digit.</exception>
    public CaptionElement(string srt) => SetCaptionsFromText(srt);

    public List<CaptionLineElement> CaptionLines { get; } = [];

    public ACaptionsFormattingPlugin FormattingPlugin { get; set; } = new GlyphoraCaptionsFormattingPlugin();

    /// <summary>Clears the lines and parses <paramref name="srt"/>; the lines before a malformed block stay.</summary>
    /// <exception cref="ArgumentException">A block is malformed.</exception>
    public void SetCaptionsFromText(string srt)
    {
        ArgumentNullException.ThrowIfNull(srt);
        CaptionLines.Clear();
        // Blocks are read in place; only a caption's text (and a malformed block's quote) becomes a string.
        var text = Normalise(srt);
        for (var start = 0; start < text.Length;)
        {
            var end = text.IndexOf("\n\n", start, StringComparison.Ordinal);
            end = end < 0 ? text.Length : end;
            if (end > start)
            {
                CaptionLines.Add(ParseBlock(text.AsSpan(start, end - start)));
            }

            start = end + 2;
        }
    }

    /// <summary>Start time to display text, in time order; each caption is followed by an empty entry at its end
    /// unless the next caption starts within 0.05 s.</summary>
    public OrderedDictionary<float, string> GetInternalCaptionMap()
    {
        var map = new OrderedDictionary<float, string>();
        var cursor = 0f;
        // Blocks out of order are shown in time order; a stable sort leaves an ordered file as it is.
        foreach (var line in InTimeOrder())
        {
            if (line.StartTime > cursor + GapTolerance)
            {
                map[cursor] = string.Empty;
            }

            map[line.StartTime] = DisplayText(line);
            // A block that ends before it starts lasts no time, and the cursor never goes back in time.
            cursor = Math.Max(line.EndTime, line.StartTime);
        }

        map[cursor] = string.Empty;
        return map;
    }

    /// <summary>The caption map as "[br" start "]" text runs; a caption before 0.01 s opens it without a marker.</summary>
    public string GetInternalCaptionString()
    {
        var builder = new StringBuilder();
        foreach (var (start, text) in GetInternalCaptionMap())
        {
            if (start >= MarkerThreshold)
            {
                builder.Append(CultureInfo.InvariantCulture, $"[br{start}]");
            }

            builder.Append(text);
        }

        return builder.ToString();
    }

    private static string Normalise(string srt)
    {
        // A byte order mark would spoil the first block's number; a lone CR ends a line as CR LF and LF do.
        var text = srt.StartsWith('\uFEFF') ? srt[1..] : srt;
        text = text.Replace("\\N", "\\n", StringComparison.Ordinal)
            .Replace("\r\n", "\n", StringComparison.Ordinal)
            .Replace('\r', '\n');
        // Keeps a block whose text line is empty: its timestamp line, the empty line and the separator.
        return text.Replace("\n\n\n", "\n" + Placeholder + "\n\n", StringComparison.Ordinal);
    }

    private CaptionLineElement ParseBlock(ReadOnlySpan<char> block)
    {
        var idEnd = block.IndexOf('\n');
        var timesEnd = idEnd < 0 ? -1 : block[(idEnd + 1)..].IndexOf('\n');
        if (timesEnd < 0)
        {
            throw Malformed("Couldn't parse caption element: ", block);
        }

        timesEnd += idEnd + 1;
        if (!int.TryParse(block[..idEnd], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            throw Malformed("Couldn't get id from caption element: ", block);
        }

        if (!TwoTimes(block[(idEnd + 1)..timesEnd], out var from, out var to))
        {
            throw Malformed("Couldn't parse timestamp from caption element: ", block);
        }

        var text = block[(timesEnd + 1)..].ToString();
        if (text.Contains('%'))
        {
            text = text.Replace(Placeholder, string.Empty, StringComparison.Ordinal);
        }

        CaptionAlignmentHelper.ParseAlignment(ref text);
        var line = new CaptionLineElement { StartTime = ParseSeconds(from), EndTime = ParseSeconds(to) };
        line.Items.AddRange(new CaptionTextParser(text).Parse());
        return line;
    }

    /// <summary>The line's pieces between arrows, empty ones left out, when there are exactly two.</summary>
    private static bool TwoTimes(ReadOnlySpan<char> line, out ReadOnlySpan<char> first, out ReadOnlySpan<char> second)
    {
        first = default;
        second = default;
        var found = 0;
        while (true)
        {
            var at = line.IndexOf(Arrow, StringComparison.Ordinal);
            var piece = at < 0 ? line : line[..at];
            if (!piece.IsEmpty)
            {
                switch (++found)
                {
                    case 1:
                        first = piece;
                        break;
                    case 2:
                        second = piece;
                        break;
                    default:
                        return false;
                }
            }

            if (at < 0)
            {
                return found == 2;
            }

            line = line[(at + Arrow.Length)..];
        }
    }

    /// <summary>Hours:minutes:seconds with an optional fraction after "," or "."; anything else is 0.</summary>
    private static float ParseSeconds(ReadOnlySpan<char> piece)
    {
        piece = piece.Trim();
        var first = piece.IndexOf(':');
        var second = first < 0 ? -1 : piece[(first + 1)..].IndexOf(':');
        if (second < 0)
        {
            return 0f;
        }

        var rest = piece[(first + 1 + second + 1)..];
        if (rest.Contains(':'))
        {
            return 0f;
        }

        // The fraction may follow "," (SubRip) or "."; swap it into a small buffer rather than a new string.
        Span<char> buffer = stackalloc char[Math.Min(rest.Length, 64)];
        if (rest.Length > buffer.Length)
        {
            return 0f;
        }

        rest.CopyTo(buffer);
        buffer.Replace(',', '.');
        if (int.TryParse(piece[..first], NumberStyles.None, CultureInfo.InvariantCulture, out var hours)
            && int.TryParse(piece.Slice(first + 1, second), NumberStyles.None, CultureInfo.InvariantCulture, out var minutes) && minutes < 60
            && double.TryParse(buffer, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) && seconds < 60)
        {
            return (float)((hours * 3600.0) + (minutes * 60.0) + seconds);
        }

        return 0f;
    }

    private string DisplayText(CaptionLineElement line)
    {
        if (line.Items is [CaptionLineElementText only])
        {
            return only.Text;
        }

        return FormattingPlugin.Format(line.Items);
    }

    /// <summary>The lines by start time; a file already in order (the usual case) is not sorted again.</summary>
    private IEnumerable<CaptionLineElement> InTimeOrder()
    {
        for (var i = 1; i < CaptionLines.Count; i++)
        {
            if (CaptionLines[i].StartTime < CaptionLines[i - 1].StartTime)
            {
                return CaptionLines.OrderBy(l => l.StartTime);
            }
        }

        return CaptionLines;
    }

    private static ArgumentException Malformed(string message, ReadOnlySpan<char> block) =>
        new(message + (block.Length > MaxQuotedBlock ? string.Concat(block[..MaxQuotedBlock], "...") : block.ToString()));
}
