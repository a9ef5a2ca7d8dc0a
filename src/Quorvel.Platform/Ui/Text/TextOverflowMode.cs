namespace Quorvel.Platform.Ui;

/// <summary>
/// What a rich-text label does with text that does not fit its rectangle. Scroll-rect runs on like overflow;
/// page and linked show what fits like truncate.
/// </summary>
public enum TextOverflowMode
{
    /// <summary>Everything is drawn, beyond the rectangle if need be.</summary>
    Overflow = 0,

    /// <summary>Lines that do not fit are left out and the last shown line ends in an ellipsis.</summary>
    Ellipsis = 1,

    /// <summary>Everything is drawn, clipped to the rectangle.</summary>
    Masking = 2,

    /// <summary>Lines that do not fit are left out.</summary>
    Truncate = 3,

    ScrollRect = 4,
    Page = 5,
    Linked = 6,
}
