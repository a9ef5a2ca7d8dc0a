namespace Quorvel.Platform.Rendering;

/// <summary>Where on the screen an overlay image at its pixel size sits: the same point of the image lies on the same point of the screen.</summary>
public enum OverlayAnchor
{
    Center = 0,
    TopLeft = 1,
    TopRight = 2,
    BottomLeft = 3,
    BottomRight = 4,
}
