namespace Quorvel.Platform.Ui;

/// <summary>How a filled image reveals its sprite as the fill amount grows.</summary>
public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,

    /// <summary>A quarter turn about a corner (origins 0..3: bottom-left, top-left, top-right, bottom-right).</summary>
    Radial90 = 2,

    /// <summary>A half turn about an edge's middle (origins 0..3: bottom, left, top, right).</summary>
    Radial180 = 3,

    /// <summary>A full turn about the centre (origins 0..3: bottom, right, top, left).</summary>
    Radial360 = 4,
}
