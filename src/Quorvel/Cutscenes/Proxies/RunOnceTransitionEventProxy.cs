namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="RunOnceTransitionEvent"/>.</summary>
public class RunOnceTransitionEventProxy : RunOnceTransitionEvent;
