using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Ui;

/// <summary>A component that can turn down pointer hits on its object's graphics and on those below it.</summary>
public interface ICanvasRaycastFilter
{
    /// <summary>Whether a hit at <paramref name="screenPoint"/> (seen through <paramref name="eventCamera"/>) counts.</summary>
    bool IsRaycastLocationValid(System.Numerics.Vector2 screenPoint, Camera? eventCamera);
}
