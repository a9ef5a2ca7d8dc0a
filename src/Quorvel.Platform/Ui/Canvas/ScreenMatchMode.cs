namespace Quorvel.Platform.Ui;

/// <summary>How the scale-with-screen-size mode reconciles screens whose aspect differs from the reference resolution.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends between matching the width (0) and the height (1), logarithmically.</summary>
    MatchWidthOrHeight = 0,

    /// <summary>The canvas is never smaller than the reference resolution (the smaller factor).</summary>
    Expand = 1,

    /// <summary>The canvas is never larger than the reference resolution (the larger factor).</summary>
    Shrink = 2,
}
