namespace Quorvel.Cutscenes;

/// <summary>The type cutscene templates name for <see cref="DialogueEvent"/>.</summary>
public class DialogueEventProxy : DialogueEvent;
