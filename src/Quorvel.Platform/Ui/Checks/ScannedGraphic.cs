namespace Quorvel.Platform.Ui;

/// <summary>A graphic as a layout scan met it: its object, what of it is on screen, and whether it shows at all.</summary>
internal sealed record ScannedGraphic(Graphic Graphic, ScannedObject At, Rect Shown, bool Shows)
{
    /// <summary>Whether the pointer stops at it (it may do so unseen, as a click blocker does).</summary>
    public bool CatchesPointer => Graphic.RaycastTarget && At.BlocksRaycasts;

    /// <summary>Whether it is a meter's fill standing at its empty end, drawn as nothing though it is meant to be seen.</summary>
    public bool IsEmptyFill { get; init; }
}
