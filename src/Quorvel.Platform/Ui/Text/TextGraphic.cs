using System.Numerics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// Base of the text graphics: the text, font and size, and a layout (<see cref="TextInfo"/>) recomputed whenever
/// something it depends on changed (settings, rectangle, text metric), so it is never stale. Its preferred size is
/// the text's: unwrapped width, and height wrapped at the present width.
/// </summary>
public abstract class TextGraphic : Graphic, ILayoutElement
{
    private string _text = string.Empty;
    private Font? _font;
    private float _fontSize = 36f;
    private int _version;
    private TextInfo? _info;
    private (int Version, Vector2 Size, object? Metric) _infoKey;
    private (int Version, float Width, object? Metric, Vector2 Value) _unwrapped;
    private (int Version, float Width, object? Metric, Vector2 Value) _wrapped;

    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? string.Empty);
    }

    /// <summary>The font; the default font when none is set.</summary>
    public Font? Font
    {
        get => _font;
        set => Set(ref _font, value);
    }

    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, MathF.Max(value, 0f));
    }

    public override Color Color
    {
        get => base.Color;
        set
        {
            if (base.Color != value)
            {
                base.Color = value;
                _version++;
            }
        }
    }

    /// <summary>The font drawn with.</summary>
    public Font EffectiveFont => _font ?? Font.Default;

    /// <summary>The current layout of the text.</summary>
    public TextInfo TextInfo => UpdateLayout();

    /// <summary>Whether the text can be laid out (the object has a rectangle).</summary>
    public bool HasLayoutInfo => RectTransform is not null;

    /// <summary>The first character (index into <see cref="TextInfo"/>'s characters) that does not fit; -1 when all fit.</summary>
    public int FirstOverflowCharacterIndex => TextInfo.FirstOverflowCharacterIndex;

    public bool IsTextOverflowing => TextInfo.IsOverflowing;

    /// <summary>The part of the rectangle the text is laid out in, in local space.</summary>
    public virtual Rect TextArea => RectTransform?.Rect ?? default;

    public float MinWidth => 0f;

    public float PreferredWidth => PreferredSize(ref _unwrapped, float.PositiveInfinity).X;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight => PreferredSize(ref _wrapped, TextArea.Width).Y;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    /// <summary>Extra room around the laid-out text that the preferred size includes (left + right, top + bottom).</summary>
    private protected virtual Vector2 Padding => Vector2.Zero;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>Lays the text out again now.</summary>
    public void ForceMeshUpdate()
    {
        _info = null;
        UpdateLayout();
    }

    /// <summary>The size <paramref name="text"/> would need at these settings when wrapped at <paramref name="width"/> (padding included).</summary>
    public Vector2 GetPreferredValues(string text, float width = float.PositiveInfinity)
    {
        var info = LayoutForPreferredSize(text, width - Padding.X);
        return new Vector2(info.Width, info.Height) + Padding;
    }

    /// <summary>Marks the layout stale and asks the layout above to run again.</summary>
    protected void SetTextDirty()
    {
        _version++;
        SceneObject?.NoteChange();
        SetLayoutDirty();
    }

    /// <summary>Sets a field that the layout depends on.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetTextDirty();
    }

    protected override void OnRectTransformDimensionsChange()
    {
        _info = null;
        base.OnRectTransformDimensionsChange();
    }

    /// <summary>The layout of the present text in an area of <paramref name="area"/>.</summary>
    private protected abstract TextInfo Fit(Vector2 area);

    /// <summary>The layout of <paramref name="text"/> at the preferred font size, wrapped at <paramref name="width"/>, unlimited in height.</summary>
    private protected abstract TextInfo LayoutForPreferredSize(string text, float width);

    private TextInfo UpdateLayout()
    {
        var area = TextArea.Size;
        var key = (_version, area, (object?)TextMetrics.MeasureLine);
        if (_info is not null && _infoKey == key)
        {
            return _info;
        }

        _info = RectTransform is null ? TextInfo.Empty : Fit(area);
        _infoKey = key;
        return _info;
    }

    // Widths (unwrapped) and heights (wrapped at the present width) are asked for in turn, so each has its own cache.
    private Vector2 PreferredSize(ref (int Version, float Width, object? Metric, Vector2 Value) cache, float width)
    {
        var metric = (object?)TextMetrics.MeasureLine;
        if (cache.Metric == metric && cache.Version == _version && cache.Width == width)
        {
            return cache.Value;
        }

        var value = GetPreferredValues(_text, width + Padding.X);
        cache = (_version, width, metric, value);
        return value;
    }
}
