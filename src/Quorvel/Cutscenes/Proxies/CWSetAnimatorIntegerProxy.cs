namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWSetAnimatorInteger"/>.</summary>
public class CWSetAnimatorIntegerProxy : CWSetAnimatorInteger;
