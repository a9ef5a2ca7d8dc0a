using System.Numerics;
using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.ConfigUi;

/// <summary>In a row of siblings, the first aligns its label to the left and the last to the right; the others keep theirs.</summary>
public class LabelAlignmentHelper : Component
{
    public int siblingCount;

    public int siblingNumber;

    public RectTransform? labelRect;

    public RichLabel? labelText;

    /// <summary>Anchors the label at the top left, its text left-aligned on the midline.</summary>
    public void SetAnchorsLeft(RectTransform rect) => Place(rect, 0f, TextAlignment.MidlineLeft);

    /// <summary>Anchors the label at the top right, its text right-aligned on the midline.</summary>
    public void SetAnchorsRight(RectTransform rect) => Place(rect, 1f, TextAlignment.MidlineRight);

    protected override void OnActivated()
    {
        base.OnActivated();
        var parent = Transform.Parent;
        siblingCount = parent?.ChildCount ?? 1;
        siblingNumber = Transform.GetSiblingIndex();
        if (labelRect is null || labelText is null)
        {
            return;
        }

        if (siblingNumber == 0)
        {
            SetAnchorsLeft(labelRect);
        }
        else if (siblingNumber == siblingCount - 1)
        {
            SetAnchorsRight(labelRect);
        }
    }

    private void Place(RectTransform rect, float side, TextAlignment alignment)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = new Vector2(side, 1f);
        rect.AnchorMax = new Vector2(side, 1f);
        rect.Pivot = new Vector2(side, 0.5f);
        rect.AnchoredPosition = new Vector2(0f, rect.AnchoredPosition.Y);
        if (labelText is not null)
        {
            labelText.Alignment = alignment;
        }
    }
}
