namespace Quorvel.Platform.Ui;

/// <summary>The kinds of layout fault that <see cref="LayoutCheck"/> finds; flags, so that an exemption can name several.</summary>
[Flags]
public enum LayoutFaultKind
{
    None = 0,

    /// <summary>A visible text or control reaches outside the window, or outside the course box while it is boxed.</summary>
    Outside = 1,

    /// <summary>Two visible controls overlap, neither inside the other nor covered by a layer drawn between them.</summary>
    Overlap = 2,

    /// <summary>A label's text does not fit its rectangle and the label neither wraps it, scrolls it nor ends it with an ellipsis.</summary>
    TextOverflow = 4,

    /// <summary>A visible panel is open with nothing visible in it.</summary>
    EmptyPanel = 8,

    All = Outside | Overlap | TextOverflow | EmptyPanel,
}
