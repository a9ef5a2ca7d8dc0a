namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWPlayAdvancedAnimEvent"/>.</summary>
public class CWPlayAdvancedAnimEventProxy : CWPlayAdvancedAnimEvent;
