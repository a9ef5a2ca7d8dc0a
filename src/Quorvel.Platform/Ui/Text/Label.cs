/*
 * Lays out one string in one style and draws it. Both sizing overrides go through LayoutAt, which
 * runs the parser with markup off, so angle brackets show as typed, and passes the characters to
 * TextLayout.Build. OnDraw then paints the TextInfo inherited from the base class.
 */
using System.Numerics;

namespace Quorvel.Platform.Ui;

/// <summary>A plain text label: text, colour, font and size, one of nine alignments, wrapped or not; no markup.</summary>
public sealed class Label : TextGraphic
{
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true;

    public Label()
    {
        FontSize = 14f;
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>Whether lines wrap at the rectangle's width.</summary>
    public bool WordWrap
    {
        get => _wrap;
        set => Set(ref _wrap, value);
    }

    protected internal override bool DrawsOutsideRect => true;

    protected override void OnDraw(UiDrawContext context)
    {
        if (RectTransform is not null)
        {
            TextRenderer.Draw(context, TextInfo, EffectiveFont, TextArea, TintColor);
        }
    }

    private protected override TextInfo Fit(Vector2 area) => LayoutAt(Text, area.X, area.Y);

    /// <summary>
    /// Height is unbounded here, so only the width constrains the measured layout.
    /// </summary>
    private protected override TextInfo LayoutForPreferredSize(string text, float width) => LayoutAt(text, width, float.PositiveInfinity);

    private TextInfo LayoutAt(string text, float width, float height)
    {
        var chars = RichTextParser.Parse(text, FontSize, Color, FontStyles.Normal, richText: false);
        // The anchor's number is read as row * 3 + column: 5 gives row 1 and column 2 (Right).
        // Renumbering either alignment enum breaks this mapping.
        var row = (VerticalTextAlignment)((int)_alignment / 3);
        var column = (HorizontalTextAlignment)((int)_alignment % 3);
        var settings = new TextLayoutSettings(EffectiveFont, FontSize, width, height, _wrap, TextOverflowMode.Overflow, TextAlignments.Combine(row, column), 0f, 0f);
        return TextLayout.Build(chars, settings);
    }
}
