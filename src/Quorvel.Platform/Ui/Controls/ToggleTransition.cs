namespace Quorvel.Platform.Ui;

/// <summary>How a toggle's check graphic appears and disappears.</summary>
public enum ToggleTransition
{
    None = 0,
    Fade = 1,
}
