namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWToggleAnimatorStabalizeFeet"/>.</summary>
public class CWToggleAnimatorStabalizeFeetProxy : CWToggleAnimatorStabalizeFeet;
