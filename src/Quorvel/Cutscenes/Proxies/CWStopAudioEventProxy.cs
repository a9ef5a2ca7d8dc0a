namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWStopAudioEvent"/>.</summary>
public class CWStopAudioEventProxy : CWStopAudioEvent;
