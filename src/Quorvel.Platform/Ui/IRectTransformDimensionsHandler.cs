namespace Quorvel.Platform.Ui;

/// <summary>A component told when the rectangle of its object changed size or shape.</summary>
public interface IRectTransformDimensionsHandler
{
    void OnRectTransformDimensionsChange();
}
