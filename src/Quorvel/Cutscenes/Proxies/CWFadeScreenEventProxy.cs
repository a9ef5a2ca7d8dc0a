namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWFadeScreenEvent"/>.</summary>
public class CWFadeScreenEventProxy : CWFadeScreenEvent;
