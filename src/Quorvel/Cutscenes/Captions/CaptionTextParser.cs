using Quorvel.Platform.Logging;

namespace Quorvel.Cutscenes;

/// <summary>
/// Reads a caption text into plain text and tag pieces ("b", "i", "u", "font color"). Unknown tags become
/// <see cref="CaptionLineElementMarkupType.Unknown"/> pieces; a text that ends inside a tag ends the reading.
/// Every step moves the cursor forward, so hostile text ends in linear time.
/// </summary>
public sealed class CaptionTextParser : ATextParser
{
    private const int MaxLoggedName = 64;

    private static readonly char[] NameStops = [' ', '\t', '\r', '\n', '\f', '\v', '>'];
    private static readonly char[] AttributeNameStops = [' ', '\t', '\r', '\n', '\f', '\v', '=', '>'];

    public CaptionTextParser(string? srt)
        : base(srt)
    {
    }

    /// <summary>The pieces of the whole text, in order.</summary>
    public List<ACaptionLineElementItem> Parse()
    {
        var items = new List<ACaptionLineElementItem>();
        while (!EndOfText)
        {
            var start = Position;
            MoveTo('<');
            if (Position > start)
            {
                items.Add(new CaptionLineElementText(Substring(start, Position)));
            }

            if (EndOfText)
            {
                break;
            }

            MoveAhead();
            MovePastWhitespace();
            if (ReadTag() is { } markup)
            {
                items.Add(markup);
            }
        }

        return items;
    }

    private CaptionLineElementMarkup? ReadTag()
    {
        var name = ReadRun(NameStops);
        // The name is cut: hostile text can make one name of the whole caption.
        Log.Info("Found tag: " + (name.Length > MaxLoggedName ? name[..MaxLoggedName] : name));
        var markup = new CaptionLineElementMarkup();
        if (name.StartsWith('/'))
        {
            markup.EndTag = true;
            name = name[1..];
        }

        markup.Type = name switch
        {
            "i" => CaptionLineElementMarkupType.Italic,
            "u" => CaptionLineElementMarkupType.Underline,
            "b" => CaptionLineElementMarkupType.Bold,
            "font" => CaptionLineElementMarkupType.Color,
            _ => CaptionLineElementMarkupType.Unknown,
        };

        MovePastWhitespace();
        while (!EndOfText && Peek() != '>')
        {
            if (Peek() == '/')
            {
                MoveTo('>');
                MoveAhead();
                return null;
            }

            var attribute = ReadRun(AttributeNameStops);
            MovePastWhitespace();
            var value = string.Empty;
            if (Peek() == '=')
            {
                MoveAhead();
                MovePastWhitespace();
                value = ReadValue();
                MovePastWhitespace();
            }

            if (markup.Type == CaptionLineElementMarkupType.Color && attribute == "color")
            {
                markup.Data = value;
            }
        }

        MoveAhead();
        return markup;
    }

    private string ReadValue()
    {
        var quote = Peek();
        if (quote is not ('"' or '\''))
        {
            return ReadRun(NameStops);
        }

        MoveAhead();
        var start = Position;
        MoveTo(quote, '\r', '\n');
        var value = Substring(start, Position);
        if (Peek() == quote)
        {
            MoveAhead();
        }

        return value;
    }

    private string ReadRun(char[] stops)
    {
        var start = Position;
        MoveTo(stops);
        return Substring(start, Position);
    }
}
