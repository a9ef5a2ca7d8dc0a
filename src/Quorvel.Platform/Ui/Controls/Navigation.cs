namespace Quorvel.Platform.Ui;

/// <summary>How a selectable hands the keyboard focus on: found by direction, or to the explicit neighbours.</summary>
[Serializable]
public sealed class Navigation
{
    public NavigationMode Mode = NavigationMode.Automatic;

    public Selectable? SelectOnUp;

    public Selectable? SelectOnDown;

    public Selectable? SelectOnLeft;

    public Selectable? SelectOnRight;
}
