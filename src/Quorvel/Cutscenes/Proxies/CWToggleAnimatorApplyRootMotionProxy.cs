namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWToggleAnimatorApplyRootMotion"/>.</summary>
public class CWToggleAnimatorApplyRootMotionProxy : CWToggleAnimatorApplyRootMotion;
