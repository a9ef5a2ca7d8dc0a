namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWPlayAnimEvent"/>.</summary>
public class CWPlayAnimEventProxy : CWPlayAnimEvent;
