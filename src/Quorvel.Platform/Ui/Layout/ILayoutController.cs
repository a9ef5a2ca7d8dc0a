namespace Quorvel.Platform.Ui;

/// <summary>A component that sets rectangles during a layout pass: first all widths, then all heights.</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
