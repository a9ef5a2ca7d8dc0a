namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWParentAndResetObjectEvent"/>.</summary>
public class CWParentAndResetObjectEventProxy : CWParentAndResetObjectEvent;
