namespace Quorvel.Cutscenes;

/// <summary>The type scenes and cutscene templates name for <see cref="CWFadeAudioEvent"/>.</summary>
public class CWFadeAudioEventProxy : CWFadeAudioEvent;
