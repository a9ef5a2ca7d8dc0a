using System.Text;

namespace Quorvel.Cutscenes;

/// <summary>Turns caption markup into the display tags of one kind of label.</summary>
public abstract class ACaptionsFormattingPlugin
{
    /// <summary>The display text for one markup piece, or null for none.</summary>
    public abstract string? GetReplacementForMarkup(CaptionLineElementMarkup markup);

    /// <summary>
    /// The display text of a caption's pieces. A closing piece goes only with an opening that was written: the
    /// closing tag of a refused opening (or of none) would otherwise show in the caption as text.
    /// </summary>
    public string Format(IEnumerable<ACaptionLineElementItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var builder = new StringBuilder();
        var open = new Dictionary<CaptionLineElementMarkupType, Stack<bool>>();
        foreach (var item in items)
        {
            switch (item)
            {
                case CaptionLineElementText text:
                    builder.Append(text.Text);
                    break;
                case CaptionLineElementMarkup { EndTag: false } opening:
                    var replacement = GetReplacementForMarkup(opening);
                    Openings(open, opening.Type).Push(replacement is not null);
                    builder.Append(replacement);
                    break;
                case CaptionLineElementMarkup closing when Openings(open, closing.Type).TryPop(out var written) && written:
                    builder.Append(GetReplacementForMarkup(closing));
                    break;
            }
        }

        return builder.ToString();
    }

    private static Stack<bool> Openings(Dictionary<CaptionLineElementMarkupType, Stack<bool>> open, CaptionLineElementMarkupType type)
    {
        if (!open.TryGetValue(type, out var stack))
        {
            open[type] = stack = new Stack<bool>();
        }

        return stack;
    }
}
