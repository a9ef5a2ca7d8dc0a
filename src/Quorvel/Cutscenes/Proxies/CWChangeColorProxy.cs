namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWChangeColor"/>.</summary>
public class CWChangeColorProxy : CWChangeColor;
