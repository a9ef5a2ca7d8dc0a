namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWSetPlaybackRateEvent"/>.</summary>
public class CWSetPlaybackRateEventProxy : CWSetPlaybackRateEvent;
