namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWStopSequenceEvent"/>.</summary>
public class CWStopSequenceEventProxy : CWStopSequenceEvent;
