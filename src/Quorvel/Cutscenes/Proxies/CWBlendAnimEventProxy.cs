namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWBlendAnimEvent"/>.</summary>
public class CWBlendAnimEventProxy : CWBlendAnimEvent;
