namespace Quorvel.Platform.Ui;

/// <summary>When a scroll view shows its scrollbars. Hiding with viewport expansion hides like auto-hide.</summary>
public enum ScrollbarVisibility
{
    Permanent = 0,
    AutoHide = 1,
    AutoHideAndExpandViewport = 2,
}
