/*
 * Turns a label's string into one StyledCharacter per visible character, with size, colour,
 * styles, alignment and vertical offset already resolved. Parse scans left to right and offers
 * each bracketed run to a MarkupState, which either absorbs it as a tag or refuses it, leaving the
 * bracket as text. Characters that remain are styled from whatever tags are open at that moment,
 * so order matters. The state is created per call, so tags left open do not leak into the next
 * text.
 */
using System.Globalization;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Reads a label's markup into styled characters. Tags: b, i, u, s, sup, sub, smallcaps, lowercase, uppercase
/// (with their closing forms), size=N (N, N%, +N, -N), color=#RRGGBB[AA] or a colour name (quoted or not), the
/// short colour form #RRGGBB[AA], and align=left|center|right|justified|flush; each closing form ends the
/// innermost open one. Anything between angle brackets that is not a known tag stays as text.
/// </summary>
internal static class RichTextParser
{
    /// <summary>
    /// The two scales multiply when both styles apply: a lower-case letter in small caps and
    /// superscript ends at 0.48 of its size.
    /// </summary>
    private const float SmallCapsScale = 0.8f;
    private const float ScriptScale = 0.6f;

    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black,
        ["blue"] = Color.Blue,
        ["green"] = Color.Green,
        ["orange"] = new(1f, 0.5f, 0f),
        ["purple"] = new(0.63f, 0.125f, 0.94f),
        ["red"] = Color.Red,
        ["white"] = Color.White,
        ["yellow"] = new(1f, 1f, 0f),
    };

    public static List<StyledCharacter> Parse(string text, float size, Color color, FontStyles styles, bool richText)
    {
        var result = new List<StyledCharacter>(text.Length);
        var state = new MarkupState(size, color, styles);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (richText && c == '<')
            {
                var close = text.IndexOf('>', i + 1);
                // Requiring close > i + 1 rejects both a missing '>' (-1) and an empty "<>", so
                // TryApply can read tag[0]. A second '<' before the '>' makes the first one plain
                // text: in "a < b <i>" only "<i>" is a tag.
                if (close > i + 1 && text.IndexOf('<', i + 1, close - i - 1) < 0 && state.TryApply(text.AsSpan(i + 1, close - i - 1)))
                {
                    // The loop's increment then steps past the '>'.
                    i = close;
                    continue;
                }
            }

            // The index is the position in the source string, tags counted: "a<b>c" yields 'a' at
            // 0 and 'c' at 4.
            result.Add(state.Style(c, i));
        }

        return result;
    }

    /// <summary>The colour named in a tag value: #RGB, #RGBA, #RRGGBB, #RRGGBBAA or one of the colour names.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            // Short forms repeat each digit, so #f80 becomes ff8800 before parsing.
            if (hex.Length is 3 or 4)
            {
                Span<char> doubled = stackalloc char[hex.Length * 2];
                for (var i = 0; i < hex.Length; i++)
                {
                    doubled[2 * i] = doubled[2 * i + 1] = hex[i];
                }

                return Color.TryParseHtml(new string(doubled), out color);
            }

            return Color.TryParseHtml(new string(hex), out color);
        }

        return NamedColors.TryGetValue(new string(value), out color);
    }

    /// <summary>
    /// Styles are counted, while sizes, colours and alignments are stacks whose last entry wins.
    /// Closing a tag thus brings back the enclosing value, or the label's own once the stack is
    /// empty.
    /// </summary>
    private sealed class MarkupState(float baseSize, Color baseColor, FontStyles baseStyles)
    {
        /// <summary>
        /// Counts rather than flags, so that in "&lt;b&gt;&lt;b&gt;x&lt;/b&gt;y&lt;/b&gt;" the 'y'
        /// is still bold.
        /// </summary>
        private readonly Dictionary<FontStyles, int> _open = [];
        private readonly List<float> _sizes = [];
        private readonly List<Color> _colors = [];
        private readonly List<HorizontalTextAlignment> _aligns = [];

        public StyledCharacter Style(char c, int sourceIndex)
        {
            // Starting from the label's own styles means no closing tag can switch those off.
            var styles = baseStyles;
            foreach (var (style, count) in _open)
            {
                if (count > 0)
                {
                    styles |= style;
                }
            }

            var size = _sizes.Count > 0 ? _sizes[^1] : baseSize;
            var offset = 0f;
            // Only one case style takes effect, in the order upper, lower, small caps. Small caps
            // shrinks only letters that were lower-case.
            if ((styles & FontStyles.UpperCase) != 0)
            {
                c = char.ToUpperInvariant(c);
            }
            else if ((styles & FontStyles.LowerCase) != 0)
            {
                c = char.ToLowerInvariant(c);
            }
            else if ((styles & FontStyles.SmallCaps) != 0 && char.IsLower(c))
            {
                c = char.ToUpperInvariant(c);
                size *= SmallCapsScale;
            }

            // The offset is taken before the size shrinks: at size 20 superscript gives offset 8
            // and size 12, subscript offset -3 and size 12. Superscript wins if both are open.
            if ((styles & FontStyles.Superscript) != 0)
            {
                offset = size * 0.4f;
                size *= ScriptScale;
            }
            else if ((styles & FontStyles.Subscript) != 0)
            {
                offset = -size * 0.15f;
                size *= ScriptScale;
            }

            var color = _colors.Count > 0 ? _colors[^1] : baseColor;
            // Null means that no align tag is open here.
            HorizontalTextAlignment? align = _aligns.Count > 0 ? _aligns[^1] : null;
            return new StyledCharacter(c, sourceIndex, size, color, styles, align, offset);
        }

        /// <summary>
        /// Returns false for anything unrecognised, including a known name with an unreadable
        /// value, and leaves the state unchanged so the caller can keep the run as text. The tag
        /// must not be empty.
        /// </summary>
        public bool TryApply(ReadOnlySpan<char> tag)
        {
            if (tag[0] == '/')
            {
                return Close(tag[1..]);
            }

            if (tag[0] == '#')
            {
                // The short form shares the colour stack, so "</color>" closes it.
                return Push(_colors, tag);
            }

            var equals = tag.IndexOf('=');
            if (equals < 0)
            {
                return SimpleStyle(tag) is { } style && Open(style);
            }

            var name = tag[..equals];
            var value = Unquote(tag[(equals + 1)..]);
            if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
            {
                return TryParseSize(value, out var size) && Push(_sizes, size);
            }

            if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
            {
                return Push(_colors, value);
            }

            if (name.Equals("align", StringComparison.OrdinalIgnoreCase) && TryParseAlign(value, out var align))
            {
                _aligns.Add(align);
                return true;
            }

            return false;
        }

        private bool Close(ReadOnlySpan<char> name)
        {
            if (SimpleStyle(name) is { } style)
            {
                // Clamped at zero so that a stray "</b>" does not cancel a later "<b>". The stray
                // tag is still swallowed.
                _open[style] = Math.Max(0, _open.GetValueOrDefault(style) - 1);
                return true;
            }

            // The non-generic IList lets one removal serve three lists of different element types.
            var list = name.Equals("size", StringComparison.OrdinalIgnoreCase) ? (System.Collections.IList)_sizes
                : name.Equals("color", StringComparison.OrdinalIgnoreCase) ? _colors
                : name.Equals("align", StringComparison.OrdinalIgnoreCase) ? _aligns
                : null;
            if (list is null)
            {
                return false;
            }

            if (list.Count > 0)
            {
                list.RemoveAt(list.Count - 1);
            }

            return true;
        }

        private bool Open(FontStyles style)
        {
            _open[style] = _open.GetValueOrDefault(style) + 1;
            return true;
        }

        // A tag's colour keeps the label's own transparency on top of its own, so fading the label fades it too.
        private bool Push(List<Color> colors, ReadOnlySpan<char> value)
        {
            if (!TryParseColor(value, out var color))
            {
                return false;
            }

            // The label's alpha is used, not the enclosing tag's, so nesting does not multiply it
            // again: label 0.5 with tag 0.5 gives 0.25 at any depth.
            colors.Add(color with { A = color.A * baseColor.A });
            return true;
        }

        private static bool Push(List<float> sizes, float size)
        {
            sizes.Add(size);
            return true;
        }

        private bool TryParseSize(ReadOnlySpan<char> value, out float size)
        {
            size = 0f;
            if (value.IsEmpty)
            {
                return false;
            }

            var percent = value[^1] == '%';
            var number = percent ? value[..^1] : value;
            var relative = number[0] is '+' or '-';
            if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed))
            {
                return false;
            }

            // Percentages and signed values are relative to the label's size, not to an enclosing
            // size tag. With a base of 20, "50%" gives 10, "+4" gives 24, "-4" gives 16 and "30"
            // gives 30. Percent is tested first, so "+50%" is also 10.
            size = percent ? baseSize * parsed / 100f : relative ? baseSize + parsed : parsed;
            // A reduction larger than the base, such as "-30" from 20, ends at 0.
            size = MathF.Max(size, 0f);
            return true;
        }

        private static bool TryParseAlign(ReadOnlySpan<char> value, out HorizontalTextAlignment align)
        {
            align = HorizontalTextAlignment.Left;
            // Geometry is left out, so "<align=geometry>" stays as text.
            foreach (var candidate in (HorizontalTextAlignment[])[HorizontalTextAlignment.Left, HorizontalTextAlignment.Center, HorizontalTextAlignment.Right, HorizontalTextAlignment.Justified, HorizontalTextAlignment.Flush])
            {
                if (value.Equals(candidate.ToString(), StringComparison.OrdinalIgnoreCase))
                {
                    align = candidate;
                    return true;
                }
            }

            return false;
        }

        /// <summary>
        /// Serves opening and closing tags alike; null tells the caller that the name is no simple
        /// style.
        /// </summary>
        private static FontStyles? SimpleStyle(ReadOnlySpan<char> name) => name.ToString().ToLowerInvariant() switch
        {
            "b" => FontStyles.Bold,
            "i" => FontStyles.Italic,
            "u" => FontStyles.Underline,
            "s" => FontStyles.Strikethrough,
            "sup" => FontStyles.Superscript,
            "sub" => FontStyles.Subscript,
            "smallcaps" => FontStyles.SmallCaps,
            "lowercase" => FontStyles.LowerCase,
            "uppercase" or "allcaps" => FontStyles.UpperCase,
            _ => null,
        };

        /// <summary>
        /// Strips one pair of matching quotes. Mismatched quotes stay in the value, which then
        /// matches no colour or alignment name.
        /// </summary>
        private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
            value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;
    }
}
