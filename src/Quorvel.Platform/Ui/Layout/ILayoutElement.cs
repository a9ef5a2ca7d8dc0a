namespace Quorvel.Platform.Ui;

/// <summary>
/// A component that reports size wishes for its object's rectangle: minimum, preferred and flexible (share of the
/// leftover space) per axis, -1 meaning "no wish". Among several on one object the highest priority wins.
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    int LayoutPriority { get; }

    /// <summary>Computes the horizontal wishes; children were computed first.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Computes the vertical wishes, after all widths were set.</summary>
    void CalculateLayoutInputVertical();
}
