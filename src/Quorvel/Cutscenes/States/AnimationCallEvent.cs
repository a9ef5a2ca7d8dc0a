namespace Quorvel.Cutscenes;

/// <summary>A state event under the name older cutscenes use; it adds nothing.</summary>
public class AnimationCallEvent : CWSetAnimatorState;
