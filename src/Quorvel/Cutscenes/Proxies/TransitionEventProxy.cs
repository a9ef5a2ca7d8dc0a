namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="TransitionEvent"/>.</summary>
public class TransitionEventProxy : TransitionEvent;
