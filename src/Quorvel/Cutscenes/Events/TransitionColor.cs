namespace Quorvel.Cutscenes;

/// <summary>Which screen transition a cutscene's transition event drives.</summary>
public enum TransitionColor
{
    Dark = 0,
    Light = 1,
    DarkOverUI = 2,
    LightOverUI = 3,
    DarkMGFX = 4,
}
