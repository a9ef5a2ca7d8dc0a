using System.Numerics;

namespace Quorvel.Platform.Ui;

/// <summary>
/// What the UI needs of a camera that renders or hit-tests a canvas: its orientation and the mapping between world
/// points and screen pixels (origin bottom left). A screen point's z is the distance in front of the camera.
/// </summary>
public interface IUiCamera
{
    /// <summary>The camera's world rotation; its forward axis is +z.</summary>
    Quaternion Rotation { get; }

    /// <summary>The screen point (x, y in pixels, z the distance along the view) of a world point.</summary>
    Vector3 WorldToScreenPoint(Vector3 world);

    /// <summary>The world point at screen pixel (x, y), <c>z</c> units in front of the camera.</summary>
    Vector3 ScreenToWorldPoint(Vector3 screen);
}
