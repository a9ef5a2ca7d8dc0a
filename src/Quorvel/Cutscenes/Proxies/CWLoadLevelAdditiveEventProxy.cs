namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWLoadLevelAdditiveEvent"/>.</summary>
public class CWLoadLevelAdditiveEventProxy : CWLoadLevelAdditiveEvent;
