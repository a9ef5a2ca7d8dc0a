namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWSetAnimatorBool"/>.</summary>
public class CWSetAnimatorBoolProxy : CWSetAnimatorBool;
