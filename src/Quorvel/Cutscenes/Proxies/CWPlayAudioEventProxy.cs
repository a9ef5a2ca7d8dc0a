namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWPlayAudioEvent"/>.</summary>
public class CWPlayAudioEventProxy : CWPlayAudioEvent;
