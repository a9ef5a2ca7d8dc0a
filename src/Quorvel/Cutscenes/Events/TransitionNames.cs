namespace Quorvel.Cutscenes;

/// <summary>The transition names of <see cref="TransitionColor"/>, and the events that drive them.</summary>
public static class TransitionNames
{
    private static readonly string[] TransitionColors = ["FadeToDark", "FadeToWhite", "FadeToDarkOverUI", "FadeToWhiteOverUI", "FadeToDarkMGFX"];

    public static string Of(TransitionColor color) => TransitionColors[(int)color];
}
