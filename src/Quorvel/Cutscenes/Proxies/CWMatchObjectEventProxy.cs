namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWMatchObjectEvent"/>.</summary>
public class CWMatchObjectEventProxy : CWMatchObjectEvent;
