namespace Quorvel.Platform.Ui;

/// <summary>Reading alignment names and splitting an alignment into its row and column.</summary>
public static class TextAlignments
{
    /// <summary>Reads one of the 36 alignment names, exactly as written (no numbers, no other letter case).</summary>
    public static bool TryParse(string? name, out TextAlignment alignment)
    {
        alignment = TextAlignment.TopLeft;
        if (string.IsNullOrEmpty(name) || !char.IsUpper(name[0]))
        {
            return false;
        }

        foreach (var value in Enum.GetValues<TextAlignment>())
        {
            if (string.Equals(value.ToString(), name, StringComparison.Ordinal))
            {
                alignment = value;
                return true;
            }
        }

        return false;
    }

    public static HorizontalTextAlignment Horizontal(this TextAlignment alignment) => (HorizontalTextAlignment)((int)alignment % 6);

    public static VerticalTextAlignment Vertical(this TextAlignment alignment) => (VerticalTextAlignment)((int)alignment / 6);

    /// <summary>The alignment with the given row and column.</summary>
    public static TextAlignment Combine(VerticalTextAlignment vertical, HorizontalTextAlignment horizontal) =>
        (TextAlignment)((int)vertical * 6 + (int)horizontal);

    /// <summary>0 for left, 0.5 for centred, 1 for right (justified and flush as left, geometric as centred).</summary>
    internal static float HorizontalFactor(HorizontalTextAlignment horizontal) => horizontal switch
    {
        HorizontalTextAlignment.Center or HorizontalTextAlignment.Geometry => 0.5f,
        HorizontalTextAlignment.Right => 1f,
        _ => 0f,
    };

    /// <summary>0 for top and capline, 0.5 for middle and midline, 1 for bottom and baseline.</summary>
    internal static float VerticalFactor(VerticalTextAlignment vertical) => vertical switch
    {
        VerticalTextAlignment.Middle or VerticalTextAlignment.Midline => 0.5f,
        VerticalTextAlignment.Bottom or VerticalTextAlignment.Baseline => 1f,
        _ => 0f,
    };
}
