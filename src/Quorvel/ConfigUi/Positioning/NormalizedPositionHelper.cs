/*
 * Tick compares both fractions, the anchored position and the size with those stored at the last
 * placement, so a move made elsewhere is overwritten on the next Tick. Until OnFirstFrame has
 * found a RectTransform, Tick does nothing.
 */
using System.Numerics;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>Places its rectangle at a fraction of its own size, re-placing it whenever a fraction, its size or its position changes.</summary>
public class NormalizedPositionHelper : Component
{
    public float NormalizedValueX;

    public float NormalizedValueY;

    /// <summary>
    /// Starts at -1 so that a fraction of 0 still counts as a change on the first Tick.
    /// </summary>
    public float lastValueY = -1f;

    public float lastValueX = -1f;

    public RectTransform? rtCache;

    public Vector2 lastCache;

    public float lastWidth;

    public float lastHeight;

    public Vector2 updateVec;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        rtCache = Transform as RectTransform;
        if (rtCache is not null)
        {
            Remember();
        }
    }

    protected override void Tick()
    {
        if (rtCache is not { } rect)
        {
            return;
        }

        var size = rect.Rect;
        if (NormalizedValueX == lastValueX && NormalizedValueY == lastValueY && rect.AnchoredPosition == lastCache
            && size.Width == lastWidth && size.Height == lastHeight)
        {
            return;
        }

        // A 200 by 50 rectangle with fractions 0.5 and -1 goes to (100, -50).
        updateVec = new Vector2(NormalizedValueX * size.Width, NormalizedValueY * size.Height);
        rect.AnchoredPosition = updateVec;
        (lastValueX, lastValueY) = (NormalizedValueX, NormalizedValueY);
        // Must follow the write, or the next Tick would take this placement for an outside move.
        Remember();
    }

    private void Remember()
    {
        lastCache = rtCache!.AnchoredPosition;
        (lastWidth, lastHeight) = (rtCache.Rect.Width, rtCache.Rect.Height);
    }
}
