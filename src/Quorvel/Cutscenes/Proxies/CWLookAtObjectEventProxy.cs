namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWLookAtObjectEvent"/>.</summary>
public class CWLookAtObjectEventProxy : CWLookAtObjectEvent;
