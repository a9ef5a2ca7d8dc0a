namespace Quorvel.Platform.Ui;

/// <summary>A component told when a child of its object was added, removed or reordered.</summary>
public interface ITransformChildrenHandler
{
    void OnTransformChildrenChanged();
}
