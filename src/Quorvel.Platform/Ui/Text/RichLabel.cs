using System.Numerics;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// A label with markup (see <see cref="RichTextParser"/>): auto-size between a minimum and a maximum size, styles,
/// word wrap, overflow handling, margins, line and paragraph spacing and one of 36 alignments. After any change
/// <see cref="TextGraphic.TextInfo"/> reports the rendered lines, their first and last characters and the first
/// character that does not fit.
/// </summary>
public class RichLabel : TextGraphic
{
    private bool _richText = true;
    private bool _autoSize;
    private float _fontSizeMin = 18f;
    private float _fontSizeMax = 72f;
    private FontStyles _fontStyle;
    private bool _wordWrap = true;
    private TextOverflowMode _overflow = TextOverflowMode.Overflow;
    private Vector4 _margin;
    private float _lineSpacing;
    private float _paragraphSpacing;
    private TextAlignment _alignment = TextAlignment.TopLeft;
    private Vector2 _scroll;
    private bool _clipToRect;

    /// <summary>Whether markup tags are read (off: the text shows as written).</summary>
    public bool RichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    /// <summary>Picks the largest size from <see cref="FontSizeMin"/> to <see cref="FontSizeMax"/> (in tenths) at which the text fits.</summary>
    public bool EnableAutoSizing
    {
        get => _autoSize;
        set => Set(ref _autoSize, value);
    }

    public float FontSizeMin
    {
        get => _fontSizeMin;
        set => Set(ref _fontSizeMin, MathF.Max(value, 0f));
    }

    public float FontSizeMax
    {
        get => _fontSizeMax;
        set => Set(ref _fontSizeMax, MathF.Max(value, 0f));
    }

    /// <summary>Styles of the whole text.</summary>
    public FontStyles FontStyle
    {
        get => _fontStyle;
        set => Set(ref _fontStyle, value);
    }

    public bool EnableWordWrapping
    {
        get => _wordWrap;
        set => Set(ref _wordWrap, value);
    }

    public TextOverflowMode OverflowMode
    {
        get => _overflow;
        set => Set(ref _overflow, value);
    }

    /// <summary>Space kept inside the rectangle: left, top, right, bottom.</summary>
    public Vector4 Margin
    {
        get => _margin;
        set => Set(ref _margin, value);
    }

    /// <summary>Extra space between lines, in hundredths of the font size.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>Extra space after a line break, in hundredths of the font size.</summary>
    public float ParagraphSpacing
    {
        get => _paragraphSpacing;
        set => Set(ref _paragraphSpacing, value);
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    /// <summary>The font size used after auto-sizing.</summary>
    public float FontSizeUsed => TextInfo.FontSize;

    /// <summary>The rectangle inside the margins, in local space.</summary>
    public override Rect TextArea
    {
        get
        {
            var r = RectTransform?.Rect ?? default;
            var min = r.Min + new Vector2(_margin.X, _margin.W);
            return Rect.FromMinMax(min, Vector2.Max(min, r.Max - new Vector2(_margin.Z, _margin.Y)));
        }
    }

    /// <summary>Horizontal and vertical scroll of the drawn text (input fields keep the caret in view with it).</summary>
    internal Vector2 Scroll
    {
        get => _scroll;
        set => SetCounted(ref _scroll, value);
    }

    /// <summary>Clips the drawing to the rectangle whatever the overflow mode (input fields).</summary>
    internal bool ClipToRect
    {
        get => _clipToRect;
        set => SetCounted(ref _clipToRect, value);
    }

    /// <summary>Draws under and over the text (an input field's selection and caret).</summary>
    internal ITextDecorator? Decorator { get; set; }

    protected internal override bool DrawsOutsideRect => _overflow is TextOverflowMode.Overflow or TextOverflowMode.ScrollRect && !ClipToRect;

    private protected override Vector2 Padding => new(_margin.X + _margin.Z, _margin.Y + _margin.W);

    protected override void OnDraw(UiDrawContext context)
    {
        if (RectTransform is not { } rect)
        {
            return;
        }

        var info = TextInfo;
        var clip = ClipToRect || _overflow == TextOverflowMode.Masking;
        if (clip)
        {
            context.PushClip(rect.Rect);
        }

        Decorator?.DrawUnder(context, this);
        TextRenderer.Draw(context, info, EffectiveFont, TextArea, TintColor, Scroll);
        Decorator?.DrawOver(context, this);
        if (clip)
        {
            context.PopClip();
        }
    }

    private protected override TextInfo Fit(Vector2 area)
    {
        if (!_autoSize)
        {
            return LayoutAt(Text, FontSize, area.X, area.Y);
        }

        var low = (int)MathF.Ceiling(MathF.Min(_fontSizeMin, _fontSizeMax) * 10f);
        var high = (int)MathF.Floor(_fontSizeMax * 10f);
        TextInfo? best = null;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            var candidate = LayoutAt(Text, mid / 10f, area.X, area.Y);
            if (!candidate.IsOverflowing && candidate.Width <= area.X + 0.01f)
            {
                best = candidate;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }

        return best ?? LayoutAt(Text, _fontSizeMin, area.X, area.Y);
    }

    private protected override TextInfo LayoutForPreferredSize(string text, float width) =>
        LayoutAt(text, _autoSize ? _fontSizeMax : FontSize, width, float.PositiveInfinity);

    private TextInfo LayoutAt(string text, float size, float width, float height)
    {
        var chars = RichTextParser.Parse(text, size, Color, _fontStyle, _richText);
        var settings = new TextLayoutSettings(EffectiveFont, size, width, height, _wordWrap, _overflow, _alignment, _lineSpacing, _paragraphSpacing);
        return TextLayout.Build(chars, settings);
    }
}
