namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWPauseSequenceEvent"/>.</summary>
public class CWPauseSequenceEventProxy : CWPauseSequenceEvent;
