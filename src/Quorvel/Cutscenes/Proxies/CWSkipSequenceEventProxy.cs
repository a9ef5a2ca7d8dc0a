namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWSkipSequenceEvent"/>.</summary>
public class CWSkipSequenceEventProxy : CWSkipSequenceEvent;
