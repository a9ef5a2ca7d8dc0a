namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWLoadLevelEvent"/>.</summary>
public class CWLoadLevelEventProxy : CWLoadLevelEvent;
