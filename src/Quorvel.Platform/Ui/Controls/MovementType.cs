namespace Quorvel.Platform.Ui;

/// <summary>How a scroll view treats content dragged past its ends.</summary>
public enum MovementType
{
    /// <summary>The content moves freely.</summary>
    Unrestricted = 0,

    /// <summary>The content can be pulled past the ends and springs back.</summary>
    Elastic = 1,

    /// <summary>The content stops at the ends.</summary>
    Clamped = 2,
}
