namespace Quorvel.Platform.Ui;

/// <summary>A component that can take its object out of the parent's layout group.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
