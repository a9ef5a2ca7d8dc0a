using System.Text.RegularExpressions;

namespace Quorvel.Cutscenes;

/// <summary>
/// Caption markup for the rich-text labels: colours become colour tags, and italic and underline are shown bold like
/// bold itself. A colour is written only when it is a hex colour or a plain colour name, so that caption text cannot
/// smuggle other tags into the label.
/// </summary>
public sealed partial class GlyphoraCaptionsFormattingPlugin : ACaptionsFormattingPlugin
{
    public override string? GetReplacementForMarkup(CaptionLineElementMarkup markup)
    {
        ArgumentNullException.ThrowIfNull(markup);
        return markup.Type switch
        {
            CaptionLineElementMarkupType.Color when markup.EndTag => "</color>",
            CaptionLineElementMarkupType.Color => IsSafeColor(markup.Data) ? "<" + markup.Data + ">" : null,
            CaptionLineElementMarkupType.Italic or CaptionLineElementMarkupType.Bold or CaptionLineElementMarkupType.Underline =>
                markup.EndTag ? "</b>" : "<b>",
            _ => null,
        };
    }

    private static bool IsSafeColor(string? value) => value is not null && SafeColor().IsMatch(value);

    [GeneratedRegex("^(#([0-9A-Fa-f]{3}|[0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})|[A-Za-z]{1,20})$")]
    private static partial Regex SafeColor();
}
