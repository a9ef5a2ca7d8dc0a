using Quorvel.Platform.Scene;

namespace Quorvel.Platform.Ui;

/// <summary>
/// An object as a layout scan met it: its place in the draw order, its rectangle on screen, the clip its masks put
/// on it (none but the masks inside the checked area) and whether its canvas groups let it catch the pointer.
/// </summary>
internal sealed record ScannedObject(SceneObject Object, int Order, Rect Bounds, Rect? Clip, bool BlocksRaycasts)
{
    /// <summary>The part of the rectangle its masks let through.</summary>
    public Rect Shown => Clipped(Bounds, Clip);

    public static Rect Clipped(Rect rect, Rect? clip) => clip is { } c ? rect.Intersect(c) : rect;
}
