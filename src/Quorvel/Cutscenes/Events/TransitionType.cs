namespace Quorvel.Cutscenes;

/// <summary>How a cutscene's transition event moves its screen transition.</summary>
public enum TransitionType
{
    FadeOut = 0,
    FadeIn = 1,
    SetValue = 2,
}
