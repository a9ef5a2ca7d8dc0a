namespace Quorvel.Ui;

/// <summary>Where <see cref="PlguiAutoScroll"/> puts the item it scrolls to.</summary>
public enum ScrollAlignment
{
    Top = 0,
    Center = 1,
}
