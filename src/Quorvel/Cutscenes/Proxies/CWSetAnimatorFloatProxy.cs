namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWSetAnimatorFloat"/>.</summary>
public class CWSetAnimatorFloatProxy : CWSetAnimatorFloat;
