namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWDisplayImageEvent"/>.</summary>
public class CWDisplayImageEventProxy : CWDisplayImageEvent;
