namespace Quorvel.Platform.Ui;

/// <summary>Which keyboard moves leave a selectable, and how the next one is found.</summary>
[Flags]
public enum NavigationMode
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Automatic = Horizontal | Vertical,
    Explicit = 4,
}
