namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWPlaySequenceEvent"/>.</summary>
public class CWPlaySequenceEventProxy : CWPlaySequenceEvent;
