namespace Quorvel.Platform.Ui;

/// <summary>How an image draws its sprite into its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine slices: the corners keep their size, edges and centre stretch.</summary>
    Sliced = 1,

    /// <summary>The sprite repeated at its natural size (the border slices kept as in sliced).</summary>
    Tiled = 2,

    /// <summary>Only a part shown, by a fill method and amount.</summary>
    Filled = 3,
}
